using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private DynamicTree.SweepCastFilterPre? _spherePre;
    private int _sphereMask;
    private bool _sphereHitsTriggers;

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along
    /// <paramref name="direction"/> and reports the first collider it would touch within
    /// <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>: the hit's distance
    /// is how far the sphere's centre can travel. A sphere that starts touching something hits it at
    /// distance 0. Trigger volumes count as for <see cref="CastRay"/>.
    /// </summary>
    public bool CastSphere(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseSetting)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !(radius > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z + radius))
            return false;
        var dir = direction / length;
        _sphereMask = layerMask;
        _sphereHitsTriggers = triggers == QueryTriggers.Hit || (triggers == QueryTriggers.UseSetting && QueriesHitTriggers);
        PlaceMovedColliders();
        _spherePre ??= AcceptsSphereCandidate;
        JVector position = origin;
        JVector sweep = dir;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!Tree.SweepCastSphere(radius, in position, in sweep, max, _spherePre, null, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        Vector3 n = -(Vector3)normal;
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        hit = new RayHit(pointB, n, MathF.Max(0f, lambda), ((IColliderShape)proxy!).Owner);
        return true;
    }

    private bool AcceptsSphereCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s)
            return false;
        var c = s.Owner;
        return c.Entry is { } e && (_sphereMask & (1 << c.SceneObject.Layer)) != 0 && (!e.IsTrigger || _sphereHitsTriggers);
    }
}
