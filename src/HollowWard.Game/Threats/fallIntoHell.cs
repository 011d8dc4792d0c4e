using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;

namespace HollowWard.Game.Threats;

/// <summary>
/// Something that hangs still (its body's gravity off) until the player enters its trigger volume,
/// and then falls: gravity is switched on once and the physics does the rest.
/// </summary>
[NeedsComponents(typeof(PhysicsBody), typeof(Collider))]
public sealed class fallIntoHell : Component
{
    private PhysicsBody? body;

    protected override void BeforeFirstFrame() => body = Get<PhysicsBody>();

    protected override void TriggerEntered(Collider other)
    {
        if (!other.HasTag(LevelTags.Player))
            return;
        // The player may be inside from the level's first physics step, before the first frame.
        body ??= Get<PhysicsBody>();
        if (Exists(body))
            body.UseGravity = true;
    }
}
