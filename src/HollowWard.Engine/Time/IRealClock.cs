namespace HollowWard.Engine.Time;

/// <summary>The host's wall clock and the sleep of the main thread.</summary>
public interface IRealClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }

    /// <summary>Blocks the main thread for the given number of seconds.</summary>
    void Sleep(double seconds);

    /// <summary>Reads the clock again and again, without sleeping, until it shows at least <paramref name="time"/>.</summary>
    void SpinUntil(double time)
    {
        while (Now < time)
            Thread.SpinWait(8);
    }

    /// <summary>The local calendar date, for what the game shows of it (the tape's date stamp).</summary>
    DateOnly Today { get; }
}
