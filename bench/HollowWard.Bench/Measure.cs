namespace HollowWard.Bench;

/// <summary>A benchmark that produces one or more measures; found by reflection, run when one of its ids is asked for.</summary>
public abstract class Measure
{
    /// <summary>The ids of the lines this measure prints.</summary>
    public abstract IReadOnlyList<string> Ids { get; }

    public abstract void Run(Report report);
}
