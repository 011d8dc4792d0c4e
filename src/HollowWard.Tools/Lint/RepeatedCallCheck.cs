using HollowWard.Engine.Core;

namespace HollowWard.Tools.Lint;

/// <summary>
/// An event list that calls the same operation of the same target twice. A prefab's list is added
/// to, not replaced, by a placing file's override, so a level that repeats the prefab's own call (a
/// door handle's "interact" on its leaf) makes every use toggle the door twice: it opens and shuts
/// at once and the player is left before a door that never opened.
/// </summary>
public sealed class RepeatedCallCheck : ILintCheck
{
    public void Check(LintScene scene)
    {
        var seen = new HashSet<(Component, string, ISceneEntity, string)>();
        foreach (var e in EventTargets.Of(scene.All<Component>()))
        {
            if (e.Target is null)
                continue;
            if (!seen.Add((e.Owner, e.Field, e.Target, e.Operation)))
                scene.Report(e.Owner, e.Field, $"calls '{e.Operation}' on the same target twice (a prefab's calls stay when a placing file adds its own), so each use does it twice");
        }
    }
}
