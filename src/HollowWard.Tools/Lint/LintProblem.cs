namespace HollowWard.Tools.Lint;

/// <summary>One fault a level author made: the scene, and where they apply the object (as the scene file names it), the component and the field.</summary>
public sealed record LintProblem(string Scene, string? Object, string? Component, string? Field, string Problem)
{
    public override string ToString()
    {
        var place = $"scene '{Scene}'";
        if (Object is not null)
            place += $", object '{Object}'";
        if (Component is not null)
            place += $", component {Component}";
        if (Field is not null)
            place += $", field '{Field}'";
        return $"{place}: {Problem}";
    }
}
