/*
 * Keeps a box's unscaled extents and multiplies them by the world scale to build its single shape;
 * changing them remakes that shape at once if the collider is in the world.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision.Shapes;

namespace HollowWard.Engine.Physics;

/// <summary>A box; a unit box by default, the size of a box primitive.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in the object's axes, before scaling.</summary>
    [AllowedRange(0, 10_000)]
    public Vector3 Size
    {
        get => _size;
        set
        {
            // NaN never equals the stored size, so it passes this test and reaches Finite.
            if (_size == value)
                return;
            _size = new(PhysicsLimits.Finite(value.X, nameof(Size), this), PhysicsLimits.Finite(value.Y, nameof(Size), this), PhysicsLimits.Finite(value.Z, nameof(Size), this));
            ShapeChanged();
        }
    }

    /// <summary>
    /// Absolute values let mirrored scales count: size (1, 2, 1) at scale (3, -2, 1) gives 4.
    /// </summary>
    internal override (string Field, float Extent) LargestExtent(Vector3 scale) =>
        (nameof(Size), MathF.Max(MathF.Abs(_size.X * scale.X), MathF.Max(MathF.Abs(_size.Y * scale.Y), MathF.Abs(_size.Z * scale.Z))));

    /// <summary>
    /// Limits apply after scaling, so Size itself stays unclamped.
    /// </summary>
    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new OwnedBoxShape(this, new(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z))));
}
