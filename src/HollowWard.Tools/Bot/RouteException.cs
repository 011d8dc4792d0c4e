namespace HollowWard.Tools.Bot;

/// <summary>A route file that cannot be played: the message names the file and, where they apply, the goal and the field.</summary>
public sealed class RouteException : Exception
{
    public RouteException(string file, int? goal, string? field, string problem)
        : base(Compose(file, goal, field, problem))
    {
    }

    private static string Compose(string file, int? goal, string? field, string problem)
    {
        var place = file;
        if (goal is { } g)
            place += $", goal {g}";
        if (field is not null)
            place += $", field '{field}'";
        return $"{place}: {problem}";
    }
}
