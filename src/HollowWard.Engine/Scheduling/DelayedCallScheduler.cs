using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Time;

namespace HollowWard.Engine.Scheduling;

/// <summary>
/// Delayed calls by name: a component's own method run once after a delay of game time. The name is
/// resolved when the call is scheduled. Calls that fall due in the same frame run in order of due
/// time, then of scheduling; a call scheduled while the due calls run waits for the next frame.
/// Calls run whatever the component's enabled flag says; they end with the component or the scene.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private readonly GameClock _clock;
    private readonly ErrorSink _errors;
    private readonly List<Entry> _entries = [];
    private long _sequence;

    public DelayedCallScheduler(GameClock clock, ErrorSink errors)
    {
        _clock = clock;
        _errors = errors;
    }

    public int Count => _entries.Count;

    public void Schedule(Component owner, string methodName, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (owner.IsDestroyed)
            return;
        var call = MethodCache.Action(owner.GetType(), methodName);
        var entry = new Entry(owner, call, methodName, _clock.After(Math.Max(0f, delaySeconds)), _sequence++);
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Due > entry.Due)
            i--;
        _entries.Insert(i, entry);
    }

    public void CancelAll(Component owner)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_entries[i].Owner, owner))
                _entries.RemoveAt(i);
        }
    }

    public bool IsPending(Component owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
                return true;
        }
        return false;
    }

    public void Clear() => _entries.Clear();

    /// <summary>Runs the calls that are due.</summary>
    public void RunDue()
    {
        long before = _sequence;
        int i = 0;
        while (i < _entries.Count && _clock.IsDue(_entries[i].Due))
        {
            var e = _entries[i];
            if (e.Sequence >= before)
            {
                i++;
                continue;
            }
            _entries.RemoveAt(i);
            if (e.Owner.IsDestroyed)
                continue;
            try
            {
                e.Call(e.Owner);
            }
            catch (Exception ex)
            {
                _errors.Report(ex, e.Owner);
            }
            // The call may have scheduled or cancelled calls; look again from the front.
            i = 0;
        }
    }

    private readonly record struct Entry(Component Owner, Action<Component> Call, string Name, double Due, long Sequence);
}
