namespace HollowWard.Engine.Animation;

/// <summary>
/// A state machine as authored: integer parameters with their starting values, named states with
/// their clips, the state entered at the start, and transitions chosen by parameter conditions.
/// Shared by every object that uses it; each object's <see cref="AnimationStateMachine"/> keeps its own
/// parameters and play head.
/// </summary>
public sealed class StateMachineDefinition
{
    private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);

    public StateMachineDefinition(
        string name,
        IReadOnlyList<AnimationState> states,
        string defaultState,
        IReadOnlyDictionary<string, int>? parameters = null,
        IReadOnlyList<StateTransition>? transitions = null,
        float crossFade = 0.15f)
    {
        Name = name;
        States = states;
        Parameters = parameters ?? new Dictionary<string, int>();
        Transitions = transitions ?? [];
        CrossFade = crossFade;
        foreach (var s in states)
        {
            if (!_byName.TryAdd(s.Name, s))
                throw new ArgumentException($"State machine '{name}' has two states named '{s.Name}'.");
        }
        if (!_byName.ContainsKey(defaultState))
            throw new ArgumentException($"State machine '{name}' has no state '{defaultState}' to start in.");
        DefaultState = defaultState;
        foreach (var t in Transitions)
        {
            if (t.From is not null && !_byName.ContainsKey(t.From))
                throw new ArgumentException($"A transition of '{name}' starts from the unknown state '{t.From}'.");
            if (!_byName.ContainsKey(t.To))
                throw new ArgumentException($"A transition of '{name}' leads to the unknown state '{t.To}'.");
            foreach (var c in t.Conditions)
            {
                if (!Parameters.ContainsKey(c.Parameter))
                    throw new ArgumentException($"A transition of '{name}' tests the undeclared parameter '{c.Parameter}'.");
            }
        }
    }

    public string Name { get; }

    public IReadOnlyList<AnimationState> States { get; }

    public string DefaultState { get; }

    public IReadOnlyDictionary<string, int> Parameters { get; }

    public IReadOnlyList<StateTransition> Transitions { get; }

    /// <summary>The cross-fade of a state played by name, seconds.</summary>
    public float CrossFade { get; }

    public AnimationState? Find(string state) => _byName.GetValueOrDefault(state);
}
