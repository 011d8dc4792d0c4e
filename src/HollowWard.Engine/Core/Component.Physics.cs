using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Core;

/// <summary>
/// Physics notifications. Trigger and collision notifications come after each physics step, to
/// the enabled components of both objects involved; a deactivated or destroyed object gets none.
/// Controller contacts come during <see cref="CharacterController.MoveBy"/>, before it returns.
/// </summary>
public abstract partial class Component
{
    /// <summary>
    /// A collider entered a trigger volume: the volume's components get the visitor, the visitor's
    /// components get the volume. Once per crossing.
    /// </summary>
    protected internal virtual void TriggerEntered(Collider other)
    {
    }

    /// <summary>
    /// A collider left a trigger volume, or one of the two was disabled, deactivated or destroyed
    /// while inside (then only the party still there hears of it).
    /// </summary>
    protected internal virtual void TriggerExited(Collider other)
    {
    }

    /// <summary>Two colliders started touching, at least one of them on a body.</summary>
    protected internal virtual void CollisionEntered(CollisionContact contact)
    {
    }

    /// <summary>This object's character controller touched a collider during a move.</summary>
    protected internal virtual void ControllerCollided(ControllerHit hit)
    {
    }
}
