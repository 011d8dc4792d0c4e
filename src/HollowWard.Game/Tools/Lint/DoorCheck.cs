using HollowWard.Game.Interaction;

namespace HollowWard.Game.Tools.Lint;

/// <summary>
/// Every door can be opened: some event list calls its <see cref="Door.interact"/> (an interactable's
/// use, a button), or an enemy walks into its trigger. Doors know one enemy, the first object tagged
/// "enemy": a level whose doors wait for an enemy has at most one.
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
        foreach (var door in doors)
        {
            bool called = calls.Exists(e => ReferenceEquals(e.Target, door) && e.Operation == nameof(Door.interact));
            if (!called && enemies.Count == 0)
                scene.Report(door, null, $"nothing opens it: no event list calls {nameof(Door)}.{nameof(Door.interact)} and there is no enemy to walk into it");
        }
        for (int i = 1; i < enemies.Count; i++)
            scene.Report(enemies[i], null, "tag", $"a second object tagged \"{EnemyTag}\" (the first is '{LintScene.NameOf(enemies[0])}'): the doors know only the first");
    }
}
