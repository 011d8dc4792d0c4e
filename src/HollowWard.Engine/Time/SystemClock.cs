/*
 * Counts seconds on a stopwatch started at construction, so changing the system date moves Today
 * but not Now.
 */
using System.Diagnostics;

namespace HollowWard.Engine.Time;

/// <summary>The real wall clock.</summary>
public sealed class SystemClock : IRealClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;

    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    public void Sleep(double seconds)
    {
        // Thread.Sleep would take -0.001 s as an endless wait.
        if (seconds > 0)
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }
}
