using HollowWard.Engine.Core;
using HollowWard.Engine.Scheduling;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Scheduling;

/// <summary>
/// Waits of game time end in the frame that reaches them, at the frame lengths hosts use, never a
/// frame late to the rounding of the frame lengths or of the seconds as written.
/// </summary>
public class DueFrameTests
{
    /// <summary>Frame length, time scale, the wait's seconds, and the frame (counted from the one after it was asked for) in which it ends.</summary>
    public static TheoryData<double, float, float, int> Waits => new()
    {
        { 0.02, 1f, 0.5f, 25 },
        { 0.02, 1f, 0.52f, 26 },
        { 0.02, 1f, 1.1f, 55 },
        { 0.02, 1f, 5f, 250 },
        { 0.02, 0.5f, 0.5f, 50 },
        { 1.0 / 60.0, 1f, 0.5f, 30 },
        { 1.0 / 60.0, 1f, 1.1f, 66 },
        { 1.0 / 60.0, 1f, 90f, 5400 },
        { 1.0 / 144.0, 1f, 0.5f, 72 },
        { 1.0 / 144.0, 1f, 5f, 720 },
        { 0.05, 1f, 1.1f, 22 },
        // As a recording writes them: 1/60 to its shortest round trip, and an uneven real frame.
        { 0.016666666666666666, 1f, 2f, 120 },
        { 0.0125, 1f, 0.5f, 40 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_delayed_call_runs_in_the_frame_its_delay_reaches(double frame, float scale, float delay, int expected)
    {
        using var w = Started(frame, scale);
        var r = w.AddRecorder("a");
        r.CallLater("Later", delay);
        Assert.Equal(expected, FramesUntil(w, "a:later", expected));
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_routine_s_seconds_end_in_the_frame_they_reach(double frame, float scale, float delay, int expected)
    {
        using var w = Started(frame, scale);
        var sleeper = w.Scene.CreateObject("s").Add<Sleeper>(s => s.Journal = w.Journal);
        sleeper.StartRoutine(sleeper.Sleep(delay));
        Assert.Equal(expected, FramesUntil(w, "woke", expected));
    }

    [Theory]
    [InlineData(0.02, 30_000, 30_000)]
    [InlineData(1.0 / 60.0, 60_000, 50_000)]
    [InlineData(1.0 / 144.0, 72_000, 25_000)]
    public void Physics_steps_keep_to_game_time_over_long_runs(double frame, int frames, long steps)
    {
        using var w = new TestWorld(frame);
        w.Step(frames);
        Assert.Equal(steps, w.Platform.Time.StepCount);
    }

    /// <summary>A world some frames in, so that waits start from a game time that is not 0.</summary>
    private static TestWorld Started(double frame, float scale)
    {
        var w = new TestWorld(frame);
        w.Platform.Time.TimeScale = scale;
        w.Step(7);
        return w;
    }

    private static int FramesUntil(TestWorld w, string line, int expected)
    {
        for (int n = 1; n <= expected + 5; n++)
        {
            if (w.During(1).Contains(line))
                return n;
        }
        return -1;
    }

    private sealed class Sleeper : Component
    {
        public List<string> Journal { get; set; } = [];

        public IEnumerator<Wait> Sleep(float seconds)
        {
            yield return Wait.ForSeconds(seconds);
            Journal.Add("woke");
        }
    }
}
