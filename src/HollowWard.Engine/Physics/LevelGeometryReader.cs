using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// Reads the level's shape for tools such as the navigation bake: ray casts and overlap tests against
/// the solid colliders a filter admits (trigger volumes never count). Made by
/// <see cref="PhysicsWorld.ReadLevelGeometry"/>. A reader changes nothing, so several threads may
/// use one at once, as long as nothing adds, moves or removes a collider meanwhile.
/// </summary>
public sealed class LevelGeometryReader
{
    // The physics library keeps its own search stacks per thread; the candidates of an overlap test are ours to keep so.
    [ThreadStatic]
    private static List<IDynamicTreeProxy>? t_candidates;

    private readonly DynamicTree _tree;
    private readonly Predicate<Collider> _accept;
    private readonly DynamicTree.RayCastFilterPost _rayPost;

    internal LevelGeometryReader(DynamicTree tree, Predicate<Collider> accept)
    {
        _tree = tree;
        _accept = accept;
        _rayPost = AcceptsHit;
    }

    /// <summary>
    /// The nearest hit of a ray within <paramref name="maxDistance"/>. As with every ray, a collider
    /// around the ray's start does not count.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        var dir = direction / length;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_tree.RayCast(origin, dir, max, null, _rayPost, out var proxy, out var normal, out float lambda))
            return false;
        hit = new RayHit(origin + dir * lambda, normal, lambda, ((IColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>Whether an upright cylinder (its axis along Y, standing on <paramref name="bottomCentre"/>) overlaps an admitted collider.</summary>
    public bool OverlapsUprightCylinder(Vector3 bottomCentre, float radius, float height)
    {
        if (!(radius > 0f) || !(height > 0f))
            return false;
        var cylinder = new SupportPrimitives.Cylinder(radius, height * 0.5f);
        JVector centre = bottomCentre + new Vector3(0f, height * 0.5f, 0f);
        var extent = new Vector3(radius, height * 0.5f, radius);
        var box = new JBoundingBox(centre - extent, centre + extent);
        JQuaternion upright = JQuaternion.Identity;
        var candidates = t_candidates ??= new List<IDynamicTreeProxy>(64);
        candidates.Clear();
        _tree.Query(candidates, in box);
        try
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not IColliderShape owned || IsTriggerVolume(owned.Owner) || !_accept(owned.Owner))
                    continue;
                var shape = (RigidBodyShape)candidates[i];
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
            candidates.Clear();
        }
    }

    private static bool IsTriggerVolume(Collider c) => c.Entry is not { } e || e.IsTrigger;

    private bool AcceptsHit(DynamicTree.RayCastResult result)
    {
        if (result.Entity is not IColliderShape s || IsTriggerVolume(s.Owner) || !_accept(s.Owner))
            return false;
        return result.Normal.X != 0f || result.Normal.Y != 0f || result.Normal.Z != 0f;
    }
}
