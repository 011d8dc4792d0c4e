using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Loads every scene of the scene list in turn, headless, and runs the checks on each as it stands once
/// built and created (no frame has run): what a level author gets wrong and the game would show only
/// as a silent failure in play. A scene that cannot be loaded is one problem, the load's own error.
/// </summary>
public sealed class LevelLint
{
    private readonly IReadOnlyList<ILintCheck> _checks;

    public LevelLint(IReadOnlyList<ILintCheck> checks)
    {
        _checks = checks;
    }

    /// <summary>The game's checks.</summary>
    public static LevelLint ForGame() => new(GameChecks());

    /// <summary>The checks of the game's content, for a lint that adds its own.</summary>
    public static List<ILintCheck> GameChecks() =>
    [
        new PlayerCheck(),
        new SceneTargetCheck(),
        new LanguageCheck(),
        new TextFitCheck(),
        new InteractableCheck(),
        new DoorCheck(),
        new RepeatedCallCheck(),
        new ButtonCheck(),
        new NeededReferenceCheck(),
        new WaspCheck(),
        new NeededItemCheck(),
        new CodeLockCheck(),
        // After the needed items, whose walk of the player's area it takes over.
        new WaspWarningCheck(),
    ];

    /// <summary>Lints every scene of the platform's scene list; the platform's active scene is replaced as it goes.</summary>
    public List<LintProblem> Run(Platform platform)
    {
        var problems = new List<LintProblem>();
        var list = platform.Scenes.List;
        if (list.Count == 0)
        {
            problems.Add(new LintProblem("(scene list)", null, null, null, "the scene list is empty; the menu belongs at index 0"));
            return problems;
        }
        for (int i = 0; i < list.Count; i++)
            LintOne(platform, list, i, problems);
        return problems;
    }

    private void LintOne(Platform platform, SceneList list, int index, List<LintProblem> problems)
    {
        var entry = list[index];
        Scene scene;
        try
        {
            scene = platform.Scenes.LoadNow(index);
        }
        catch (SceneLoadException e)
        {
            problems.Add(new LintProblem(entry.Name, e.ObjectId, e.ComponentName, e.Field, $"{e.Problem} ({e.File})"));
            return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A component that throws as the scene starts: a fault of the scene's to report, not the lint's end.
            problems.Add(new LintProblem(entry.Name, null, null, null, $"the scene fails as it starts: {e.Message}"));
            return;
        }
        var lintScene = new LintScene(scene, list, problems);
        foreach (var check in _checks)
            check.Check(lintScene);
    }
}
