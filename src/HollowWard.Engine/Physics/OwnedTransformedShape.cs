using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>A collider's shape placed off the origin of the body that carries it (a centre offset, or a collider on a child object).</summary>
internal sealed class OwnedTransformedShape : TransformedShape, IColliderShape
{
    public OwnedTransformedShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation) => Owner = owner;

    public Collider Owner { get; }
}
