using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// Queries for tools that read the level's shape (the navigation bake): ray casts and overlap tests
/// restricted to the colliders a filter admits, such as those of <see cref="CollectStaticColliders"/>.
/// Trigger volumes never count. These calls are for load-time work; a filter is an ordinary delegate.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _geometryCandidates = new(64);
    private DynamicTree.RayCastFilterPost? _geometryRayPost;
    private Predicate<Collider>? _geometryFilter;

    /// <summary>
    /// Casts a ray against the solid colliders <paramref name="accept"/> admits and reports the nearest
    /// hit within <paramref name="maxDistance"/>. As with every ray, a collider around the ray's start
    /// does not count.
    /// </summary>
    public bool CastRayAgainst(Vector3 origin, Vector3 direction, float maxDistance, Predicate<Collider> accept, out RayHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        PlaceMovedColliders();
        var dir = direction / length;
        _geometryRayPost ??= AcceptsGeometryHit;
        _geometryFilter = accept;
        try
        {
            float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
            if (!_world.DynamicTree.RayCast(origin, dir, max, null, _geometryRayPost, out var proxy, out var normal, out float lambda))
                return false;
            hit = new RayHit(origin + dir * lambda, normal, lambda, ((IColliderShape)proxy!).Owner);
            return true;
        }
        finally
        {
            _geometryFilter = null;
        }
    }

    /// <summary>
    /// Whether an upright cylinder (its axis along Y, standing on <paramref name="bottomCentre"/>)
    /// overlaps one of the solid colliders <paramref name="accept"/> admits.
    /// </summary>
    public bool OverlapsUprightCylinder(Vector3 bottomCentre, float radius, float height, Predicate<Collider> accept)
    {
        if (!(radius > 0f) || !(height > 0f))
            return false;
        var cylinder = new SupportPrimitives.Cylinder(radius, height * 0.5f);
        JVector centre = bottomCentre + new Vector3(0f, height * 0.5f, 0f);
        var extent = new Vector3(radius, height * 0.5f, radius);
        var box = new JBoundingBox(centre - extent, centre + extent);
        JQuaternion upright = JQuaternion.Identity;
        PlaceMovedColliders();
        _geometryCandidates.Clear();
        _world.DynamicTree.Query(_geometryCandidates, in box);
        try
        {
            for (int i = 0; i < _geometryCandidates.Count; i++)
            {
                if (_geometryCandidates[i] is not IColliderShape owned || IsTriggerVolume(owned.Owner) || !accept(owned.Owner))
                    continue;
                var shape = (RigidBodyShape)_geometryCandidates[i];
                var rb = shape.RigidBody;
                JQuaternion q = rb.Orientation;
                JVector p = rb.Position;
                if (NarrowPhase.Overlap(in cylinder, in shape, in upright, in q, in centre, in p))
                    return true;
            }
            return false;
        }
        finally
        {
            _geometryCandidates.Clear();
        }
    }

    private static bool IsTriggerVolume(Collider c) => c.Entry is not { } e || e.IsTrigger;

    private bool AcceptsGeometryHit(DynamicTree.RayCastResult result)
    {
        if (result.Entity is not IColliderShape s || IsTriggerVolume(s.Owner))
            return false;
        if (_geometryFilter is { } accept && !accept(s.Owner))
            return false;
        return result.Normal.X != 0f || result.Normal.Y != 0f || result.Normal.Z != 0f;
    }
}
