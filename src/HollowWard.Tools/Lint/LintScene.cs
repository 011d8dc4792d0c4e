using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;

namespace HollowWard.Tools.Lint;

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

    /// <summary>
    /// The area baked for the player crouched with the doors that need a key shut, once
    /// <see cref="NeededItemCheck"/> has baked it, for the checks after it to walk without a bake of their own.
    /// </summary>
    public INavigationArea? PlayerAreaWithLocksShut { get; internal set; }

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

    /// <summary>
    /// The box around a collider in the world: as the physics has it, or for a box collider out of the
    /// world (on an object not active yet, such as a wasp zone before it is drawn) from its own size
    /// and the object's pose.
    /// </summary>
    public static bool TryBoundsOf(Collider c, out Vector3 min, out Vector3 max)
    {
        if (c.TryGetWorldBounds(out min, out max))
            return true;
        if (c is not BoxCollider box)
            return false;
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Center + box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var world = c.Transform.LocalToWorldPoint(corner);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return true;
    }

    /// <summary>Whether a scene-object reference is set to something that is still there.</summary>
    public static bool IsSet([NotNullWhen(true)] ISceneEntity? reference) => Existence.Exists(reference);
}
