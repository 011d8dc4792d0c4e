using System.Numerics;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

/// <summary>
/// Four and a half scripted seconds of a player's hands, played at different frame rates. Movement runs in fixed
/// physics steps and the look turns per frame by the smoothed input, whose total does not depend on
/// the frame rate once the smoothing has caught up; so where the player ends up and where it looks
/// agree. What legitimately differs: while turning, the view trails the mouse by a few hundredths
/// of a second, a little more at high frame rates; the head bob's sway grows with the frame rate
/// (see the head bob tests); the footsteps fall on the first frame after each interval, so their
/// count can differ by one.
/// </summary>
public class FrameRateTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_same_input_at_another_frame_rate_ends_in_the_same_place_looking_the_same_way(int fps)
    {
        var reference = Play(60);
        var other = Play(fps);

        float travelled = Vector3.Distance(reference.Start, reference.End);
        Assert.True(travelled > 10f, $"the script only moved the player {travelled} units");
        float apart = Vector3.Distance(reference.End, other.End);
        Assert.True(apart <= 0.02f * travelled, $"{apart:0.000} units apart after {travelled:0.00} units");
        Assert.Equal(reference.Yaw, other.Yaw, 0.01f);
        Assert.Equal(reference.Pitch, other.Pitch, 0.01f);
        Assert.Equal(reference.Jumps, other.Jumps);
        Assert.InRange(other.Steps, reference.Steps - 1, reference.Steps + 1);
    }

    private static Run Play(int fps)
    {
        using var f = new PlayerFixture(frameSeconds: 1.0 / fps);
        f.Floor();
        f.Frames(2);
        var start = f.Position;
        // Times in sixths of a second, which are whole frames at 30, 60 and 144 frames a second.
        int Frame(int sixths) => sixths * fps / 6;
        float pixels = 1f / fps;
        int takeoffs = 0;
        for (int k = 0; k < Frame(27); k++)
        {
            if (k == 0)
                f.Keys.Hold(Key.W);
            if (k >= Frame(3) && k < Frame(9))
                f.Keys.MouseMove(200 * pixels, k >= Frame(6) ? 60 * pixels : 0); // 90 degrees right, 13.5 up
            if (k == Frame(11))
                f.Keys.Hold(Key.D);
            if (k == Frame(13))
                f.Keys.Hold(Key.Space);
            if (k == Frame(14))
                f.Keys.Release(Key.Space);
            if (k == Frame(16))
                f.Keys.Release(Key.D);
            if (k == Frame(18))
                f.Keys.Release(Key.W);
            bool grounded = f.Controller.grounded();
            f.Frames();
            if (grounded && !f.Controller.grounded())
                takeoffs++;
        }
        int steps = f.Played.Count(c => c.StartsWith("footstep_", StringComparison.Ordinal));
        return new Run(start, f.Position, f.Yaw, f.Pitch, takeoffs, steps);
    }

    private readonly record struct Run(Vector3 Start, Vector3 End, float Yaw, float Pitch, int Jumps, int Steps);
}
