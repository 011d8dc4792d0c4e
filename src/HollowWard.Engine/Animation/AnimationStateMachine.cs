using HollowWard.Engine.Core;

namespace HollowWard.Engine.Animation;

/// <summary>
/// An animation state machine: integer parameters by name and named states it can play. It keeps a
/// record of what was set and played, in order, for tests and tools. Motion of the states is the
/// animation layer's business; this component holds the logic the game sees.
/// </summary>
public sealed class AnimationStateMachine : Component
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly List<string> _record = [];

    /// <summary>The states this machine knows; an empty list accepts any name.</summary>
    public List<string> States { get; set; } = [];

    /// <summary>The state entered when the machine starts.</summary>
    public string DefaultState { get; set; } = "";

    public string CurrentState { get; private set; } = "";

    /// <summary>What was changed and played, as "set name=value" and "play state".</summary>
    public IReadOnlyList<string> Record => _record;

    /// <summary>Sets a parameter; only changes are recorded, so setting it every frame allocates nothing.</summary>
    public void SetInt(string name, int value)
    {
        if (_ints.TryGetValue(name, out var old) && old == value)
            return;
        _ints[name] = value;
        _record.Add($"set {name}={value}");
    }

    /// <summary>The parameter's value, 0 if it was never set.</summary>
    public int GetInt(string name) => _ints.GetValueOrDefault(name);

    /// <summary>Enters a state at once. A state the machine does not know is logged and ignored.</summary>
    public void PlayState(string state)
    {
        if (States.Count > 0 && !States.Contains(state))
        {
            Platform.Log.Warning($"{SceneObject.Name}: animation state '{state}' does not exist");
            return;
        }
        CurrentState = state;
        _record.Add($"play {state}");
    }

    protected internal override void WhenCreated()
    {
        if (DefaultState.Length > 0)
            CurrentState = DefaultState;
    }
}
