using System.Numerics;

namespace HollowWard.Engine.Navigation;

/// <summary>
/// The engine's walkable area: a grid of square columns over the level, each holding the surfaces
/// found in it from the top down (floors, ledges, the tops of crates). A surface is walkable when it
/// is no steeper than the slope limit and an upright cylinder of the agent's size fits above it, the
/// cylinder standing a step higher so that steps do not count as walls. The cylinder's radius is the
/// agent's plus half a cell's diagonal, so that every point of a walkable cell, not just its centre,
/// keeps the agent's radius from walls; a path that stays on walkable cells keeps it everywhere.
/// <para>
/// Walkable surfaces of neighbouring columns (eight ways; a diagonal only where both sides are open)
/// are linked when their heights differ by no more than a step, or by what the slope limit allows
/// over the distance. Linked surfaces form parts; points on different parts have no path, which is
/// known without a search. Paths are an A* search over the links, pulled straight by keeping only the
/// corners from which the next stretch is not in a straight walkable line.
/// </para>
/// </summary>
public sealed partial class NavigationGrid : INavigationArea
{
    /// <summary>Steps of the eight directions: +x, −x, +z, −z, then the diagonals.</summary>
    internal static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly int[] _columnStart;
    private readonly float[] _height;
    private readonly bool[] _walkable;
    private readonly int[] _links;
    private readonly int[] _region;
    private readonly int[] _spanX;
    private readonly int[] _spanZ;

    internal NavigationGrid(NavigationBakeSettings settings, float cellSize, Vector2 origin, int width, int depth,
        int[] columnStart, float[] height, bool[] walkable, int[] links, int[] region, int regionCount)
    {
        Settings = settings;
        CellSize = cellSize;
        Origin = origin;
        Width = width;
        Depth = depth;
        _columnStart = columnStart;
        _height = height;
        _walkable = walkable;
        _links = links;
        _region = region;
        RegionCount = regionCount;
        int n = height.Length;
        _spanX = new int[n];
        _spanZ = new int[n];
        for (int c = 0; c < width * depth; c++)
        {
            for (int s = columnStart[c]; s < columnStart[c + 1]; s++)
            {
                _spanX[s] = c % width;
                _spanZ[s] = c / width;
            }
            WalkableCount += CountWalkable(columnStart[c], columnStart[c + 1]);
        }
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        // Sized for the longest searches up front: a chase must not grow them mid-level.
        _heap = new PathHeap(n + 64);
        _trail = new int[Math.Max(64, Math.Min(n, Width + Depth) * 2)];
        SearchRadius = Math.Max(2f, settings.AgentRadius * 3f + cellSize * 2f);
    }

    public NavigationBakeSettings Settings { get; }

    /// <summary>The side of a cell; the asked size unless a huge level made it coarser.</summary>
    public float CellSize { get; }

