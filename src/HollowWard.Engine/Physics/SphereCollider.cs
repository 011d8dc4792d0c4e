/*
 * Keeps an unscaled radius and, when asked for shapes, multiplies it by the largest absolute scale
 * axis to add one sphere owned by this collider.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision.Shapes;

namespace HollowWard.Engine.Physics;

/// <summary>A sphere; under an uneven scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    [AllowedRange(0, 10_000)]
    public float Radius
    {
        get => _radius;
        set
        {
            // An equal value skips ShapeChanged; NaN equals nothing, so it still reaches the
            // Finite check.
            if (_radius == value)
                return;
            _radius = PhysicsLimits.Finite(value, nameof(Radius), this);
            ShapeChanged();
        }
    }

    /// <summary>
    /// The extent is the diameter: radius 0.5 at scale (1, -3, 2) gives 3.
    /// </summary>
    internal override (string Field, float Extent) LargestExtent(Vector3 scale) =>
        (nameof(Radius), 2f * MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // Absolute values let a mirrored axis count by its size.
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        into.Add(new OwnedSphereShape(this, Positive(_radius * s)));
    }
}
