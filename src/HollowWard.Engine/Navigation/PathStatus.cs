namespace HollowWard.Engine.Navigation;

/// <summary>How far a path reaches.</summary>
public enum PathStatus
{
    /// <summary>No path: an end is off the walkable area, or the ends lie on parts that do not connect.</summary>
    None,

    /// <summary>The path ends at the destination (or at the walkable point nearest to it).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest point that can.</summary>
    Partial,
}
