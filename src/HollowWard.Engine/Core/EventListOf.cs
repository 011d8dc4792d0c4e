namespace HollowWard.Engine.Core;

/// <summary>
/// An event list raised with a value (a slider's new value, a dropdown's new index). An entry either
/// receives the value, takes a constant argument of its own, or takes none.
/// </summary>
public sealed class EventList<T>
{
    private readonly List<(ISceneEntity? Target, Action<T> Call, string Description)> _calls = [];

    public int Count => _calls.Count;

    public IEnumerable<string> Descriptions => _calls.Select(c => c.Description);

    /// <summary>Each entry's target (null for code listeners) and description, such as "door1/Door.interact".</summary>
    public IEnumerable<(ISceneEntity? Target, string Description)> Entries => _calls.Select(c => (c.Target, c.Description));

    public void AddListener(Action<T> call) => _calls.Add((null, call, "code"));

    public void RemoveListener(Action<T> call) => _calls.RemoveAll(c => c.Target is null && c.Call == call);

    public void Raise(T value)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Target is not null && c.Target.IsDestroyed)
                continue;
            c.Call(value);
        }
    }

    internal void AddResolved(ISceneEntity target, Action<T> call, string description) => _calls.Add((target, call, description));
}
