using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Every door can be opened: some event list calls its <see cref="Door.interact"/> (an interactable's
/// use, a button), or it is a door meant for the enemy to open, and the enemy can. A door with a handle
/// (an interactable on the door's object or beneath it) is the player's: when no event list calls it,
/// the door stays shut for good, whatever enemies walk the level, and the door is the problem. A door
/// without one is the enemy's: it needs a trigger volume and an enemy that can walk into it (tagged
/// "enemy", with a collider on a body or a character controller, as every trigger volume sees). Doors
/// know one enemy, the first object tagged "enemy" (it is also the one whose speed a door's use sets):
/// where a door waits for it, the level has at most one.
/// </summary>
public sealed class DoorCheck : ILintCheck
{
    public void Check(LintScene scene)
    {
        var doors = scene.All<Door>();
        if (doors.Count == 0)
            return;
        var enemies = scene.Tagged(LevelTags.Enemy);
        var calls = EventTargets.Of(scene.All<Component>());
        Door? needsEnemy = null;
        foreach (var door in doors)
        {
            if (calls.Exists(e => ReferenceEquals(e.Target, door) && e.Operation == nameof(Door.interact)))
                continue;
            const string none = $"nothing opens it: no event list calls {nameof(Door)}.{nameof(Door.interact)}";
            if (door.SceneObject.FindInChildren<Interact>(includeInactive: true) is { } handle)
                scene.Report(door, null, $"{none}, though its handle '{LintScene.NameOf(handle.SceneObject)}' is there to use it (a door with a handle is the player's to open, not the enemy's)");
            else if (!door.SceneObject.Components.Any(c => c is Collider { IsTrigger: true }))
                scene.Report(door, null, $"{none}, and it has no trigger volume for an enemy to walk into");
            else if (!enemies.Exists(EntersTriggers))
                scene.Report(door, null, $"{none} and there is no enemy to walk into it (tagged \"{LevelTags.Enemy}\", with a collider on a body or a character controller)");
            else
                needsEnemy ??= door;
        }
        if (needsEnemy is null)
            return;
        for (int i = 1; i < enemies.Count; i++)
            scene.Report(enemies[i], null, "tag", $"a second object tagged \"{LevelTags.Enemy}\" (the first is '{LintScene.NameOf(enemies[0])}'), while the door '{LintScene.NameOf(needsEnemy.SceneObject)}' waits for the enemy to open it: doors know only the first");
    }

    private static bool EntersTriggers(SceneObject o) =>
        o.Get<CharacterController>() is not null || (o.Get<PhysicsBody>() is not null && o.Components.Any(c => c is Collider { IsTrigger: false }));
}
