using System.Numerics;

namespace HollowWard.Engine.Navigation;

/// <summary>
/// Corner refinement. A taut path bends only at convex corners of the obstacles, which on the grid
/// are the cell corners with exactly one of their four cells not walkable. Corners of a pulled path
/// are replaced by the shortest way from the corner before them to the one after them through the
/// obstacle corners within a few cells (a small visibility graph whose edges are straight walkable
/// lines), which may bend at one of them, at several, or at none.
/// </summary>
public sealed partial class NavigationGrid
{
    private const int Window = 4;
    private const int WindowSide = 2 * Window + 1;
    private const int MaxCandidates = 96;

    private readonly int[] _windowSpan = new int[WindowSide * WindowSide];
    private readonly int[] _windowQueue = new int[WindowSide * WindowSide];
    private readonly NavigationLocation[] _candidates = new NavigationLocation[MaxCandidates + 4];
    private readonly float[] _distance = new float[MaxCandidates + 4];
    private readonly int[] _via = new int[MaxCandidates + 4];
    private readonly bool[] _settled = new bool[MaxCandidates + 4];
    private readonly int[] _reversed = new int[MaxCandidates + 4];

    /// <summary>
    /// Replaces each corner, then each pair of neighbouring corners, by the shortest way between the
    /// corners around them. Pairs matter: a corner placed too early can hide the goal from the next one.
    /// </summary>
    private void RefineCorners(List<NavigationLocation> corners)
    {
        for (int span = 1; span <= 2; span++)
        {
            for (int k = 1; k + span < corners.Count; k++)
                Replace(corners, k, k + span - 1);
        }
    }

    /// <summary>
    /// Replaces corners [<paramref name="first"/>..<paramref name="last"/>] by the shortest way from the
    /// corner before them to the one after them through themselves and the obstacle corners near them,
    /// if that is shorter.
    /// </summary>
    private void Replace(List<NavigationLocation> corners, int first, int last)
    {
        var prev = corners[first - 1];
        var next = corners[last + 1];
        _candidates[0] = prev;
        _candidates[1] = next;
        int count = 2;
        float current = 0f;
        for (int k = first; k <= last; k++)
        {
            _candidates[count++] = corners[k];
            current += Flat(corners[k - 1].Point, corners[k].Point);
        }
        current += Flat(corners[last].Point, next.Point);
        for (int k = first; k <= last && count < _candidates.Length; k++)
            count += GatherObstacleCorners(corners[k], count);
        for (int i = 0; i < count; i++)
        {
            _distance[i] = float.PositiveInfinity;
            _via[i] = -1;
            _settled[i] = false;
        }
        _distance[0] = 0f;
        while (true)
        {
            int u = -1;
            float best = float.PositiveInfinity;
            for (int i = 0; i < count; i++)
            {
                if (!_settled[i] && _distance[i] < best)
                {
                    best = _distance[i];
                    u = i;
                }
            }
            if (u < 0 || u == 1)
                break;
            _settled[u] = true;
            var from = _candidates[u];
            for (int v = 1; v < count; v++)
            {
                if (_settled[v])
                    continue;
                float d = best + Flat(from.Point, _candidates[v].Point);
                // Only ways that can beat the present one are worth a line test.
                if (d < _distance[v] - 1e-6f && d + Flat(_candidates[v].Point, next.Point) < current - 1e-5f && IsStraightPathClear(from, _candidates[v]))
                {
                    _distance[v] = d;
                    _via[v] = u;
                }
            }
        }
        if (_via[1] < 0 || !(_distance[1] < current - 1e-5f))
            return;
        int n = 0;
        for (int v = _via[1]; v > 0; v = _via[v])
            _reversed[n++] = v;
        corners.RemoveRange(first, last - first + 1);
        for (int i = 0; i < n; i++)
            corners.Insert(first, _candidates[_reversed[i]]);
    }

    /// <summary>
    /// Puts the obstacle corners within <see cref="Window"/> cells of <paramref name="at"/>, on its own
    /// level (cells reached through links), into <see cref="_candidates"/> from <paramref name="first"/>; returns how many.
    /// </summary>
    private int GatherObstacleCorners(NavigationLocation at, int first)
    {
        int room = _candidates.Length - first;
        Array.Fill(_windowSpan, -1);
        int ci = _spanX[at.Node], cj = _spanZ[at.Node];
        int head = 0, tail = 0;
        _windowSpan[Window * WindowSide + Window] = at.Node;
        _windowQueue[tail++] = at.Node;
        while (head < tail)
        {
            int n = _windowQueue[head++];
            for (int d = 0; d < 4; d++)
            {
                int m = _links[n * 8 + d];
                if (m < 0)
                    continue;
                int wx = _spanX[m] - ci + Window, wz = _spanZ[m] - cj + Window;
                if (wx < 0 || wz < 0 || wx >= WindowSide || wz >= WindowSide || _windowSpan[wz * WindowSide + wx] >= 0)
                    continue;
                _windowSpan[wz * WindowSide + wx] = m;
                _windowQueue[tail++] = m;
            }
        }

        float s = CellSize;
        float inset = s * 0.002f;
        int found = 0;
        for (int wz = 1; wz < WindowSide - 1; wz++)
        {
            for (int wx = 1; wx < WindowSide - 1; wx++)
            {
                int span = _windowSpan[wz * WindowSide + wx];
                if (span < 0)
                    continue;
                // A corner of this cell is an obstacle corner when the cell diagonally across it is the only one of its four not walkable.
                for (int c = 0; c < 4; c++)
                {
                    int ox = (c & 1) == 0 ? -1 : 1;
                    int oz = (c & 2) == 0 ? -1 : 1;
                    if (_windowSpan[(wz + oz) * WindowSide + wx + ox] >= 0
                        || _windowSpan[wz * WindowSide + wx + ox] < 0
                        || _windowSpan[(wz + oz) * WindowSide + wx] < 0)
                        continue;
                    if (found == room)
                        return found;
                    float x = Origin.X + (_spanX[span] + (ox > 0 ? 1 : 0)) * s - ox * inset;
                    float z = Origin.Y + (_spanZ[span] + (oz > 0 ? 1 : 0)) * s - oz * inset;
                    _candidates[first + found++] = new NavigationLocation(new Vector3(x, _height[span], z), span);
                }
            }
        }
        return found;
    }
}
