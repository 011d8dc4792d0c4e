using System.Numerics;

namespace HollowWard.Engine.Navigation;

/// <summary>The path search: A* over the links with the octile distance, then string pulling.</summary>
public sealed partial class NavigationGrid
{
    private const float Sqrt2 = 1.41421356f;

    // A hair over 1 breaks the many ties of an open grid toward the goal; paths stay within 0.01 % of the shortest.
    private const float HeuristicWeight = 1.0001f;

    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly PathHeap _heap;
    private int[] _trail;
    private int _query;

    public PathStatus FindPath(Vector3 from, Vector3 to, NavigationPath path)
    {
        path.Clear();
        if (!TryLocate(from, SearchRadius, out var a) || !TryLocate(to, SearchRadius, out var b))
            return PathStatus.None;
        return FindPath(a, b, path);
    }

    /// <summary>A path between two located points; see <see cref="FindPath(Vector3, Vector3, NavigationPath)"/>.</summary>
    public PathStatus FindPath(NavigationLocation a, NavigationLocation b, NavigationPath path)
    {
        path.Clear();
        LastSearchClosed = 0;
        if (!Valid(a.Node) || !Valid(b.Node) || !_walkable[a.Node] || !_walkable[b.Node] || _region[a.Node] != _region[b.Node])
            return PathStatus.None;
        path.Add(a.Point);
        if (a.Node == b.Node || IsStraightPathClear(a, b))
        {
            path.Add(b.Point);
            path.Status = PathStatus.Complete;
            return PathStatus.Complete;
        }
        int count = Search(a.Node, b.Node);
        if (count == 0)
        {
            // Same part but no route: cannot happen with symmetric links; reported rather than trusted.
            path.Clear();
            return PathStatus.None;
        }
        Pull(a, b, count, path);
        path.Status = PathStatus.Complete;
        return PathStatus.Complete;
    }

    /// <summary>A* from one surface to another; the route's nodes, start first, land in <see cref="_trail"/>. Returns their number, 0 without a route.</summary>
    private int Search(int start, int goal)
    {
        PrepareSearch();
        if (++_query == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _query = 1;
        }
        int q = _query;
        float s = CellSize;
        float diagonal = s * Sqrt2;
        int gx = _spanX[goal];
        int gz = _spanZ[goal];
        var heap = _heap;
        heap.Clear();
        _g[start] = 0f;
        _seen[start] = q;
        _parent[start] = -1;
        TakeGoal(goal);
        heap.Push(start, Estimate(start, gx, gz) * HeuristicWeight);
        int closedCount = 0;
        bool found = false;
        while (heap.Count > 0)
        {
            int n = heap.Pop();
            if (_closed[n] == q)
                continue;
            _closed[n] = q;
            closedCount++;
            if (n == goal)
            {
                found = true;
                break;
            }
            float gn = _g[n];
            int baseLink = n * 8;
            for (int d = 0; d < 8; d++)
            {
                int m = _links[baseLink + d];
                if (m < 0 || _closed[m] == q)
                    continue;
                float ng = gn + (d < 4 ? s : diagonal);
                if (_seen[m] == q && ng >= _g[m])
                    continue;
                _g[m] = ng;
                _seen[m] = q;
                _parent[m] = n;
                heap.Push(m, ng + Estimate(m, gx, gz) * HeuristicWeight);
            }
        }
        LastSearchClosed = closedCount;
        if (!found)
            return 0;
        int length = 0;
        for (int n = goal; n >= 0; n = _parent[n])
            length++;
        if (_trail.Length < length)
            _trail = new int[Math.Max(length, _trail.Length * 2)];
        int k = length;
        for (int n = goal; n >= 0; n = _parent[n])
            _trail[--k] = n;
        return length;
    }

    private float Heuristic(int node, int gx, int gz)
    {
        int dx = Math.Abs(_spanX[node] - gx);
        int dz = Math.Abs(_spanZ[node] - gz);
        int lo = Math.Min(dx, dz);
        int hi = Math.Max(dx, dz);
        return CellSize * (hi + (Sqrt2 - 1f) * lo);
    }

    /// <summary>
    /// String pulling over the route in <see cref="_trail"/>: from each corner, the next corner is the
    /// furthest place along the route that a straight walkable line reaches. Only the end and the
    /// places where the route turns are tried, since the nodes between two turns lie on one line.
    /// Each corner is then replaced by the shortest way past the obstacle around it (see
    /// <see cref="RefineCorners"/>).
    /// </summary>
    private void Pull(NavigationLocation a, NavigationLocation b, int count, NavigationPath path)
    {
        var turns = _turns;
        turns.Clear();
        for (int k = 1; k < count - 1; k++)
        {
            if (Turns(k))
                turns.Add(k);
        }
        var corners = _corners;
        corners.Clear();
        corners.Add(a);
        var anchor = a;
        int anchorIndex = 0;
        int firstTurn = 0;
        while (!IsStraightPathClear(anchor, b))
        {
            while (firstTurn < turns.Count && turns[firstTurn] <= anchorIndex)
                firstTurn++;
            int corner = -1;
            for (int t = turns.Count - 1; t >= firstTurn && corner < 0; t--)
            {
                if (IsStraightPathClear(anchor, NodeAt(turns[t])))
                    corner = turns[t];
            }
            if (corner < 0)
            {
                // No turn in sight (the route bends within a cell's width): the furthest node that is, or the next.
                int stop = firstTurn < turns.Count ? turns[firstTurn] : count - 1;
                corner = anchorIndex + 1;
                for (int k = anchorIndex + 2; k < stop && IsStraightPathClear(anchor, NodeAt(k)); k++)
                    corner = k;
            }
            anchor = NodeAt(corner);
            anchorIndex = corner;
            corners.Add(anchor);
        }
        corners.Add(b);
        // Twice: a corner moved changes what its neighbours see.
        for (int pass = 0; pass < 2; pass++)
            RefineCorners(corners);
        for (int k = 1; k < corners.Count; k++)
            path.Add(corners[k].Point);
    }

    private readonly List<int> _turns = new(256);
    private readonly List<NavigationLocation> _corners = new(64);

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    private NavigationLocation NodeAt(int trailIndex) => new(CentreOf(_trail[trailIndex]), _trail[trailIndex]);

    /// <summary>Whether the route changes direction at its node <paramref name="k"/>.</summary>
    private bool Turns(int k)
    {
        int p = _trail[k - 1], n = _trail[k], q = _trail[k + 1];
        return _spanX[n] - _spanX[p] != _spanX[q] - _spanX[n] || _spanZ[n] - _spanZ[p] != _spanZ[q] - _spanZ[n];
    }
}
