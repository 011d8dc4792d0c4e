/*
 * Ties a library box to its collider, so code holding the shape can reach the owner.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

internal sealed class OwnedBoxShape : BoxShape, IColliderShape
{
    public OwnedBoxShape(Collider owner, JVector size)
        : base(size) => Owner = owner;

    public Collider Owner { get; }
}
