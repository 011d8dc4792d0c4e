using HollowWard.Engine.Time;

namespace HollowWard.Backend.Window;

/// <summary>
/// Holds the game's target frame rate when vertical sync does not: after each frame it sleeps until
/// the frame has lasted 1/rate. A frame that overran is not made up for.
/// </summary>
internal sealed class FramePacer
{
    private readonly IRealClock _clock;

    public FramePacer(IRealClock clock) => _clock = clock;

    /// <summary>Waits until <paramref name="frameStart"/> + 1/<paramref name="targetRate"/>; no wait for a rate of 0 or less.</summary>
    public void WaitForFrameEnd(double frameStart, int targetRate)
    {
        if (targetRate <= 0)
            return;
        double left = frameStart + 1.0 / targetRate - _clock.Now;
        if (left > 0)
            _clock.Sleep(left);
    }
}
