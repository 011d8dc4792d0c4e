using HollowWard.Engine.Core;
using HollowWard.Engine.Scheduling;

namespace HollowWard.Engine.Animation;

/// <summary>
/// An animation state machine: integer parameters by name, named states that play keyframed clips
/// on the objects under this one, and transitions between states chosen by parameter conditions,
/// each with a short cross-fade. It runs on game time, so a pause freezes it.
/// <para>
/// With a <see cref="Machine"/> (a file of content/animations, named in the scene as
/// <c>"Machine": "door"</c>) the states, parameters and transitions are that file's. Every frame the
/// current state's clip advances by the frame time times the state's speed, its events fire as the
/// play head passes them, and its pose is written to the objects its tracks name. Entering a state
/// (by a transition or <see cref="PlayState"/>) starts its clip from the beginning and blends, over
/// the fade, from the pose the objects had at that moment to the clip's; properties the new clip
/// does not drive stay where they were. Transitions are looked at after a parameter changed, after a
/// state was entered, and when a clip reaches its end; the first one that applies is taken. A machine
/// whose clip has ended and whose fade is done does no work until something changes.
/// </para>
/// <para>
/// Without a machine it only keeps the logic: parameters, <see cref="States"/> it accepts (any when
/// empty) and the current state. Either way an unknown state or parameter is one warning naming the
/// object and is otherwise ignored. <see cref="Record"/> lists the last changes ("set name=value",
/// "play state") for tests and tools.
/// </para>
/// </summary>
public sealed class AnimationStateMachine : Component
{
    private const int RecordLimit = 256;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, BoundClip> _bound = [];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly List<string> _record = [];
    private AnimationState? _state;
    private BoundClip? _clip;
    private float _elapsed;
    private float _lastLocal;
    private float _fade;
    private float _fadeElapsed;
    private bool _fading;
    private bool _settled = true;
    private bool _checkTransitions;
    private bool _endReached;
    private int _entries;

    private StateMachineDefinition? _machine;

    /// <summary>The authored state machine; none keeps only the logic (see the class notes). Set on a running object, it starts afresh.</summary>
    public StateMachineDefinition? Machine
    {
        get => _machine;
        set
        {
            _machine = value;
            if (Created && !IsDestroyed)
                Begin();
        }
    }

    /// <summary>Without a machine: the states it accepts; an empty list accepts any name.</summary>
    public List<string> States { get; set; } = [];

    /// <summary>The state entered when the machine starts; empty for the machine's own default.</summary>
    public string DefaultState { get; set; } = "";

    public string CurrentState { get; private set; } = "";

    /// <summary>Seconds of play in the current state (times its speed).</summary>
    public float StateTime => _elapsed;

    /// <summary>True while a cross-fade into the current state runs.</summary>
    public bool IsFading => _fading;

    /// <summary>The last changes, oldest first, as "set name=value" and "play state".</summary>
    public IReadOnlyList<string> Record => _record;

    /// <summary>Sets a parameter. Only changes count, so setting it every frame costs nothing.</summary>
    public void SetInt(string name, int value)
    {
        if (Machine is not null && !Machine.Parameters.ContainsKey(name))
        {
            WarnOnce("parameter " + name, $"{SceneObject.Name}: the animation state machine '{Machine.Name}' has no parameter '{name}'");
            return;
        }
        if (_ints.TryGetValue(name, out var old) && old == value)
            return;
        _ints[name] = value;
        Note($"set {name}={value}");
        _checkTransitions = true;
        _settled = false;
    }

    /// <summary>The parameter's value: its starting value, or 0 if it was never set.</summary>
    public int GetInt(string name) => _ints.GetValueOrDefault(name);

    /// <summary>Enters a state by name, with the machine's cross-fade. An unknown state is one warning and is ignored.</summary>
    public void PlayState(string state)
    {
        if (Machine is null)
        {
            if (States.Count > 0 && !States.Contains(state))
            {
                WarnOnce("state " + state, $"{SceneObject.Name}: animation state '{state}' does not exist");
                return;
            }
            CurrentState = state;
            Note($"play {state}");
            return;
        }
        var s = Machine.Find(state);
        if (s is null)
        {
            WarnOnce("state " + state, $"{SceneObject.Name}: the animation state machine '{Machine.Name}' has no state '{state}'");
            return;
        }
        Note($"play {state}");
        Enter(s, Machine.CrossFade);
    }

    protected internal override void WhenCreated() => Begin();

    private void Begin()
    {
        _bound.Clear();
        _state = null;
        _clip = null;
        _settled = true;
        if (Machine is null)
        {
            if (DefaultState.Length > 0)
                CurrentState = DefaultState;
            return;
        }
        foreach (var (name, value) in Machine.Parameters)
            _ints.TryAdd(name, value);
        foreach (var s in Machine.States)
        {
            if (s.Clip is not null && !_bound.ContainsKey(s.Clip))
                _bound[s.Clip] = Bind(s.Clip);
        }
        var start = DefaultState.Length > 0 ? Machine.Find(DefaultState) : null;
        if (DefaultState.Length > 0 && start is null)
            WarnOnce("state " + DefaultState, $"{SceneObject.Name}: the animation state machine '{Machine.Name}' has no state '{DefaultState}'; it starts in '{Machine.DefaultState}'");
        Enter(start ?? Machine.Find(Machine.DefaultState)!, 0f);
    }

