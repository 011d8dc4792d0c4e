using System.Numerics;

namespace HollowWard.Game.Tests.Player;

public class LookTests
{
    /// <summary>A point of the look pad away from the other controls.</summary>
    private static readonly Vector2 Pad = new(960, 700);

    [Theory]
    [InlineData(100f, 0f, 0.02)]
    [InlineData(-60f, 0f, 0.02)]
    [InlineData(0f, 40f, 0.02)]
    [InlineData(30f, -50f, 0.02)]
    [InlineData(100f, 0f, 0.04)] // 25 frames a second: smoothing × frame time reaches 1, so all at once
    [InlineData(100f, 0f, 1.0 / 144)]
    public void A_single_drag_on_the_look_pad_turns_the_view_by_the_drag_times_sensitivity_over_10(float dx, float dy, double frameSeconds)
    {
        using var f = new PlayerFixture(touch: true, frameSeconds);
        f.Floor();
        f.Frames(3);
        f.Keys.TouchDown(0, Pad.X, Pad.Y);
        f.Frames(2);
        f.Keys.TouchMove(0, Pad.X + dx, Pad.Y + dy);
        f.Frames();

        // The first frame of the turn takes the smoothing's share of it, the rest follows geometrically.
        float share = MathF.Min(1f, 25f * (float)frameSeconds);
        Assert.Equal(dx * 0.45f * share, f.Yaw, 3);
        Assert.Equal(dy * 0.45f * share, f.Pitch, 3);
        f.Frames(200);
        Assert.Equal(dx * 0.45f, f.Yaw, 3);
        Assert.Equal(dy * 0.45f, f.Pitch, 3);
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(0f, -30f)]
    public void On_the_mouse_path_a_movement_turns_the_view_by_the_axis_times_sensitivity(float dx, float dy)
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Frames(3); // the first movement after the cursor is captured is dropped
        f.Keys.MouseMove(dx, dy);
        f.Frames(100);
        // "Mouse X" is a tenth of the pixels, times 10, times 4.5 ÷ 10 degrees.
        Assert.Equal(dx * 0.45f, f.Yaw, 3);
        Assert.Equal(dy * 0.45f, f.Pitch, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_pitch_stops_at_60_and_turns_back_at_once_without_unwinding_the_excess(float direction)
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Frames(3);
        // 20 frames of 100 pixels: 900 degrees asked for.
        for (int i = 0; i < 20; i++)
        {
            f.Keys.MouseMove(0, 100 * direction);
            f.Frames();
            Assert.InRange(f.Pitch, -60f, 60f);
        }
        f.Frames(100);
        Assert.Equal(60f * direction, f.Pitch, 3);

        f.Keys.MouseMove(0, -20 * direction);
        f.Frames();
        Assert.True(MathF.Abs(f.Pitch) < 60f, "the pitch must leave the clamp in the first frame");
        f.Frames(100);
        Assert.Equal((60f - 9f) * direction, f.Pitch, 3);
    }

    [Theory]
    [InlineData(false, 100f, 0f, 45f)]
    [InlineData(true, 100f, 0f, 10f)] // the shot button's own sensitivity, 1 against 4.5
    [InlineData(true, 0f, 50f, 5f)] // dragging on the held shot button turns the view too
    [InlineData(true, 100f, 50f, 15f)] // both drags add
    public void The_held_shot_button_lowers_the_sensitivity_and_its_drag_turns_the_view(bool shot, float padDrag, float shotDrag, float yaw)
    {
        using var f = new PlayerFixture(touch: true);
        f.Floor();
        f.Frames(3);
        var button = PlayerFixture.CentreOf(f.Touch.shotButton!);
        if (shot)
            f.Keys.TouchDown(1, button.X, button.Y);
        f.Keys.TouchDown(0, Pad.X, Pad.Y);
        f.Frames(2);
        f.Keys.TouchMove(0, Pad.X + padDrag, Pad.Y);
        if (shot)
            f.Keys.TouchMove(1, button.X + shotDrag, button.Y);
        f.Frames(200);
        Assert.Equal(yaw, f.Yaw, 3);
    }
}
