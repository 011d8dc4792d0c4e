using System.Numerics;

namespace HollowWard.Engine.Navigation;

/// <summary>
/// A baked walkable area and the queries agents make on it. The engine's grid is one; a navigation
/// library can stand in by implementing this and <see cref="INavigationBaker"/>. Queries allocate
/// nothing once their buffers have grown, and run on the main thread only.
/// </summary>
public interface INavigationArea
{
    NavigationBakeSettings Settings { get; }

    /// <summary>
    /// Does now the work the first path search would otherwise do on its own (the grid's landmarks),
    /// so that it does not fall in the middle of play. Once is enough; later calls do nothing.
    /// </summary>
    void PrepareSearch();

    /// <summary>
    /// The walkable point for <paramref name="point"/>: on the ground beneath it (the highest surface no
    /// more than a step above it), or the nearest walkable point within <paramref name="searchRadius"/>
    /// horizontally when that ground is not walkable.
    /// </summary>
    bool TryLocate(Vector3 point, float searchRadius, out NavigationLocation location);

    /// <summary>
    /// A shortest path from <paramref name="from"/> to <paramref name="to"/> (both located as by
    /// <see cref="TryLocate"/>), pulled straight around corners, into <paramref name="path"/>. Ends that
    /// cannot be connected give <see cref="PathStatus.None"/> at once, without a search.
    /// </summary>
    PathStatus FindPath(Vector3 from, Vector3 to, NavigationPath path);

    /// <summary>A path between two points already located on this area.</summary>
    PathStatus FindPath(NavigationLocation from, NavigationLocation to, NavigationPath path);

    /// <summary>
    /// The point of the part of the area that <paramref name="from"/> stands on that lies nearest to
    /// <paramref name="to"/>, within <paramref name="searchRadius"/> of it; for a destination that
    /// cannot be reached.
    /// </summary>
    bool TryFindNearestReachable(NavigationLocation from, Vector3 to, float searchRadius, out NavigationLocation nearest);

    /// <summary>Whether an agent can walk straight from one located point to another without leaving the area.</summary>
    bool IsStraightPathClear(NavigationLocation from, NavigationLocation to);

    /// <summary>The edges of the walkable area as pairs of points, for drawing it.</summary>
    void CollectOutline(List<Vector3> segments);
}
