/*
 * Fixes the order of work inside one frame and the way frame time turns into physics steps. A
 * recorder and a journalling renderer write to the same journal, so hooks, routines, delayed calls
 * and rendering appear in one sequence. The world is stepped a set number of frames and the lines
 * from those frames are compared or counted.
 */
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class JournalRenderer(List<string> journal) : IFrameRenderer
    {
        public void Render(Platform platform) => journal.Add("render");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        // A frame as long as the 0.02 s physics slice gives one step line per frame once the
        // component has started.
        using var w = new TestWorld(frameSeconds: 0.02);
        w.Platform.Renderer = new JournalRenderer(w.Journal);
        var r = w.AddRecorder("a");
        Assert.Equal(["a:created", "a:enabled"], w.Journal);

        // First frame: the physics step runs before the start, so the new component misses it.
        Assert.Equal(["a:start", "a:frame", "a:after", "render"], w.During(1));

        r.CallLater("Later", 0f);
        // The routine runs at once up to its first wait, so its opening line is there before the
        // next frame.
        r.StartRoutine("Waiting");
        Assert.Equal("a:routine begins", w.Journal[^1]);
        Assert.Equal(
            ["a:step", "a:frame", "a:routine next frame", "a:later", "a:after", "render", "a:routine end of frame"],
            w.During(1));

        // The object still gets all its calls in the coming frame; disabling and destroying follow
        // after the render.
        r.SceneObject.Destroy();
        Assert.False(r.IsDestroyed);
        Assert.Equal(["a:step", "a:frame", "a:after", "render", "a:disabled", "a:destroyed"], w.During(1));
        Assert.True(r.IsDestroyed);
        Assert.Equal(["render", "render"], w.During(2));
    }

    [Fact]
    public void Physics_steps_follow_game_time_in_fixed_slices()
    {
        using var w = new TestWorld(frameSeconds: 1.0 / 60.0);
        w.AddRecorder("a");
        w.Step(1);
        var lines = w.During(60);
        Assert.Equal(60, lines.Count(l => l == "a:frame"));
        Assert.InRange(lines.Count(l => l == "a:step"), 49, 51); // 1 s of game time at 0.02 s a step

        // 600 frames of 1/60 s are 10 s, but only 0.00001 s of game time at this scale, far short
        // of one slice.
        w.Platform.Time.TimeScale = 0.000001f;
        lines = w.During(600);
        Assert.Equal(0, lines.Count(l => l == "a:step"));
        Assert.Equal(600, lines.Count(l => l == "a:frame"));
    }

    [Fact]
    public void A_long_hitch_counts_as_a_third_of_a_second()
    {
        using var w = new TestWorld();
        // Only the frame time is capped; real time takes the full 5 s.
        w.Host.FrameSeconds = 5.0;
        w.Step();
        Assert.Equal(1f / 3f, w.Platform.Time.FrameTime, 5);
        Assert.Equal(5.0, w.Platform.Time.RealTime, 5);
    }
}
