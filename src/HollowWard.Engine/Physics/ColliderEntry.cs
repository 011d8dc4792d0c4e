using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HollowWard.Engine.Physics;

/// <summary>
/// What the world keeps for one collider while it takes part: where its shapes sit (on a static body
/// of its own, or on the body that carries it), the pose and scale it was placed at, and its
/// contents if it is a trigger volume. It watches its object's transform, so a collider whose
/// object moves is looked at again, and a standing one costs nothing per step.
/// </summary>
internal class ColliderEntry : IPoseWatcher, ISlotted
{
    private readonly ColliderRegistry? _registry;

    public ColliderEntry(Collider owner, bool isTrigger, ColliderRegistry? registry)
    {
        Owner = owner;
        IsTrigger = isTrigger;
        _registry = registry;
    }

    public Collider Owner { get; }

    /// <summary>The trigger flag as the world registered it; a change makes the collider join again.</summary>
    public bool IsTrigger { get; }

    /// <summary>Place in its registry's list, -1 once it has left.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>The library body holding the shapes: the collider's own static one, or its host's.</summary>
    public RigidBody? Body { get; set; }

    public bool OwnsBody { get; set; }

    public BodyEntry? Host { get; set; }

    public List<RigidBodyShape> Shapes { get; } = new(1);

    public Vector3 SeenPosition { get; set; }

    public Quaternion SeenRotation { get; set; }

    public Vector3 SeenScale { get; set; }

    public TriggerVolume? Volume { get; set; }

    /// <summary>Whether it waits in the registry's list of moved colliders.</summary>
    public bool WaitsAsMoved { get; set; }

    /// <summary>True for colliders that can set off trigger volumes: those on a body, and character controllers.</summary>
    public virtual bool Moves => Host is not null;

    public bool InWorld => Slot >= 0;

    public void PoseChanged(Transform transform) => _registry?.NoteMoved(this);
}
