using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision.Shapes;

namespace HollowWard.Engine.Physics;

/// <summary>
/// A capsule standing along the object's Y axis: <see cref="Height"/> is its whole length, ends
/// included. The radius scales with the larger of the X and Z scales, the height with Y.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    [AllowedRange(0, 10_000)]
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value)
                return;
            _radius = PhysicsLimits.Finite(value, nameof(Radius), this);
            ShapeChanged();
        }
    }

    [AllowedRange(0, 10_000)]
    public float Height
    {
        get => _height;
        set
        {
            if (_height == value)
                return;
            _height = PhysicsLimits.Finite(value, nameof(Height), this);
            ShapeChanged();
        }
    }

    internal override (string Field, float Extent) LargestExtent(Vector3 scale)
    {
        float across = 2f * MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float along = MathF.Abs(_height * scale.Y);
        return across >= along ? (nameof(Radius), across) : (nameof(Height), along);
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        float r = Positive(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = PhysicsLimits.Clamp(_height * scale.Y);
        into.Add(new OwnedCapsuleShape(this, r, MathF.Max(h - 2f * r, 0f)));
    }
}
