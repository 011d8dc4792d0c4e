using System.Numerics;

namespace HollowWard.Engine.Physics;

/// <summary>A character controller in the world: its capsule on a kinematic body of its own, and the mover that sweeps it.</summary>
internal sealed class ControllerEntry : ColliderEntry
{
    public ControllerEntry(CharacterController owner)
        : base(owner, isTrigger: false, registry: null) => Controller = owner;

    public CharacterController Controller { get; }

    /// <summary>Where the capsule's centre was put last; an outside move of the object differs from it.</summary>
    public Vector3 SeenCentre { get; set; }

    public CapsuleMover? Mover { get; set; }

    public override bool Moves => true;
}
