using Jitter2.Collision.Shapes;

namespace HollowWard.Engine.Physics;

internal sealed class OwnedTriangleShape : TriangleShape, IColliderShape
{
    public OwnedTriangleShape(Collider owner, TriangleMesh mesh, int index)
        : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}
