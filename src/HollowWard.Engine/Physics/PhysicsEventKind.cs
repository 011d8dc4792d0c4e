/*
 * Selects which pair of calls a queued physics notification becomes when sent.
 */
namespace HollowWard.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    Collision,
}
