using System.Numerics;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavigationGrid"/> from the level's standing geometry: static solid colliders,
/// leaving out trigger volumes, colliders on bodies (they move) and everything under an enabled
/// <see cref="NavigationOpening"/> (doors). The columns' surfaces are found by <see cref="ColumnProbe"/>,
/// a row at a time on as many threads as <see cref="Threads"/> allows; then they are linked to their
/// neighbours (see <see cref="NavigationGrid"/>).
/// </summary>
public sealed class GridBaker : INavigationBaker
{
    /// <summary>More columns than this and the cells are made larger, so that a huge level still bakes.</summary>
    public const int MaxColumns = 1 << 21;

    private static readonly int[] Opposite = [1, 0, 3, 2, 7, 6, 5, 4];

    /// <summary>How many threads probe the columns at most; the grid is the same for any number.</summary>
    public int Threads { get; init; } = Environment.ProcessorCount;

    public INavigationArea Bake(PhysicsWorld physics, NavigationBakeSettings settings)
    {
        if (settings.Problem() is { } problem)
            throw new ArgumentException($"The navigation bake cannot be made: {problem}.", nameof(settings));
        var statics = new List<Collider>();
        physics.CollectStaticColliders(statics);
        var geometry = new HashSet<Collider>();
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var c in statics)
        {
            if (c.SceneObject.FindInParents<NavigationOpening>() is { Enabled: true })
                continue;
            if (!c.TryGetWorldBounds(out var lo, out var hi) || !float.IsFinite(lo.X + lo.Y + lo.Z + hi.X + hi.Y + hi.Z))
                continue;
            geometry.Add(c);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        float cell = settings.CellSize;
        if (geometry.Count == 0)
            return new NavigationGrid(settings, cell, Vector2.Zero, 0, 0, [0], [], [], [], [], 0);

        float sizeX = max.X - min.X, sizeZ = max.Z - min.Z;
        if (sizeX / cell * (sizeZ / cell) > MaxColumns)
            cell = MathF.Sqrt(sizeX * sizeZ / MaxColumns) * 1.01f;
        int width = Math.Max(1, (int)MathF.Ceiling(sizeX / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(sizeZ / cell));
        var origin = new Vector2(min.X, min.Z);
        var reader = physics.ReadLevelGeometry(geometry.Contains);
        var row = new RowSurfaces[depth];
        var columns = new ColumnProbe(reader, settings, origin, cell, min.Y, max.Y);
        // Rows are independent: each fills its own list, and they are joined in order, so the result does not depend on the threads.
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Threads) };
        Parallel.For(0, depth, parallel, j => row[j] = columns.Row(j, width));

        var columnStart = new int[width * depth + 1];
        int total = 0;
        foreach (var r in row)
            total += r.Heights.Count;
        var height = new float[total];
        var isWalkable = new bool[total];
        int at = 0;
        for (int j = 0; j < depth; j++)
        {
            var r = row[j];
            for (int i = 0; i < width; i++)
                columnStart[j * width + i] = at + r.ColumnStart[i];
            r.Heights.CopyTo(height, at);
            r.Walkable.CopyTo(isWalkable, at);
            at += r.Heights.Count;
        }
        columnStart[width * depth] = total;

