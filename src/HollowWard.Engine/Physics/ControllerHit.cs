using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Physics;

/// <summary>A collider that a character controller touched during a move.</summary>
public readonly struct ControllerHit
{
    public ControllerHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Controller = controller;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterController Controller { get; }

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public PhysicsBody? Body => Collider.AttachedBody;

    /// <summary>The world point touched, on the surface of the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal there, pointing toward the controller.</summary>
    public Vector3 Normal { get; }

    /// <summary>Which part of the capsule touched: <see cref="ContactFlags.Ground"/> (its lower end, the ground, level or not), <see cref="ContactFlags.Wall"/> or <see cref="ContactFlags.Ceiling"/>.</summary>
    public ContactFlags Side => SideOf(Normal);

    /// <summary>The direction of the whole move that was asked for (unit length, or zero).</summary>
    public Vector3 MoveDirection { get; }

    /// <summary>The length of the whole move that was asked for.</summary>
    public float MoveLength { get; }

    /// <summary>Where a contact with this surface normal lies on the capsule; the move's flags are the union over its contacts.</summary>
    internal static ContactFlags SideOf(Vector3 normal) =>
        normal.Y > 0.01f ? ContactFlags.Ground
        : normal.Y < -0.01f ? ContactFlags.Ceiling
        : ContactFlags.Wall;
}
