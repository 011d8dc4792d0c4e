/*
 * Checks, on a clock moved by hand, that FramePacer sleeps only for what is left of a frame, and
 * not at all after an overrun or with a rate of zero or less.
 */
using HollowWard.Backend.Window;
using HollowWard.Engine.Time;

namespace HollowWard.Game.Tests.Desktop;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(60, 0.005, 1.0 / 60 - 0.005)]
    [InlineData(30, 0.010, 1.0 / 30 - 0.010)]
    [InlineData(60, 0.020, 0)]
    [InlineData(0, 0.001, 0)]
    [InlineData(-1, 0.001, 0)]
    public void The_pacer_sleeps_the_rest_of_the_frame_and_never_makes_up_for_an_overrun(int rate, double work, double expectedSleep)
    {
        var clock = new ManualClock();
        clock.Advance(10);
        double start = clock.Now;
        clock.Advance(work);
        new FramePacer(clock).WaitForFrameEnd(start, rate);
        // At 60 per second, 5 ms of work leaves about 11.67 ms to sleep.
        Assert.Equal(expectedSleep, clock.Sleeps.Sum(), 6);
    }
}