    protected internal override void EveryFrame()
    {
        if (_settled || _state is null)
            return;
        int entries = _entries;
        Advance(Time.FrameTime);
        if (entries != _entries)
            return;
        if (_checkTransitions)
        {
            _checkTransitions = false;
            if (TryTransition(atEnd: _endReached))
                return;
        }
        if (!_fading && (_clip is null || (!_clip.Clip.Loop && _endReached)))
            _settled = true;
    }

    private void Advance(float dt)
    {
        if (_fading)
        {
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fade)
                _fading = false;
        }
        var bound = _clip;
        if (bound is null)
            return;
        var clip = bound.Clip;
        bool wasEnded = _endReached;
        _elapsed += dt * _state!.Speed;
        float local = clip.LocalTime(_elapsed);
        int entries = _entries;
        FireEvents(bound, _lastLocal, local, wrapped: clip.Loop && local < _lastLocal);
        if (entries != _entries)
            return;
        _lastLocal = local;
        bound.Apply(local, _fading ? _fadeElapsed / _fade : 1f);
        _endReached = _elapsed >= clip.Length;
        if (_endReached && !wasEnded)
            _checkTransitions = true;
    }

    private void Enter(AnimationState state, float fade)
    {
        _entries++;
        _state = state;
        CurrentState = state.Name;
        _clip = state.Clip is null ? null : _bound.GetValueOrDefault(state.Clip);
        _elapsed = 0f;
        _lastLocal = -1f;
        _endReached = false;
        _fade = fade;
        _fadeElapsed = 0f;
        _fading = fade > 0f && _clip is not null;
        if (_fading)
            _clip!.TakeSnapshot();
        _checkTransitions = true;
        _settled = false;
        if (_clip is not null)
        {
            int entries = _entries;
            FireEvents(_clip, -1f, 0f, wrapped: false);
            if (entries != _entries)
                return;
            _lastLocal = 0f;
            _clip.Apply(0f, _fading ? 0f : 1f);
        }
    }

    private bool TryTransition(bool atEnd)
    {
        var transitions = Machine!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From is null ? t.To == CurrentState : t.From != CurrentState)
                continue;
            if (t.AtEnd && !atEnd)
                continue;
            bool holds = true;
            var conditions = t.Conditions;
            for (int c = 0; c < conditions.Count && holds; c++)
                holds = conditions[c].Holds(_ints.GetValueOrDefault(conditions[c].Parameter));
            if (!holds)
                continue;
            Enter(Machine.Find(t.To)!, t.Fade);
            return true;
        }
        return false;
    }

    private void FireEvents(BoundClip bound, float from, float to, bool wrapped)
    {
        var events = bound.Clip.Events;
        if (events.Count == 0)
            return;
        int entries = _entries;
        for (int i = 0; i < events.Count && entries == _entries; i++)
        {
            float t = events[i].Time;
            bool passed = wrapped ? t > from || t <= to : t > from && t <= to;
            if (passed)
                bound.Events[i]?.Invoke();
        }
    }

    private BoundClip Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var targets = new Transform?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            targets[i] = Resolve(tracks[i].Path);
            if (targets[i] is null)
                WarnOnce("path " + tracks[i].Path, $"{SceneObject.Name}: clip '{clip.Name}' animates '{tracks[i].Path}', which is not an object below it");
        }
        var events = new Action?[clip.Events.Count];
        for (int i = 0; i < events.Length; i++)
        {
            var e = clip.Events[i];
            events[i] = FindEventCall(e);
            if (events[i] is null)
                WarnOnce("event " + e.Method, $"{SceneObject.Name}: clip '{clip.Name}' calls '{e.Method}', which no component of the object has");
        }
        return new BoundClip(clip, targets, events);
    }

    private Transform? Resolve(string path)
    {
        var t = Transform;
        if (path.Length == 0)
            return t;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.ChildCount && next is null; i++)
            {
                if (t.GetChild(i).SceneObject.Name == part)
                    next = t.GetChild(i);
            }
            if (next is null)
                return null;
            t = next;
        }
        return t;
    }

    private Action? FindEventCall(AnimationEvent e)
    {
        foreach (var c in SceneObject.Components)
        {
            if (e.Component is not null && c.GetType().Name != e.Component)
                continue;
            var m = c.GetType().GetMethod(e.Method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            if (m is null || m.ReturnType != typeof(void))
                continue;
            var call = MethodCache.Action(c.GetType(), e.Method);
            var target = c;
            return () =>
            {
                if (!target.IsDestroyed)
                    call(target);
            };
        }
        return null;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
            Platform.Log.Warning(message);
    }

    private void Note(string entry)
    {
        if (_record.Count >= RecordLimit)
            _record.RemoveAt(0);
        _record.Add(entry);
    }
}