        var links = Link(settings, cell, width, depth, columnStart, height, isWalkable);
        KeepOffEdges(settings, cell, width, depth, columnStart, height, isWalkable, links);
        var region = new int[height.Length];
        int regions = LabelRegions(links, isWalkable, region);
        return new NavigationGrid(settings, cell, origin, width, depth, columnStart, height, isWalkable, links, region, regions);
    }

    private static int[] Link(NavigationBakeSettings settings, float cell, int width, int depth, int[] columnStart, float[] height, bool[] walkable)
    {
        var links = new int[height.Length * 8];
        Array.Fill(links, -1);
        float tan = MathF.Tan(settings.SlopeLimit * MathF.PI / 180f);
        float climbStraight = MathF.Max(settings.StepHeight, cell * tan) + 1e-3f;
        float climbDiagonal = MathF.Max(settings.StepHeight, cell * 1.41421356f * tan) + 1e-3f;
        for (int j = 0; j < depth; j++)
        {
            for (int i = 0; i < width; i++)
            {
                int c = j * width + i;
                for (int sp = columnStart[c]; sp < columnStart[c + 1]; sp++)
                {
                    if (!walkable[sp])
                        continue;
                    for (int d = 0; d < 4; d++)
                        links[sp * 8 + d] = Nearest(i + NavigationGrid.StepX[d], j + NavigationGrid.StepZ[d], height[sp], climbStraight);
                }
            }
        }
        KeepMutual(0, 4);
        // Diagonals last: only where both sides are open and lead to the same surface.
        for (int j = 0; j < depth; j++)
        {
            for (int i = 0; i < width; i++)
            {
                int c = j * width + i;
                for (int sp = columnStart[c]; sp < columnStart[c + 1]; sp++)
                {
                    if (!walkable[sp])
                        continue;
                    for (int d = 4; d < 8; d++)
                    {
                        int sx = NavigationGrid.StepX[d], sz = NavigationGrid.StepZ[d];
                        int target = Nearest(i + sx, j + sz, height[sp], climbDiagonal);
                        if (target < 0)
                            continue;
                        int viaX = links[sp * 8 + (sx > 0 ? 0 : 1)];
                        int viaZ = links[sp * 8 + (sz > 0 ? 2 : 3)];
                        if (viaX < 0 || viaZ < 0)
                            continue;
                        if (links[viaX * 8 + (sz > 0 ? 2 : 3)] != target || links[viaZ * 8 + (sx > 0 ? 0 : 1)] != target)
                            continue;
                        links[sp * 8 + d] = target;
                    }
                }
            }
        }
        KeepMutual(4, 8);
        return links;

        // Every link both ways, so that the parts and the search agree.
        void KeepMutual(int fromDirection, int toDirection)
        {
            for (int sp = 0; sp < height.Length; sp++)
            {
                for (int d = fromDirection; d < toDirection; d++)
                {
                    int to = links[sp * 8 + d];
                    if (to >= 0 && links[to * 8 + Opposite[d]] != sp)
                        links[sp * 8 + d] = -1;
                }
            }
        }

        int Nearest(int i, int j, float h, float climb)
        {
            if (i < 0 || j < 0 || i >= width || j >= depth)
                return -1;
            int c = j * width + i;
            int best = -1;
            float bestGap = climb;
            for (int sp = columnStart[c]; sp < columnStart[c + 1]; sp++)
            {
                float gap = MathF.Abs(height[sp] - h);
                if (walkable[sp] && gap <= bestGap)
                {
                    best = sp;
                    bestGap = gap;
                }
            }
            return best;
        }
    }

    /// <summary>
    /// Takes away the walkable surfaces closer than the agent's radius to a drop (a side where the
    /// next column has no surface within a step): an agent does not stand half over a ledge, and the
    /// top of a thin wall is no place to walk. Walls themselves were kept at bay by the room test.
    /// </summary>
    private static void KeepOffEdges(NavigationBakeSettings settings, float cell, int width, int depth, int[] columnStart, float[] height, bool[] walkable, int[] links)
    {
        float climb = MathF.Max(settings.StepHeight, cell * MathF.Tan(settings.SlopeLimit * MathF.PI / 180f)) + 1e-3f;
        var distance = new float[height.Length];
        Array.Fill(distance, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        for (int j = 0; j < depth; j++)
        {
            for (int i = 0; i < width; i++)
            {
                int c = j * width + i;
                for (int sp = columnStart[c]; sp < columnStart[c + 1]; sp++)
                {
                    if (!walkable[sp])
                        continue;
                    for (int d = 0; d < 4; d++)
                    {
                        if (!HasSurface(i + NavigationGrid.StepX[d], j + NavigationGrid.StepZ[d], height[sp]))
                        {
                            // Counted from the cell's centre: the drop may lie anywhere up to its side.
                            distance[sp] = 0f;
                            queue.Enqueue(sp, distance[sp]);
                            break;
                        }
                    }
                }
            }
        }
        float diagonal = cell * 1.41421356f;
        while (queue.TryDequeue(out int n, out float at))
        {
            if (at > distance[n] || at >= settings.AgentRadius)
                continue;
            for (int d = 0; d < 8; d++)
            {
                int m = links[n * 8 + d];
                float next = at + (d < 4 ? cell : diagonal);
                if (m >= 0 && next < distance[m])
                {
                    distance[m] = next;
                    queue.Enqueue(m, next);
                }
            }
        }
        for (int sp = 0; sp < height.Length; sp++)
        {
            if (!walkable[sp] || distance[sp] >= settings.AgentRadius)
                continue;
            walkable[sp] = false;
            for (int d = 0; d < 8; d++)
            {
                int m = links[sp * 8 + d];
                if (m >= 0)
                    links[m * 8 + Opposite[d]] = -1;
                links[sp * 8 + d] = -1;
            }
        }

        bool HasSurface(int i, int j, float h)
        {
            if (i < 0 || j < 0 || i >= width || j >= depth)
                return false;
            int c = j * width + i;
            for (int sp = columnStart[c]; sp < columnStart[c + 1]; sp++)
            {
                if (MathF.Abs(height[sp] - h) <= climb)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Numbers the parts of the area that links connect; returns how many there are.</summary>
    private static int LabelRegions(int[] links, bool[] walkable, int[] region)
    {
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        int count = 0;
        for (int start = 0; start < region.Length; start++)
        {
            if (!walkable[start] || region[start] >= 0)
                continue;
            region[start] = count;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int n = stack.Pop();
                for (int d = 0; d < 8; d++)
                {
                    int m = links[n * 8 + d];
                    if (m >= 0 && region[m] < 0)
                    {
                        region[m] = count;
                        stack.Push(m);
                    }
                }
            }
            count++;
        }
        return count;
    }
}
