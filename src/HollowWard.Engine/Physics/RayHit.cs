using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Physics;

/// <summary>Where a ray met a collider. A miss is the default value: no collider, a zero point and a zero normal.</summary>
public readonly struct RayHit
{
    public RayHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, pointing out of the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin along its direction.</summary>
    public float Distance { get; }

    public Collider? Collider { get; }

    /// <summary>The collider's own object, or null for a miss.</summary>
    public SceneObject? SceneObject => Collider?.SceneObject;

    public PhysicsBody? Body => Collider?.AttachedBody;
}
