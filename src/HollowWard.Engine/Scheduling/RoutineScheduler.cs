using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Time;

namespace HollowWard.Engine.Scheduling;

/// <summary>
/// Runs waiting routines. A routine runs at once up to its first wait; then it resumes in the
/// routine phase of a later frame (next frame, or when its seconds of game time are up) or at the end
/// of the frame. Routines pause while their component's object is inactive and end with the component.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly ErrorSink _errors;
    private readonly List<Routine> _inFrame = [];
    private readonly List<Routine> _atEnd = [];

    public RoutineScheduler(GameClock clock, ErrorSink errors)
    {
        _clock = clock;
        _errors = errors;
    }

    public int Count => _inFrame.Count + _atEnd.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed)
            throw new InvalidOperationException($"{owner} is destroyed and cannot start a routine.");
        var r = new Routine(owner, body);
        Advance(r);
        return r;
    }

    public Routine Start(Component owner, string methodName) =>
        Start(owner, MethodCache.Iterator(owner.GetType(), methodName)(owner));

    public void StopAll(Component owner)
    {
        Stop(_inFrame, owner);
        Stop(_atEnd, owner);
    }

    public void Clear()
    {
        foreach (var r in _inFrame)
            r.IsRunning = false;
        foreach (var r in _atEnd)
            r.IsRunning = false;
        _inFrame.Clear();
        _atEnd.Clear();
    }

    /// <summary>Resumes the routines waiting for the next frame or for seconds that are up.</summary>
    public void RunFramePhase() => Run(_inFrame);

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame() => Run(_atEnd);

    private static void Stop(List<Routine> list, Component owner)
    {
        foreach (var r in list)
        {
            if (ReferenceEquals(r.Owner, owner))
                r.IsRunning = false;
        }
    }

    private void Run(List<Routine> list)
    {
        int n = list.Count;
        int w = 0;
        for (int i = 0; i < n; i++)
        {
            var r = list[i];
            if (!r.IsRunning || r.Owner.IsDestroyed)
            {
                r.IsRunning = false;
                continue;
            }
            if (!IsDue(r) || !r.Owner.SceneObject.EffectivelyActive)
            {
                list[w++] = r;
                continue;
            }
            // Moved out of this list before resuming; Advance files it again where it now waits.
            Advance(r);
        }
        // Routines filed while walking were appended after n; keep them after the survivors.
        for (int i = n; i < list.Count; i++)
            list[w++] = list[i];
        list.RemoveRange(w, list.Count - w);
    }

    private bool IsDue(Routine r) => r.Waiting switch
    {
        WaitKind.Seconds => _clock.FrameCount >= r.NotBeforeFrame && _clock.IsDue(r.ResumeAt),
        WaitKind.NextFrame => _clock.FrameCount >= r.NotBeforeFrame,
        _ => true,
    };

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsRunning = false;
            _errors.Report(e, r.Owner);
            return;
        }
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }
        var wait = r.Body.Current;
        r.Waiting = wait.Kind;
        r.NotBeforeFrame = _clock.FrameCount + 1;
        if (wait.Kind == WaitKind.EndOfFrame)
        {
            _atEnd.Add(r);
        }
        else
        {
            r.ResumeAt = _clock.After(wait.Seconds);
            _inFrame.Add(r);
        }
    }
}
