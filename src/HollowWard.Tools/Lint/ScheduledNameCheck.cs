using System.Reflection;
using HollowWard.Engine.Core;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Every operation a component of the scene schedules by name (a delayed call or a waiting routine,
/// see <see cref="ScheduledNames"/>) is one its type has; the engine would refuse the name only when
/// the call is made in play. The names are read once from the assemblies given.
/// </summary>
public sealed class ScheduledNameCheck : ILintCheck
{
    private readonly ILookup<Type, ScheduledName> _missing;

    public ScheduledNameCheck(params Assembly[] assemblies)
    {
        _missing = assemblies.SelectMany(ScheduledNames.Missing).ToLookup(n => n.Type);
    }

    public void Check(LintScene scene)
    {
        var seen = new HashSet<Type>();
        foreach (var c in scene.All<Component>())
        {
            if (!seen.Add(c.GetType()))
                continue;
            foreach (var n in _missing[c.GetType()])
                scene.Report(c, null, $"its code {(n.Routine ? "starts the routine" : "schedules the delayed call")} '{n.Name}', but {c.GetType().Name} has no such {(n.Routine ? "routine" : "parameterless method")}");
        }
    }
}
