using System.Diagnostics.CodeAnalysis;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Scheduling;
using HollowWard.Engine.Time;

namespace HollowWard.Engine.Core;

/// <summary>
/// Base of every component: a piece of behaviour attached to a scene object. Public fields (and
/// fields marked <see cref="AuthoredAttribute"/>) are what scene files set.
/// <para>
/// Lifecycle. <see cref="WhenCreated"/> runs once, the first time the component's object is active
/// (at once for components of an active object, after the whole scene is built for a scene load).
/// <see cref="WhenEnabled"/> and <see cref="WhenDisabled"/> run on every change of effective
/// activity: the component's <see cref="Enabled"/> flag together with the activity of its object and
/// all of its parents; for a subtree that changes at once they run on the object's components first,
/// then down its children in order. <see cref="WhenDestroyed"/> runs when a destroy takes effect.
/// </para>
/// <para>
/// Order of one frame:
/// 1. input is polled and pointer events are delivered to the user interface, then what the advert
///    service has to report;
/// 2. the physics steps that are due run (a fixed 0.02 s of game time each): every step calls
///    <see cref="EveryPhysicsStep"/>, steps the bodies, then sends trigger and collision
///    notifications (a character controller reports its contacts during each move);
/// 3. <see cref="BeforeFirstFrame"/> runs for enabled components that have not had it;
/// 4. <see cref="EveryFrame"/>;
/// 5. waiting routines and delayed calls that are due;
/// 6. <see cref="AfterFrame"/>;
/// 7. rendering, with the cameras' hooks;
/// 8. routines waiting for the end of the frame;
/// 9. destroys asked for during the frame take effect;
/// 10. a requested scene load replaces the scene.
/// A component gets physics-step, per-frame and after-frame calls only after its
/// <see cref="BeforeFirstFrame"/> has run, and only while it is enabled and its object is active.
/// Only types that override a hook are put on that hook's list.
/// </para>
/// </summary>
public abstract partial class Component : ISceneEntity
{
    private bool _enabled = true;
    private int _frameSlot = -1;
    private int _stepSlot = -1;
    private int _afterSlot = -1;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch. Per-frame work runs only while it is on and the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsDestroyed)
                SceneObject.Scene.Platform.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    public bool IsLive => _enabled && !IsDestroyed && SceneObject.EffectivelyActive;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between the enable step and the disable step.</summary>
    internal bool EffectivelyEnabled { get; set; }

    internal Hooks Hooks { get; private set; }

    /// <summary>Whether the component ever scheduled a delayed call or started a routine; a destroy cancels those only then.</summary>
    internal bool UsedScheduling { get; private set; }

    /// <summary>A destroy has been asked for and takes effect at the end of the frame.</summary>
    internal bool DestroyRequested { get; set; }

    // Places in the scene's indexes (by type, and by type while enabled).
    internal KindList? SceneKinds { get; set; }

    internal long SceneNumber { get; set; }

    internal KindList? EnabledKinds { get; set; }

    internal long EnabledNumber { get; set; }

    protected Platform Platform => SceneObject.Scene.Platform;

    protected GameClock Time => SceneObject.Scene.Platform.Time;

    protected Scene Scene => SceneObject.Scene;

    /// <summary>The existence test: false for an unset reference and for a destroyed object or component.</summary>
    protected static bool Exists([NotNullWhen(true)] ISceneEntity? entity) => Existence.Exists(entity);

    public T? Get<T>()
        where T : class => SceneObject.Get<T>();

    public T? FindInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.FindInChildren<T>(includeInactive);

    public T? FindInParents<T>()
        where T : class => SceneObject.FindInParents<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.Scene.Platform.Lifecycle.RequestDestroy(this);

    /// <summary>
    /// Runs one of this component's own parameterless methods (private ones too) after a delay of game
    /// time. Name it with <c>nameof</c>; a name the type has no such method for fails the load of a scene
    /// file that places the component (<see cref="Scheduling.ScheduledNames"/>), and the call itself.
    /// </summary>
    public void CallLater(string methodName, float delaySeconds)
    {
        UsedScheduling = true;
        Platform.DelayedCalls.Schedule(this, methodName, delaySeconds);
    }

    /// <summary>Cancels every pending delayed call of this component, and only this component's.</summary>
    public void CancelCalls() => Platform.DelayedCalls.CancelAll(this);

    /// <summary>True while a delayed call of this component is pending, for the given method or for any when null.</summary>
    public bool HasPendingCall(string? methodName = null) => Platform.DelayedCalls.IsPending(this, methodName);

    /// <summary>Starts a waiting routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine)
    {
        UsedScheduling = true;
        return Platform.Routines.Start(this, routine);
    }

    /// <summary>Starts a waiting routine from one of this component's own parameterless iterator methods, by name.</summary>
    public Routine StartRoutine(string methodName)
    {
        UsedScheduling = true;
        return Platform.Routines.Start(this, methodName);
    }

    public void StopRoutines() => Platform.Routines.StopAll(this);

    public override string ToString() => $"{SceneObject?.Name ?? "?"}/{GetType().Name}";

    /// <summary>Runs once, the first time the object is active.</summary>
    protected internal virtual void WhenCreated()
    {
    }

    /// <summary>Runs each time the component becomes effectively enabled.</summary>
    protected internal virtual void WhenEnabled()
    {
    }

    /// <summary>Runs each time the component stops being effectively enabled, also before it is destroyed.</summary>
    protected internal virtual void WhenDisabled()
    {
    }

    /// <summary>Runs once, before the component's first frame.</summary>
    protected internal virtual void BeforeFirstFrame()
    {
    }

    /// <summary>Runs every frame.</summary>
    protected internal virtual void EveryFrame()
    {
    }

    /// <summary>Runs every physics step, before the bodies move.</summary>
    protected internal virtual void EveryPhysicsStep()
    {
    }

    /// <summary>Runs after all per-frame work, routines and delayed calls of the frame.</summary>
    protected internal virtual void AfterFrame()
    {
    }

    /// <summary>Runs when the destroy takes effect, after the disable step.</summary>
    protected internal virtual void WhenDestroyed()
    {
    }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Hooks = HookTable.For(GetType());
    }

    internal int SlotIn(Hooks hook) => hook switch
    {
        Hooks.EveryFrame => _frameSlot,
        Hooks.EveryPhysicsStep => _stepSlot,
        _ => _afterSlot,
    };

    internal void SetSlot(Hooks hook, int slot)
    {
        switch (hook)
        {
            case Hooks.EveryFrame:
                _frameSlot = slot;
                break;
            case Hooks.EveryPhysicsStep:
                _stepSlot = slot;
                break;
            default:
                _afterSlot = slot;
                break;
        }
    }
}
