using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.Rendering;

namespace HollowWard.Game.Tests.Player;

public class HeadBobTests
{
    [Theory]
    [InlineData(1f, 0f, true)] // walking, 6 units/s
    [InlineData(0.4f, 0f, false)] // creeping, 2.4 units/s
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 6f, false)] // falling straight down
    public void The_camera_bobs_only_while_walking_on_the_ground_at_3_units_a_second_or_more(float forward, float drop, bool bobs)
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.StandAt(new Vector3(0, drop, 0));
        var camera = Camera.Main(f.Scene)!.Transform;
        var rest = camera.LocalPosition;
        f.Keys.SetAxis(InputAxes.Vertical, forward);

        float farthest = 0f;
        for (int i = 0; i < 100; i++)
        {
            // Mouse look as well: the camera keeps aiming at the spot 15 units ahead of its holder.
            f.Keys.MouseMove(3, 1);
            f.Frames();
            farthest = MathF.Max(farthest, Vector3.Distance(camera.LocalPosition, rest));
            var holder = camera.Parent!;
            var aim = holder.Position + 15f * holder.Forward - camera.Position;
            Assert.True(Vector3.Distance(camera.Forward, Vector3.Normalize(aim)) < 1e-4f, $"frame {i}: the camera looks off its target");
        }
        if (bobs)
            Assert.True(farthest > 0.1f, $"the camera moved only {farthest} from rest");
        else
            Assert.Equal(0f, farthest);
    }

    [Fact]
    public void In_the_air_the_camera_only_eases_back_toward_rest()
    {
        using var f = new PlayerFixture();
        f.Floor();
        var camera = Camera.Main(f.Scene)!.Transform;
        var rest = camera.LocalPosition;
        f.Keys.Hold(Key.W);
        f.Frames(60);
        f.Keys.Hold(Key.Space);
        f.Until(() => !f.Controller.grounded(), 5, "the take-off");
        float distance = Vector3.Distance(camera.LocalPosition, rest);
        Assert.True(distance > 0.05f);
        for (int airborne = 0; ; airborne++)
        {
            f.Frames();
            if (f.Controller.grounded())
                break;
            float now = Vector3.Distance(camera.LocalPosition, rest);
            // Each frame takes away the frame time's share of the distance.
            Assert.Equal(distance * (1f - 0.02f), now, 4);
            distance = now;
            Assert.True(airborne < 100, "the jump never came down");
        }
    }

    /// <summary>
    /// Each frame adds its offset to the last and the easing takes back only the frame time's share,
    /// so the sway settles higher the more frames there are: about 0.35 to each side and 0.09 up and
    /// down at 60 frames a second, half of that at 30.
    /// </summary>
    [Theory]
    [InlineData(30, 0.175f, 0.045f)]
    [InlineData(60, 0.35f, 0.09f)]
    public void The_sway_settles_at_a_size_that_grows_with_the_frame_rate(int fps, float side, float upDown)
    {
        using var f = new PlayerFixture(frameSeconds: 1.0 / fps);
        f.Floor();
        var camera = Camera.Main(f.Scene)!.Transform;
        f.Keys.Hold(Key.W);
        f.Frames(5 * fps);
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (int i = 0; i < 2 * fps; i++)
        {
            f.Frames();
            low = Vector3.Min(low, camera.LocalPosition);
            high = Vector3.Max(high, camera.LocalPosition);
        }
        var sway = (high - low) / 2;
        Assert.Equal(side, sway.X, side * 0.05f);
        Assert.Equal(upDown, sway.Y, upDown * 0.05f);
    }
}
