using HollowWard.Game.Performance;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Performance;

public class FramePacingTests
{
    /// <param name="adapt">The pacer's <c>adaptMargin</c>; null leaves it out of the scene file, at its default.</param>
    private static (FlowFixture F, FrameRateManager Pacer) Paced(double workSeconds, bool? adapt = false, double lateWake = 0, float rate = 60f)
    {
        string adaptField = adapt is { } a ? $"\"adaptMargin\": {(a ? "true" : "false")}, " : "";
        var f = new FlowFixture(workSeconds, null, ("paced", $$"""
            { "objects": [ { "id": "pacer", "components": [ { "type": "FrameRateManager", "fields": { {{adaptField}}"TargetFrameRate": {{rate}} } } ] } ] }
            """));
        f.Host.Clock.LateWake = lateWake;
        f.Load("paced");
        return (f, f.Get<FrameRateManager>("pacer"));
    }

    [Fact]
    public void When_created_it_turns_vertical_sync_off_and_lifts_the_frame_cap()
    {
        var (f, _) = Paced(0.005);
        using var _ = f;
        Assert.Equal(0, f.Platform.Time.VSyncCount);
        Assert.Equal(9999, f.Platform.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(0.005, 0.001, 0.010667)]
    [InlineData(0.008, 0.0, 0.008667)]
    [InlineData(0.002, 0.004, 0.010667)]
    [InlineData(0.020, 0.0, 0.0)]
    public void A_frame_sleeps_whole_milliseconds_up_to_10_ms_before_its_deadline_then_busy_waits_to_it(double work, double sleep, double spin)
    {
        var (f, pacer) = Paced(work);
        using var _ = f;
        f.Frames();
        var clock = f.Host.Clock;
        Assert.Equal(sleep > 0 ? [sleep] : [], clock.Sleeps.Select(s => Math.Round(s, 6)));
        Assert.Equal(spin, Math.Round(clock.Spins.SingleOrDefault(), 6));
        Assert.Equal(1.0 / 60, pacer.NextFrameTime, 9);
        if (work < 1.0 / 60)
            Assert.Equal(pacer.NextFrameTime, clock.Now, 9);
    }

    [Fact]
    public void By_default_the_busy_wait_keeps_its_10_ms_however_precise_the_sleeps()
    {
        var (f, pacer) = Paced(0.005, adapt: null);
        using var _ = f;
        f.Frames(400);
        var clock = f.Host.Clock;
        Assert.Equal(0.01, pacer.Margin, 9);
        // Long after an adapting margin would have narrowed: 5 ms of work, a sleep of 1 ms (1.667
        // truncated), then the busy wait to the deadline.
        Assert.True(clock.Sleeps.Count > 390, $"{clock.Sleeps.Count} sleeps in 400 frames");
        Assert.All(clock.Sleeps.Skip(300), s => Assert.Equal(0.001, s, 9));
        Assert.All(clock.Spins.Skip(300), s => Assert.Equal(0.010667, s, 6));
        Assert.Equal(pacer.NextFrameTime, clock.Now, 9);
    }

    [Fact]
    public void Pacing_taken_up_again_after_running_uncapped_waits_from_the_first_frame()
    {
        var (f, pacer) = Paced(0.005);
        using var _ = f;
        // The player's "no cap": a second of frames without waiting.
        pacer.TargetFrameRate = 0;
        f.Frames(200);
        Assert.Empty(f.Host.Clock.Sleeps);
        pacer.TargetFrameRate = 60;
        double before = f.Host.Clock.Now;
        f.Frames();
        Assert.Equal(1.0 / 60, f.Host.Clock.Now - before, 6);
    }

    [Fact]
    public void After_a_50_ms_frame_two_frames_run_unpaced_and_the_third_waits_again()
    {
        var (f, pacer) = Paced(0.005);
        using var _ = f;
        f.Frames(3);
        Assert.Equal(3.0 / 60, f.Host.Clock.Now, 9);
        f.Host.FrameSeconds = 0.05;
        f.Frames();
        f.Host.FrameSeconds = 0.005;
        var clock = f.Host.Clock;
        var ends = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            double before = clock.Now;
            f.Frames();
            ends.Add(clock.Now - before);
        }
        // 5 ms of work and no wait, twice; then the deadline is ahead of the clock again.
        Assert.Equal(0.005, ends[0], 9);
        Assert.Equal(0.005, ends[1], 9);
        Assert.True(ends[2] > 0.006, $"the third frame did not wait: {ends[2] * 1000:0.000} ms");
        Assert.Equal(pacer.NextFrameTime, clock.Now, 9);
        Assert.Equal(7.0 / 60, pacer.NextFrameTime, 9);
    }

    [Fact]
    public void A_change_of_target_takes_effect_at_the_next_frame_end()
    {
        var (f, pacer) = Paced(0.002, rate: 60f);
        using var _ = f;
        f.Frames();
        pacer.TargetFrameRate = 30f;
        f.Frames();
        Assert.Equal(1.0 / 60 + 1.0 / 30, f.Host.Clock.Now, 9);
    }

    [Fact]
    public void With_precise_sleeps_the_busy_wait_narrows_to_its_floor_and_late_wakes_widen_it_again()
    {
        var (f, pacer) = Paced(0.004, adapt: true);
        using var _ = f;
        var clock = f.Host.Clock;
        Assert.Equal(0.01, pacer.Margin, 6);
        f.Frames(300);
        Assert.InRange(pacer.Margin, FrameRateManager.MinimumMargin, FrameRateManager.MinimumMargin + 0.0002);
        int spinsBefore = clock.Spins.Count;
        f.Frames(10);
        // What is left to spin: the margin and the millisecond cut off the sleep, at most.
        Assert.All(clock.Spins.Skip(spinsBefore), s => Assert.InRange(s, 0, pacer.Margin + 0.001));
        Assert.Equal(pacer.NextFrameTime, clock.Now, 9);

        // The timer turns coarse: the first wakes come after the deadline, then the margin has grown
        // past the lateness and frames end on time again.
        clock.LateWake = 0.004;
        f.Frames();
        Assert.True(clock.Now > pacer.NextFrameTime + 0.002);
        f.Frames(20);
        Assert.InRange(pacer.Margin, 0.004, 0.01);
        for (int i = 0; i < 10; i++)
        {
            f.Frames();
            Assert.Equal(pacer.NextFrameTime, clock.Now, 9);
        }
    }
}
