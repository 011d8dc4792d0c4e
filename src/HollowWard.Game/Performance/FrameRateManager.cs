using HollowWard.Engine.Core;
using HollowWard.Engine.Scheduling;

namespace HollowWard.Game.Performance;

/// <summary>
/// Paces frames itself on real time. When created it switches vertical sync off and lifts the
/// engine's frame cap (to 9999); then, at the end of every frame, after all rendering, it moves the
/// deadline on by 1/<see cref="TargetFrameRate"/> and blocks the main thread until it: a sleep of whole
/// milliseconds up to a margin before the deadline, then a busy wait on the clock for the rest. The
/// deadline is never reset, so after a frame that overran the following frames run without waiting
/// until the deadline has caught up with the clock.
/// <para>
/// The margin left to the busy wait is <see cref="sleepMargin"/> (10 ms, enough for the coarsest
/// sleep a desktop system gives). A scene may opt in to <see cref="adaptMargin"/>: the margin then
/// follows how late the sleeps of this machine actually wake, their running mean plus four running
/// deviations (nearly every wake falls inside) and a millisecond, at most <see cref="sleepMargin"/>, so
/// that a system with precise sleeps does not spin through a sixth of every frame. It starts at the
/// full margin, narrows slowly and widens quickly when a wake comes later than it allowed for. It is
/// off by default: a scheduler that wakes a sleep late now and then, as a loaded machine's does, costs
/// an adapted margin a late frame that the full one absorbs. The deadline is kept in double precision:
/// in single precision it would drift by a millisecond after two hours of play.
/// </para>
/// </summary>
public sealed class FrameRateManager : Component
{
    /// <summary>
    /// The narrowest margin: a wake a scheduler delays by less than this still ends the frame in time
    /// (the sleep's cut to whole milliseconds adds half a millisecond of busy wait on average).
    /// </summary>
    public const double MinimumMargin = 0.001;

    private int frameRateCap = 9999;
    public float TargetFrameRate = 60f;
    private double nextFrameTime;
    public float sleepMargin = 0.01f;
    public bool adaptMargin;
    private double lateMean;
    private double lateDeviation;

    /// <summary>The real-time deadline of the frame in progress, seconds.</summary>
    public double NextFrameTime => nextFrameTime;

    /// <summary>The part of the wait left to the busy wait now, seconds.</summary>
    public double Margin => adaptMargin
        ? Math.Clamp(lateMean + 4 * lateDeviation + MinimumMargin, MinimumMargin, Math.Max(MinimumMargin, sleepMargin))
        : sleepMargin;

    protected override void WhenCreated()
    {
        Time.VSyncCount = 0;
        Time.TargetFrameRate = frameRateCap;
        nextFrameTime = Platform.RealClock.Now;
        lateMean = 0;
        lateDeviation = sleepMargin / 4.0;
        StartRoutine(WaitForNextFrame());
    }

    private IEnumerator<Wait> WaitForNextFrame()
    {
        yield return Wait.EndOfFrame;
        while (true)
        {
            PaceFrame();
            yield return Wait.EndOfFrame;
        }
    }

    private void PaceFrame()
    {
        var clock = Platform.RealClock;
        if (!(TargetFrameRate > 0f) || !float.IsFinite(TargetFrameRate))
        {
            // Unpaced (the player's "no cap"): the deadline keeps up with the clock, so pacing taken up
            // again later does not first run a burst of frames to catch up.
            nextFrameTime = clock.Now;
            return;
        }
        nextFrameTime += 1.0 / TargetFrameRate;
        double now = clock.Now;
        double s = nextFrameTime - now - Margin;
        if (s > 0)
        {
            int milliseconds = (int)(s * 1000.0);
            if (milliseconds > 0)
            {
                double margin = Margin;
                Platform.SleepMainThread(milliseconds / 1000.0);
                double late = Math.Max(0, clock.Now - (now + milliseconds / 1000.0));
                // Widen quickly, narrow slowly: a wake later than allowed for costs a late frame.
                double rate = late > margin ? 0.25 : 1.0 / 32;
                lateMean += (late - lateMean) * rate;
                lateDeviation += (Math.Abs(late - lateMean) - lateDeviation) * rate;
            }
        }
        if (now < nextFrameTime)
            clock.SpinUntil(nextFrameTime);
    }
}
