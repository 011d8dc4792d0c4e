namespace HollowWard.Engine.Time;

/// <summary>
/// A clock that moves only when told: the headless host advances it by the frame duration, and a sleep
/// or a busy wait advances it too (a busy wait to the time it waits for).
/// </summary>
public sealed class ManualClock : IRealClock
{
    private readonly List<double> _sleeps = [];
    private readonly List<double> _spins = [];

    public double Now { get; private set; }

    /// <summary>The date when the clock started; the same in every run, so that what shows the date does not depend on the day.</summary>
    public DateOnly StartDate { get; set; } = new(2000, 1, 1);

    public DateOnly Today => StartDate.AddDays((int)(Now / 86400));

    /// <summary>Every sleep asked for, in seconds.</summary>
    public IReadOnlyList<double> Sleeps => _sleeps;

    /// <summary>How long each busy wait lasted, in seconds (0 for one that found the time already past).</summary>
    public IReadOnlyList<double> Spins => _spins;

    /// <summary>How much later than asked each sleep wakes, seconds: a coarse system timer.</summary>
    public double LateWake { get; set; }

    public void Advance(double seconds) => Now += Math.Max(0, seconds);

    public void Sleep(double seconds)
    {
        _sleeps.Add(seconds);
        Advance(seconds + LateWake);
    }

    public void SpinUntil(double time)
    {
        _spins.Add(Math.Max(0, time - Now));
        if (time > Now)
            Now = time;
    }
}
