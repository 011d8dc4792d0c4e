using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision.Shapes;

namespace HollowWard.Engine.Physics;

/// <summary>
/// The shape an object has for physics. A collider takes part while it is enabled and its object is
/// active; a disabled one is invisible to queries, contacts and trigger volumes. It scales with its
/// object's world scale. Queries and notifications see its object's layer and tag.
/// <para>
/// A collider belongs to the nearest <see cref="PhysicsBody"/> on its object or above it; without
/// one it is static level geometry. A static collider whose object moves (a door swinging) follows
/// it at the next physics step, or at the next cast or controller move if that comes first. A collider on a child object of a body keeps the place relative to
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
    public PhysicsBody? AttachedBody => Entry?.Host?.Owner;

    /// <summary>
    /// The box around the collider's shapes in the world as the physics sees them, or false while it
    /// is out of the world (disabled, inactive) or has no shape (an empty mesh).
    /// </summary>
    public bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        min = max = Vector3.Zero;
        if (Entry is not { } e || e.Shapes.Count == 0)
            return false;
        Platform.Physics.PlaceMovedColliders();
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        foreach (var s in e.Shapes)
        {
            var box = s.WorldBoundingBox;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        return true;
    }

    /// <summary>What the world keeps for this collider while it takes part; null while it is out.</summary>
    internal ColliderEntry? Entry { get; set; }

    internal bool InWorld => Entry is not null;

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
