using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HollowWard.Engine.Physics;

/// <summary>A box; a unit box by default, the size of a box primitive.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in the object's axes, before scaling.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new OwnedBoxShape(this, new(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z))));
}
