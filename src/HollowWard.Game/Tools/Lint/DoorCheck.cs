using HollowWard.Game.Interaction;

namespace HollowWard.Game.Tools.Lint;

/// <summary>
/// Every door can be opened: some event list calls its <see cref="Door.interact"/> (an interactable's
/// use, a button), or an enemy walks into its trigger. A door that only an enemy opens needs that
/// enemy, and doors know one, the first object tagged "enemy" (it is also the one whose speed a door's
/// use sets): where such a door stands, the level has at most one.
/// </summary>
public sealed class DoorCheck : ILintCheck
{
    public const string EnemyTag = "enemy";

    public void Check(LintScene scene)
    {
        var doors = scene.All<Door>();
        if (doors.Count == 0)
            return;
        var enemies = scene.Tagged(EnemyTag);
        var calls = EventTargets.Of(scene.All<Engine.Core.Component>());
        Door? needsEnemy = null;
        foreach (var door in doors)
        {
            if (calls.Exists(e => ReferenceEquals(e.Target, door) && e.Operation == nameof(Door.interact)))
                continue;
            if (enemies.Count == 0)
                scene.Report(door, null, $"nothing opens it: no event list calls {nameof(Door)}.{nameof(Door.interact)} and there is no enemy to walk into it");
            else
                needsEnemy ??= door;
        }
        if (needsEnemy is null)
            return;
        for (int i = 1; i < enemies.Count; i++)
            scene.Report(enemies[i], null, "tag", $"a second object tagged \"{EnemyTag}\" (the first is '{LintScene.NameOf(enemies[0])}'), while the door '{LintScene.NameOf(needsEnemy.SceneObject)}' waits for the enemy to open it: doors know only the first");
    }
}
