/*
 * Overrides the component's physics callbacks and appends each one to a list, so that tests can
 * step a scene first and compare afterwards.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Tests.Physics;

/// <summary>Writes down the physics notifications its object receives, as "enter name", "exit name", "collide name".</summary>
internal sealed class PhysicsRecorder : Component
{
    /// <summary>
    /// Triggers and collisions share this list in order of arrival.
    /// </summary>
    public List<string> Events { get; } = [];

    public List<CollisionContact> Collisions { get; } = [];

    public List<ControllerHit> Hits { get; } = [];

    protected internal override void TriggerEntered(Collider other) => Events.Add("enter " + other.SceneObject.Name);

    protected internal override void TriggerExited(Collider other) => Events.Add("exit " + other.SceneObject.Name);

    protected internal override void CollisionEntered(CollisionContact contact)
    {
        Events.Add("collide " + contact.Other.SceneObject.Name);
        Collisions.Add(contact);
    }

    /// <summary>
    /// Kept out of Events, so a walking controller's floor hits do not disturb comparisons of that
    /// list.
    /// </summary>
    protected internal override void ControllerCollided(ControllerHit hit) => Hits.Add(hit);
}
