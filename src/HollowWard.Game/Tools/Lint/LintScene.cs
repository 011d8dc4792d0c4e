using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Tools.Lint;

/// <summary>A scene of the scene list, loaded for the lint, and the problems found in it so far.</summary>
public sealed class LintScene
{
    private readonly List<LintProblem> _problems;

    internal LintScene(Scene scene, SceneList list, List<LintProblem> problems)
    {
        Scene = scene;
        List = list;
        _problems = problems;
    }

    public Scene Scene { get; }

    public Platform Platform => Scene.Platform;

    public SceneList List { get; }

    public string Name => Scene.Name;

    /// <summary>How a problem names an object: as the scene file does, or by its name for one made at run time.</summary>
    public static string NameOf(SceneObject o) => o.FileId ?? o.Name;

    public void Report(SceneObject? o, Component? component, string? field, string problem) =>
        _problems.Add(new LintProblem(Name, o is null ? null : NameOf(o), component?.GetType().Name, field, problem));

    public void Report(Component component, string? field, string problem) => Report(component.SceneObject, component, field, problem);

    /// <summary>Every component of the kind, on active and inactive objects alike.</summary>
    public List<T> All<T>()
        where T : class
    {
        var list = new List<T>();
        Scene.FindComponents(list, includeInactive: true);
        return list;
    }

    /// <summary>Every object with the tag, active or not, in order of creation.</summary>
    public List<SceneObject> Tagged(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in Scene.Objects)
        {
            if (o.HasTag(tag))
                list.Add(o);
        }
        return list;
    }

    /// <summary>Whether a scene-object reference is set to something that is still there.</summary>
    public static bool IsSet(ISceneEntity? reference) => Existence.Exists(reference);
}
