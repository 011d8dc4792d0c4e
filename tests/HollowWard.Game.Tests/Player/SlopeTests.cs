using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

/// <summary>A ledge 8 units high whose edge at z = 0 drops to the floor down a slope steeper than the player's 45° limit.</summary>
public class SlopeTests
{
    private const float LedgeHeight = 8f;

    private static PlayerFixture OnLedge(float degrees)
    {
        var f = new PlayerFixture();
        f.Floor();
        f.Box("ledge", new Vector3(0, LedgeHeight / 2, -10), new Vector3(20, LedgeHeight, 20));
        f.Slope("slope", degrees, LedgeHeight, 0f, LedgeHeight / MathF.Sin(degrees * Rotations.DegToRad) + 1f);
        f.StandAt(new Vector3(0, LedgeHeight, -2));
        f.Frames(3);
        return f;
    }

    [Theory]
    [InlineData(50f, 0f, 0f)]
    [InlineData(50f, 0f, 1f)]
    [InlineData(50f, 0f, -1f)]
    [InlineData(50f, 1f, 0f)]
    [InlineData(60f, 0f, 0f)]
    [InlineData(60f, 0f, -1f)]
    [InlineData(60f, -1f, 1f)]
    public void Entered_slowly_a_steep_slope_slides_the_player_down_at_2_units_a_second_whatever_the_input(float degrees, float strafe, float forward)
    {
        using var f = OnLedge(degrees);
        f.Keys.SetAxis(InputAxes.Vertical, 0.4f); // 2.4 units/s, below half the walking speed
        f.Until(() => f.Position.Z > 1.5f, 200, "walking onto the slope");

        f.Keys.SetAxis(InputAxes.Horizontal, strafe);
        f.Keys.SetAxis(InputAxes.Vertical, forward);
        f.Frames(5);
        var from = f.Position;
        f.Frames(25);
        var v = (f.Position - from) / (float)(25 * PlayerFixture.Step);

        // Down the fall line, whatever the keys say.
        float a = degrees * Rotations.DegToRad;
        Assert.Equal(0f, v.X, 3);
        Assert.Equal(-MathF.Tan(a), v.Y / v.Z, 2);
        // The slide is set at 2 units/s, then the step's gravity (20 × 0.02 = 0.4 units/s) is applied
        // on top and the capsule keeps its part along the slope: 2 + 0.4 × sin(angle).
        Assert.Equal(2f + 0.4f * MathF.Sin(a), v.Length(), 2);
        Assert.True(f.Controller.grounded());
    }

    [Theory]
    [InlineData(50f, 1f)]
    [InlineData(50f, 0.6f)]
    [InlineData(60f, 0.6f)]
    public void Entered_at_half_the_walking_speed_or_faster_a_steep_slope_does_not_slide(float degrees, float forward)
    {
        using var f = OnLedge(degrees);
        f.Keys.SetAxis(InputAxes.Vertical, forward);
        f.Until(() => f.Position.Z > 0f, 200, "reaching the edge");

        // Down to the floor the player keeps the walking pace it came with, never the slide's.
        float slowest = float.MaxValue;
        bool touchedSlope = false;
        while (f.Position.Y > PlayerFixture.StandingHeight + 0.01f)
        {
            f.Frames();
            var v = f.Capsule.Velocity;
            slowest = MathF.Min(slowest, new Vector2(v.X, v.Z).Length());
            touchedSlope |= f.Controller.grounded() && f.Controller.groundTag() == "Concrete";
            Assert.True(f.Host.Platform.Time.FrameCount < 400, "the player never reached the floor");
        }
        Assert.True(touchedSlope, "the player flew over the slope without touching it");
        Assert.InRange(slowest, forward * 6f * 0.99f, float.MaxValue);
    }
}
