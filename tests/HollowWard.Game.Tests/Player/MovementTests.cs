using System.Numerics;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

public class MovementTests
{
    [Theory]
    [InlineData("W", 0f, 6f)]
    [InlineData("W D", 4.2426f, 4.2426f)] // both axes scaled by 0.7071: walking speed, not 1.41 times it
    [InlineData("S A", -4.2426f, -4.2426f)]
    [InlineData("W LeftShift", 0f, 11f)]
    [InlineData("D LeftShift", 11f, 0f)]
    public void Keys_move_at_walking_or_running_speed_in_every_direction(string keys, float vx, float vz)
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Frames(3);
        foreach (var k in keys.Split(' '))
            f.Keys.Hold(Enum.Parse<Key>(k));
        f.Frames(25); // the key axes take a third of a second to reach 1

        var v = f.GroundVelocity(50);
        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vz, v.Y, 2);
        // The ground push only presses the capsule onto the floor.
        Assert.Equal(PlayerFixture.StandingHeight, f.Position.Y, 3);
        Assert.True(f.Controller.grounded());
    }

    [Theory]
    [InlineData(100f, 100f, false, 3f, 3f)] // (0.7071, 0.7071) scaled again by 0.7071: 0.71 × walking speed
    [InlineData(0f, 100f, false, 0f, 6f)]
    [InlineData(-30f, 0f, false, -2.7692f, 0f)] // 30 of a 65-unit radius
    [InlineData(null, null, true, 0f, 11f)] // the run button alone pushes forward at running speed
    [InlineData(0f, 100f, true, 0f, 22f)] // with the stick forward as well: twice the running speed
    [InlineData(100f, 100f, true, 5.5f, 13.2775f)]
    public void Touch_controls_move_at_the_speeds_of_the_stick_and_the_run_button(float? stickX, float? stickY, bool run, float vx, float vz)
    {
        using var f = new PlayerFixture(touch: true);
        f.Floor();
        f.Frames(3);
        if (stickX is { } x && stickY is { } y)
            f.StickDown(0, new Vector2(x, y));
        if (run)
            f.FingerDown(1, f.Touch.runButton!);
        f.Frames(3);

        var v = f.GroundVelocity(50);
        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vz, v.Y, 2);
        Assert.Equal(PlayerFixture.StandingHeight, f.Position.Y, 3);
    }

    [Fact]
    public void Once_the_released_stick_is_back_home_the_run_button_runs_straight_at_running_speed()
    {
        using var f = new PlayerFixture(touch: true);
        f.Floor();
        f.Frames(3);
        f.StickDown(0, new Vector2(100, 100));
        f.Frames(10);
        f.Keys.TouchUp(0);

        // The knob glides home at 15 per second; it is there well within a second.
        f.Frames(50);
        f.FingerDown(1, f.Touch.runButton!);
        f.Frames(3);
        var v = f.GroundVelocity(50);
        Assert.Equal(0f, v.X, 3);
        Assert.Equal(11f, v.Y, 2);
    }

    [Fact]
    public void Without_control_the_player_ignores_keys_and_mouse_but_still_falls_and_lands()
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.StandAt(new Vector3(0, 3, 0));
        f.Controller.canControl = false;
        f.Frames(3);
        f.Keys.Hold(Key.W);
        f.Keys.Hold(Key.D);
        f.Keys.Hold(Key.Space);
        for (int i = 0; i < 30; i++)
        {
            f.Keys.MouseMove(15, 10);
            f.Frames();
        }
        f.Frames(30);

        Assert.True(f.Controller.grounded());
        Assert.Equal(new Vector3(0, PlayerFixture.StandingHeight, 0), f.Position);
        Assert.Equal(0f, f.Yaw);
        Assert.Equal(0f, f.Pitch);
        // No jump, but the landing is still heard: first the landing step, the first clip of the
        // floor's (nothing had been touched before, so no step could play in the air).
        Assert.Equal("footstep_tiles_1", f.Played[0]);
        Assert.All(f.Played, c => Assert.StartsWith("footstep_tiles_", c, StringComparison.Ordinal));
    }
}