    /// <summary>The (x, z) corner of the grid's first cell.</summary>
    public Vector2 Origin { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>Surfaces found, walkable or not.</summary>
    public int SurfaceCount => _height.Length;

    public int WalkableCount { get; }

    /// <summary>Parts of the area that do not connect to each other.</summary>
    public int RegionCount { get; }

    /// <summary>How far a path's ends are moved, at most, to reach walkable ground.</summary>
    public float SearchRadius { get; set; }

    /// <summary>Nodes the last search closed; a measure of its work.</summary>
    public int LastSearchClosed { get; private set; }

    public bool TryLocate(Vector3 point, float searchRadius, out NavigationLocation location)
    {
        location = default;
        if (Width == 0 || !float.IsFinite(point.X + point.Y + point.Z))
            return false;
        float s = CellSize;
        int ci = (int)MathF.Floor((point.X - Origin.X) / s);
        int cj = (int)MathF.Floor((point.Z - Origin.Y) / s);
        float reference = point.Y;
        int ground = GroundBeneath(ci, cj, point.Y);
        if (ground >= 0)
        {
            if (_walkable[ground])
            {
                location = new NavigationLocation(new Vector3(point.X, _height[ground], point.Z), ground);
                return true;
            }
            reference = _height[ground];
        }

        // The nearest walkable surface around, no more than a step above the point.
        int best = Nearest(ci, cj, point, reference, searchRadius, firstRing: 1, region: -1, point.Y + Settings.StepHeight + 1e-3f, out var bestPoint);
        if (best < 0)
            return false;
        location = new NavigationLocation(bestPoint, best);
        return true;
    }

    public bool TryFindNearestReachable(NavigationLocation from, Vector3 to, float searchRadius, out NavigationLocation nearest)
    {
        nearest = default;
        if (!Valid(from.Node) || !_walkable[from.Node] || Width == 0)
            return false;
        float s = CellSize;
        int ci = (int)MathF.Floor((to.X - Origin.X) / s);
        int cj = (int)MathF.Floor((to.Z - Origin.Y) / s);
        int ground = GroundBeneath(ci, cj, to.Y);
        float reference = ground >= 0 ? _height[ground] : to.Y;
        int best = Nearest(ci, cj, to, reference, searchRadius, firstRing: 0, _region[from.Node], float.PositiveInfinity, out var bestPoint);
        if (best < 0)
            return false;
        nearest = new NavigationLocation(bestPoint, best);
        return true;
    }

    /// <summary>
    /// The walkable surface nearest to <paramref name="point"/> (its cell's nearest point horizontally,
    /// and its height against <paramref name="reference"/>), ring by ring of cells round (ci, cj) from
    /// <paramref name="firstRing"/>, within <paramref name="radius"/> horizontally, on the part
    /// <paramref name="region"/> (any when −1) and no higher than <paramref name="highest"/>; −1 when none.
    /// </summary>
    private int Nearest(int ci, int cj, Vector3 point, float reference, float radius, int firstRing, int region, float highest, out Vector3 bestPoint)
    {
        float s = CellSize;
        int rings = (int)MathF.Ceiling(Math.Max(radius, 0f) / s) + 1;
        float limitSq = radius * radius;
        float bestScore = float.PositiveInfinity;
        int best = -1;
        bestPoint = default;
        for (int k = firstRing; k <= rings; k++)
        {
            // No cell of this ring lies nearer than this: nothing further out can win.
            float ringNear = Math.Max(0, k - 1) * s;
            if (ringNear * ringNear > bestScore || ringNear * ringNear > limitSq)
                break;
            for (int j = cj - k; j <= cj + k; j++)
            {
                if (j < 0 || j >= Depth)
                    continue;
                bool edgeRow = j == cj - k || j == cj + k;
                int stepI = edgeRow || k == 0 ? 1 : 2 * k;
                for (int i = ci - k; i <= ci + k; i += stepI)
                {
                    if (i < 0 || i >= Width)
                        continue;
                    int c = j * Width + i;
                    for (int sp = _columnStart[c]; sp < _columnStart[c + 1]; sp++)
                    {
                        if (!_walkable[sp] || _height[sp] > highest || (region >= 0 && _region[sp] != region))
                            continue;
                        var near = NearestInCell(i, j, point, _height[sp]);
                        float dxz = Sq(near.X - point.X) + Sq(near.Z - point.Z);
                        if (dxz > limitSq)
                            continue;
                        float score = dxz + Sq(_height[sp] - reference);
                        if (score < bestScore)
                        {
                            bestScore = score;
                            best = sp;
                            bestPoint = near;
                        }
                    }
                }
            }
        }
        return best;
    }

    public void CollectOutline(List<Vector3> segments)
    {
        float s = CellSize;
        for (int sp = 0; sp < _height.Length; sp++)
        {
            if (!_walkable[sp])
                continue;
            float x0 = Origin.X + _spanX[sp] * s;
            float z0 = Origin.Y + _spanZ[sp] * s;
            float y = _height[sp] + 0.04f;
            for (int d = 0; d < 4; d++)
            {
                if (_links[sp * 8 + d] >= 0)
                    continue;
                var (a, b) = d switch
                {
                    0 => (new Vector3(x0 + s, y, z0), new Vector3(x0 + s, y, z0 + s)),
                    1 => (new Vector3(x0, y, z0), new Vector3(x0, y, z0 + s)),
                    2 => (new Vector3(x0, y, z0 + s), new Vector3(x0 + s, y, z0 + s)),
                    _ => (new Vector3(x0, y, z0), new Vector3(x0 + s, y, z0)),
                };
                segments.Add(a);
                segments.Add(b);
            }
        }
    }

    /// <summary>Whether a surface is walkable; for tests and tools.</summary>
    public bool IsWalkable(int node) => Valid(node) && _walkable[node];

    /// <summary>The part of the area a walkable surface belongs to, or −1.</summary>
    public int RegionOf(int node) => Valid(node) && _walkable[node] ? _region[node] : -1;

    /// <summary>The centre of a surface's cell, at the surface's height.</summary>
    public Vector3 CentreOf(int node) => new(
        Origin.X + (_spanX[node] + 0.5f) * CellSize, _height[node], Origin.Y + (_spanZ[node] + 0.5f) * CellSize);

    private bool Valid(int node) => node >= 0 && node < _height.Length;

    /// <summary>The highest surface of a column no more than a step above <paramref name="y"/>, or −1.</summary>
    private int GroundBeneath(int i, int j, float y)
    {
        if (i < 0 || j < 0 || i >= Width || j >= Depth)
            return -1;
        int c = j * Width + i;
        float top = y + Settings.StepHeight + 1e-3f;
        for (int sp = _columnStart[c + 1] - 1; sp >= _columnStart[c]; sp--)
        {
            if (_height[sp] <= top)
                return sp;
        }
        return -1;
    }

    /// <summary>The point of cell (i, j) nearest to <paramref name="p"/> horizontally, kept a hair inside the cell.</summary>
    private Vector3 NearestInCell(int i, int j, Vector3 p, float y)
    {
        float s = CellSize;
        float inset = s * 0.001f;
        float x0 = Origin.X + i * s;
        float z0 = Origin.Y + j * s;
        return new Vector3(Math.Clamp(p.X, x0 + inset, x0 + s - inset), y, Math.Clamp(p.Z, z0 + inset, z0 + s - inset));
    }

    private int CountWalkable(int from, int to)
    {
        int n = 0;
        for (int i = from; i < to; i++)
        {
            if (_walkable[i])
                n++;
        }
        return n;
    }

    private static float Sq(float v) => v * v;
}
