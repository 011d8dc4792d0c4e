using System.Numerics;
using Jitter2.Dynamics;

namespace HollowWard.Engine.Physics;

/// <summary>What the world keeps for one physics body while it takes part: the library body, the colliders it carries and the pose it last gave its object.</summary>
internal sealed class BodyEntry : ISlotted
{
    public BodyEntry(PhysicsBody owner, RigidBody rigid)
    {
        Owner = owner;
        Rigid = rigid;
    }

    public PhysicsBody Owner { get; }

    public RigidBody Rigid { get; }

    public int Slot { get; set; } = -1;

    public List<ColliderEntry> Carried { get; } = [];

    public Vector3 SeenPosition { get; set; }

    public Quaternion SeenRotation { get; set; }

    /// <summary>Whether the body was awake when the current step began.</summary>
    public bool ActiveBefore { get; set; }

    public void RefreshMass()
    {
        if (!Owner.IsKinematic)
            Rigid.SetMassInertia(Owner.Mass);
    }
}
