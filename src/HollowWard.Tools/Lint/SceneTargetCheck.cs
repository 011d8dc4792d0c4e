using HollowWard.Game.LevelFlow;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Every scene a level loads is in the scene list: the index of a level changer and of the loading
/// scene, the name of a reload or quit button, and the scene a level transition
/// (the logo's) leads to. A name or index that is not there fails only when the player gets that far.
/// </summary>
public sealed class SceneTargetCheck : ILintCheck
{
    public void Check(LintScene scene)
    {
        foreach (var c in scene.All<LevelChanger>())
            Index(scene, c, nameof(LevelChanger.sceneINDEX), c.sceneINDEX);
        foreach (var c in scene.All<loadingLevel>())
            Index(scene, c, nameof(loadingLevel.sceneID), c.sceneID);
        foreach (var c in scene.All<reloadScene>())
        {
            if (string.IsNullOrEmpty(c.nameScene))
                scene.Report(c, nameof(reloadScene.nameScene), "no scene named: the button would load nothing");
            else if (scene.List.IndexOf(c.nameScene) < 0)
                scene.Report(c, nameof(reloadScene.nameScene), $"there is no scene '{c.nameScene}' in the scene list ({Names(scene)})");
        }
        foreach (var c in scene.All<firstLevelTransition>())
        {
            if (scene.List.IndexOf(c.nextScene) < 0)
                scene.Report(c, nameof(firstLevelTransition.nextScene), $"leads to \"{c.nextScene}\", which is not in the scene list ({Names(scene)})");
        }
    }

    private static void Index(LintScene scene, Engine.Core.Component c, string field, int index)
    {
        if (index < 0 || index >= scene.List.Count)
            scene.Report(c, field, $"scene index {index} is not in the scene list (0 to {scene.List.Count - 1}: {Names(scene)})");
    }

    private static string Names(LintScene scene) => string.Join(", ", scene.List.Entries.Select((e, i) => $"{i} {e.Name}"));
}
