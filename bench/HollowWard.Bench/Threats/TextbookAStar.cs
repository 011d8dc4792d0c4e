/*
 * Searches a walkable grid for a cheapest eight-way route and returns its cells from start to
 * goal, or null when none exists. FindPath records the best known cost and the predecessor of each
 * cell it reaches, and Reconstruct follows the predecessors back once the goal is closed. Both
 * ends must lie inside the array; whether the start is walkable is not tested.
 */
namespace HollowWard.Bench.Threats;

/// <summary>
/// The baseline of the navigation benchmark: A* as a textbook writes it, over a walkable
/// <c>bool[,]</c>, eight ways (no corner cutting), the octile distance as its heuristic, the
/// runtime's priority queue, and fresh arrays for each search.
/// </summary>
internal static class TextbookAStar
{
    private const float Diagonal = 1.41421356f;

    public static List<(int X, int Z)>? FindPath(bool[,] walkable, (int X, int Z) start, (int X, int Z) goal)
    {
        int w = walkable.GetLength(0), d = walkable.GetLength(1);
        var g = new float[w, d];
        for (int x = 0; x < w; x++)
        {
            for (int z = 0; z < d; z++)
                g[x, z] = float.PositiveInfinity;
        }
        var came = new (int X, int Z)[w, d];
        var closed = new bool[w, d];
        var open = new PriorityQueue<(int X, int Z), float>();
        g[start.X, start.Z] = 0f;
        open.Enqueue(start, Heuristic(start, goal));
        while (open.TryDequeue(out var current, out _))
        {
            // The queue cannot lower a priority, so a cell is queued again whenever its cost
            // improves; the outdated entries are dropped here.
            if (closed[current.X, current.Z])
                continue;
            closed[current.X, current.Z] = true;
            if (current == goal)
                return Reconstruct(came, start, goal);
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (dx == 0 && dz == 0)
                        continue;
                    int nx = current.X + dx, nz = current.Z + dz;
                    if (nx < 0 || nz < 0 || nx >= w || nz >= d || !walkable[nx, nz] || closed[nx, nz])
                        continue;
                    bool diagonal = dx != 0 && dz != 0;
                    // From (2,2) to (3,3), both (3,2) and (2,3) must be walkable. Their indices
                    // are in range because nx and nz were checked above.
                    if (diagonal && (!walkable[current.X + dx, current.Z] || !walkable[current.X, current.Z + dz]))
                        continue;
                    float tentative = g[current.X, current.Z] + (diagonal ? Diagonal : 1f);
                    if (tentative >= g[nx, nz])
                        continue;
                    g[nx, nz] = tentative;
                    came[nx, nz] = current;
                    open.Enqueue((nx, nz), tentative + Heuristic((nx, nz), goal));
                }
            }
        }
        return null;
    }

    private static float Heuristic((int X, int Z) a, (int X, int Z) b)
    {
        int dx = Math.Abs(a.X - b.X), dz = Math.Abs(a.Z - b.Z);
        // Diagonal steps cover the shorter axis: dx 5 and dz 2 give 5 + 0.414 × 2, about 5.83, for
        // three straight steps and two diagonal ones.
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private static List<(int X, int Z)> Reconstruct((int X, int Z)[,] came, (int X, int Z) start, (int X, int Z) goal)
    {
        var path = new List<(int X, int Z)> { goal };
        // The start has no predecessor, so the walk ends there; equal ends give a single cell.
        for (var at = goal; at != start; at = came[at.X, at.Z])
            path.Add(came[at.X, at.Z]);
        path.Reverse();
        return path;
    }
}
