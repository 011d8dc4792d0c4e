using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HollowWard.Engine.Physics;

/// <summary>
/// The shape an object has for physics. A collider takes part while it is enabled and its object is
/// active; a disabled one is invisible to queries, contacts and trigger volumes. It scales with its
/// object's world scale. Queries and notifications see its object's layer and tag.
/// <para>
/// A collider belongs to the nearest <see cref="PhysicsBody"/> on its object or above it; without
/// one it is static level geometry. A static collider whose object moves (a door swinging) follows
/// it at the next physics step. A collider on a child object of a body keeps the place relative to
/// the body that it had when it joined.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger volume reports what enters and leaves it and blocks nothing.</summary>
    public virtual bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            if (InWorld)
                Platform.Physics.Rejoin(this);
        }
    }

    /// <summary>Centre of the shape in the object's own axes, before scaling.</summary>
    [AllowedRange(-100_000, 100_000)]
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
                return;
            _center = value;
            ShapeChanged();
        }
    }

    public int Layer => SceneObject.Layer;

    public string Tag => SceneObject.Tag;

    /// <summary>The body that carries this collider, or null for static geometry (and while it is out of the world).</summary>
    public PhysicsBody? AttachedBody => Host;

    internal bool InWorld { get; set; }

    /// <summary>The trigger flag as the world registered it.</summary>
    internal bool RegisteredAsTrigger { get; set; }

    /// <summary>Place in the world's list of colliders.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The library body holding the shapes: the collider's own static one, or its host's.</summary>
    internal RigidBody? Body { get; set; }

    internal bool OwnsBody { get; set; }

    internal PhysicsBody? Host { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = new(1);

    internal Vector3 SeenPosition { get; set; }

    internal Quaternion SeenRotation { get; set; }

    internal Vector3 SeenScale { get; set; }

    internal TriggerVolume? Volume { get; set; }

    /// <summary>True for colliders that can set off trigger volumes: those on a body, and character controllers.</summary>
    internal virtual bool Moves => Host is not null;

    public bool HasTag(string tag) => SceneObject.HasTag(tag);

    /// <summary>Makes the shapes in the object's axes, centred on the origin, at the given world scale.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> into);

    protected internal sealed override void WhenEnabled() => Platform.Physics.Join(this);

    protected internal sealed override void WhenDisabled() => Platform.Physics.Leave(this);

    /// <summary>Size or centre changed: the world remakes the shapes at once, so queries see the new size.</summary>
    protected void ShapeChanged()
    {
        if (InWorld)
            Platform.Physics.Reshape(this);
    }

    /// <summary>
    /// The largest extent the shapes would have at a world scale, before any limit, and the field
    /// that sets it: a scene whose collider exceeds <see cref="PhysicsLimits.LargestSize"/> fails to load.
    /// </summary>
    internal abstract (string Field, float Extent) LargestExtent(Vector3 scale);

    /// <summary>A scaled size the library accepts (see <see cref="PhysicsLimits.Clamp"/>).</summary>
    protected static float Positive(float value) => PhysicsLimits.Clamp(value);
}
