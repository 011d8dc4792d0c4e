using System.Numerics;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

/// <summary>Playing with a game pad on the desktop path: the left stick moves, the right one looks, the buttons do their actions.</summary>
public class PadPlayTests
{
    [Theory]
    [InlineData(30, false, 6f)]
    [InlineData(60, false, 6f)]
    [InlineData(144, false, 6f)]
    [InlineData(30, true, 11f)]
    [InlineData(60, true, 11f)]
    [InlineData(144, true, 11f)]
    public void The_left_stick_walks_at_walking_speed_and_at_running_speed_with_the_run_button(int fps, bool run, float speed)
    {
        using var f = new PlayerFixture(frameSeconds: 1.0 / fps);
        f.Floor();
        f.Frames(3);
        f.Keys.SetStickLeft(0f, 1f);
        if (run)
            f.Keys.PadHold(PadButton.ShoulderLeft);
        f.Frames(fps / 2);
        var v = f.GroundVelocity(fps);
        Assert.Equal(0f, v.X, 2);
        Assert.Equal(speed, v.Y, 1);
    }

    [Theory]
    [InlineData(0.15f, 0f, 0f)]   // inside the dead zone: no drift
    [InlineData(-1f, 0f, -6f)]
    [InlineData(0.6f, 0f, 3f)]    // half way from the dead zone's edge to the rim: half speed
    public void The_stick_sideways_strafes_in_proportion_past_its_dead_zone(float x, float y, float expected)
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Frames(3);
        f.Keys.SetStickLeft(x, y);
        f.Frames(10);
        var v = f.GroundVelocity(50);
        Assert.Equal(expected, v.X, 1);
        Assert.Equal(0f, v.Y, 2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_held_right_stick_turns_at_degrees_per_second_whatever_the_frame_rate(int fps)
    {
        using var f = new PlayerFixture(frameSeconds: 1.0 / fps);
        f.Floor();
        f.Frames(3);
        f.Keys.SetStickRight(1f, 0f);
        f.Frames(fps / 2); // the smoothing catches up
        float from = f.Yaw;
        f.Frames(fps / 2);
        // 40 "Mouse X" a second at full deflection, times the sensitivity 4.5: 180 degrees a second.
        Assert.Equal(90f, f.Yaw - from, 0.5f);
        Assert.Equal(0f, f.Pitch, 3);
    }

    [Fact]
    public void The_right_stick_has_a_dead_zone_and_a_gentle_curve_near_the_centre()
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Frames(3);
        f.Keys.SetStickRight(0.1f, -0.1f); // 0.14 off centre, inside the round dead zone of 0.15
        f.Frames(100);
        Assert.Equal(0f, f.Yaw, 3);
        Assert.Equal(0f, f.Pitch, 3);

        // Half way past the dead zone turns at a quarter of the full rate.
        f.Keys.SetStickRight(0.575f, 0f);
        f.Frames(25);
        float from = f.Yaw;
        f.Frames(50);
        Assert.Equal(45f, f.Yaw - from, 0.5f);
    }

    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(-1f, -60f)]
    public void The_look_stick_pitches_within_the_looks_clamp(float y, float pitch)
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Frames(3);
        f.Keys.SetStickRight(0f, y);
        f.Frames(100);
        Assert.Equal(pitch, f.Pitch, 3);
        // Back the other way at once: the excess is not unwound first.
        f.Keys.SetStickRight(0f, -y);
        f.Frames(10);
        Assert.True(MathF.Abs(f.Pitch) < 60f - 5f, $"the pitch stayed at {f.Pitch}");
    }

    [Fact]
    public void The_bottom_button_jumps_even_when_tapped_for_a_single_frame()
    {
        using var f = new PlayerFixture(frameSeconds: 1.0 / 144);
        f.Floor();
        f.Until(() => f.Controller.grounded(), 50, "landing at the start");
        float ground = f.Position.Y;
        f.Keys.PadPress(PadButton.FaceBottom);
        float top = ground;
        for (int i = 0; i < 100; i++)
        {
            f.Frames();
            top = MathF.Max(top, f.Position.Y);
        }
        Assert.True(top > ground + 1f, $"the jump rose only {top - ground:0.00}");
    }

    [Fact]
    public void A_pulled_trigger_runs_and_one_that_rests_lightly_does_not()
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Frames(3);
        f.Keys.SetStickLeft(0f, 1f);
        f.Keys.SetTriggerLeft(0.3f);
        f.Frames(20);
        Assert.Equal(6f, f.GroundVelocity(50).Y, 1);
        f.Keys.SetTriggerLeft(0.9f);
        f.Frames(20);
        Assert.Equal(11f, f.GroundVelocity(50).Y, 1);
    }

    [Fact]
    public void A_pad_that_is_pulled_out_lets_go_of_everything()
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Frames(3);
        f.Keys.SetStickLeft(0f, 1f);
        f.Keys.PadHold(PadButton.ShoulderLeft);
        f.Frames(20);
        f.Keys.PadConnected = false;
        f.Frames(30);
        Assert.Equal(Vector2.Zero, f.GroundVelocity(10));
        Assert.False(f.Host.Platform.Input.Held(Key.LeftShift));
    }
}
