namespace HollowWard.Engine.Core;

/// <summary>
/// An ordered list of calls on other components or objects, filled in by the scene file (resolved
/// when the scene loads) or in code. Raising it makes the calls in order; entries whose target has
/// been destroyed are skipped; an empty list does nothing.
/// </summary>
public sealed class EventList
{
    private readonly List<EventCall> _calls = [];

    public int Count => _calls.Count;

    public IReadOnlyList<EventCall> Calls => _calls;

    /// <summary>Adds a call made from code; it has no target and is always called.</summary>
    public void AddListener(Action call) => _calls.Add(new EventCall(null, call, "code"));

    public void RemoveListener(Action call) => _calls.RemoveAll(c => c.Target is null && c.Call == call);

    public void Raise()
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Target is not null && c.Target.IsDestroyed)
                continue;
            c.Call();
        }
    }

    internal void AddResolved(ISceneEntity target, Action call, string description) =>
        _calls.Add(new EventCall(target, call, description));
}
