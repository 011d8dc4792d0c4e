namespace HollowWard.Engine.Time;

/// <summary>A clock that moves only when told: the headless host advances it by the frame duration, and a sleep advances it too.</summary>
public sealed class ManualClock : IRealClock
{
    private readonly List<double> _sleeps = [];

    public double Now { get; private set; }

    /// <summary>The date when the clock started; the same in every run, so that what shows the date does not depend on the day.</summary>
    public DateOnly StartDate { get; set; } = new(2000, 1, 1);

    public DateOnly Today => StartDate.AddDays((int)(Now / 86400));

    /// <summary>Every sleep asked for, in seconds.</summary>
    public IReadOnlyList<double> Sleeps => _sleeps;

    public void Advance(double seconds) => Now += Math.Max(0, seconds);

    public void Sleep(double seconds)
    {
        _sleeps.Add(seconds);
        Advance(seconds);
    }
}
