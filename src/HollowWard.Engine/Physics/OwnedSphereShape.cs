/*
 * Ties a library sphere to its collider, so code holding the shape can reach the owner.
 */
using Jitter2.Collision.Shapes;

namespace HollowWard.Engine.Physics;

internal sealed class OwnedSphereShape : SphereShape, IColliderShape
{
    public OwnedSphereShape(Collider owner, float radius)
        : base(radius) => Owner = owner;

    public Collider Owner { get; }
}
