using System.Numerics;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

public class AirControlTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)] // off the end of a slide: no steering until a step moves by input again
    public void In_the_air_the_player_steers_only_with_air_control_and_not_after_a_slide(bool airControl, bool slideOff, bool steers)
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Box("ledge", new Vector3(0, 6, -10), new Vector3(20, 12, 20));
        if (slideOff)
            f.Slope("slope", 60f, 12f, 0f, 3f);
        f.StandAt(new Vector3(0, 12, -2));
        f.Controller.airControl = airControl;
        f.Frames(3);
        f.Keys.SetAxis(InputAxes.Vertical, slideOff ? 0.4f : 1f);
        f.Until(() => !f.Controller.grounded(), 300, "leaving the ground");
        var left = Level(f.Capsule.Velocity);
        // Walking pace, or the level part of the slide's 2 units/s down a 60° slope.
        Assert.Equal(slideOff ? 1f : 6f, left.Length(), 2);

        // Steer to the right, hard.
        f.Keys.SetAxis(InputAxes.Horizontal, 1f);
        f.Keys.SetAxis(InputAxes.Vertical, 0f);
        f.Frames(2);
        for (int i = 0; i < 20; i++)
        {
            float vy = f.Capsule.Velocity.Y;
            f.Frames();
            Assert.False(f.Controller.grounded());
            var v = f.Capsule.Velocity;
            if (steers)
            {
                Assert.Equal(new Vector2(6, 0), Level(v));
                continue;
            }
            // Only gravity changes the velocity.
            Assert.Equal(left.X, v.X, 4);
            Assert.Equal(left.Y, v.Z, 4);
            Assert.Equal(vy - 20f * (float)PlayerFixture.Step, v.Y, 3);
        }
    }

    private static Vector2 Level(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Z, 3));
}
