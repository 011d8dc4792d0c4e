using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Physics;

/// <summary>The first contact of two colliders, as the components of one of them receive it.</summary>
public readonly struct CollisionContact
{
    public CollisionContact(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiving object's own collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider it touched.</summary>
    public Collider Other { get; }

    public SceneObject OtherObject => Other.SceneObject;

    public PhysicsBody? OtherBody => Other.AttachedBody;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider toward the receiving one.</summary>
    public Vector3 Normal { get; }

    /// <summary>The receiver's velocity minus the other's as they met, units per second.</summary>
    public Vector3 RelativeVelocity { get; }
}
