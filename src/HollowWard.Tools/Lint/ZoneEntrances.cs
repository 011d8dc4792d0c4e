using System.Numerics;
using HollowWard.Engine.Navigation;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Where the player can walk into a zone: the places along the edge of the zone's footprint where
/// the player's walkable area runs from just outside straight to just inside, each given as the
/// point just inside, on the ground. Neighbouring places along an edge make one way in. A way in
/// counts only if the player can get to its outside from where the level starts without passing
/// through the zone first (the far side of a zone that fills a doorway is reached only through it);
/// that takes a long search, so it is asked of one way in at a time (<see cref="ComesFromOutside"/>)
/// and remembered.
/// </summary>
internal sealed class ZoneEntrances
{
    /// <summary>Spacing of the places tried along the edge.</summary>
    private const float Spacing = 0.25f;

    /// <summary>How far in and out of the edge the two sides are taken.</summary>
    private const float Across = 0.3f;

    /// <summary>Probes start this high above the zone's floor, so a floor a little above it is found.</summary>
    private const float ProbeHeight = 0.5f;

    /// <summary>A path that runs this far inside the zone's footprint passes through it (less is grazing its edge).</summary>
    private const float Inside = 0.1f;

    private readonly List<Vector3> _outside = [];
    private readonly List<Vector3> _runOutside = [];
    private readonly List<int> _verdicts = [];
    private readonly NavigationPath _path = new();
    private Vector3 _start;
    private Vector3 _min;
    private Vector3 _max;
    private bool _startsInside;

    /// <summary>The points just inside the zone where the player can step across its edge.</summary>
    public List<Vector3> Points { get; } = [];

    /// <summary>For each point, the way in it belongs to.</summary>
    public List<int> WayOf { get; } = [];

    /// <summary>How many ways in there are.</summary>
    public int Ways => _outside.Count;

    public void Find(INavigationArea area, Vector3 start, Vector3 min, Vector3 max)
    {
        Points.Clear();
        WayOf.Clear();
        _outside.Clear();
        _verdicts.Clear();
        (_start, _min, _max) = (start, min, max);
        _startsInside = start.X > min.X && start.X < max.X && start.Z > min.Z && start.Z < max.Z && start.Y >= min.Y - 1f && start.Y <= max.Y;
        float y = min.Y + MathF.Min(ProbeHeight, (max.Y - min.Y) * 0.5f);
        Edge(area, new Vector3(min.X, y, min.Z), new Vector3(max.X, y, min.Z), -Vector3.UnitZ);
        Edge(area, new Vector3(max.X, y, min.Z), new Vector3(max.X, y, max.Z), Vector3.UnitX);
        Edge(area, new Vector3(max.X, y, max.Z), new Vector3(min.X, y, max.Z), Vector3.UnitZ);
        Edge(area, new Vector3(min.X, y, max.Z), new Vector3(min.X, y, min.Z), -Vector3.UnitX);
    }

    /// <summary>Whether the player can come to the way in from the level's start without passing through the zone, searched over <paramref name="area"/>.</summary>
    public bool ComesFromOutside(INavigationArea area, int way)
    {
        if (_startsInside)
            return true;
        if (_verdicts[way] == 0)
            _verdicts[way] = Reaches(area, _outside[way]) ? 1 : -1;
        return _verdicts[way] > 0;
    }

    /// <summary>Whether any way in counts.</summary>
    public bool AnyFromOutside(INavigationArea area)
    {
        for (int w = 0; w < Ways; w++)
        {
            if (ComesFromOutside(area, w))
                return true;
        }
        return false;
    }

    private void Edge(INavigationArea area, Vector3 from, Vector3 to, Vector3 outward)
    {
        float length = Vector3.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / Spacing));
        _runOutside.Clear();
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            NavigationLocation outside = default;
            bool open = area.TryLocate(p - outward * Across, 0f, out var inside) && area.TryLocate(p + outward * Across, 0f, out outside)
                // The inside point must lie in the zone's height, and the way across the edge be open.
                && inside.Point.Y >= _min.Y - 1f && inside.Point.Y <= _max.Y && area.IsStraightPathClear(outside, inside);
            if (!open)
            {
                EndWay();
                continue;
            }
            Points.Add(inside.Point);
            WayOf.Add(_outside.Count);
            _runOutside.Add(outside.Point);
        }
        EndWay();
    }

    /// <summary>Closes the way in being walked along the edge; it is judged from the middle of its outside.</summary>
    private void EndWay()
    {
        if (_runOutside.Count == 0)
            return;
        _outside.Add(_runOutside[_runOutside.Count / 2]);
        _verdicts.Add(0);
        _runOutside.Clear();
    }

    private bool Reaches(INavigationArea area, Vector3 outside)
    {
        if (area.FindPath(_start, outside, _path) != PathStatus.Complete)
            return false;
        for (int i = 1; i < _path.Count; i++)
        {
            if (CrossesFootprint(_path[i - 1], _path[i], _min, _max))
                return false;
        }
        return true;
    }

    /// <summary>Whether a leg of a path runs through the footprint (shrunk a little, so grazing the edge does not count).</summary>
    private static bool CrossesFootprint(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        float x0 = min.X + Inside, x1 = max.X - Inside, z0 = min.Z + Inside, z1 = max.Z - Inside;
        if (x0 >= x1 || z0 >= z1)
            return false;
        if (MathF.Max(a.Y, b.Y) < min.Y - 1f || MathF.Min(a.Y, b.Y) > max.Y)
            return false;
        // Slab test of the segment against the shrunk rectangle.
        float t0 = 0f, t1 = 1f;
        return Clip(a.X, b.X - a.X, x0, x1, ref t0, ref t1) && Clip(a.Z, b.Z - a.Z, z0, z1, ref t0, ref t1);
    }

    private static bool Clip(float p, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-6f)
            return p > lo && p < hi;
        float ta = (lo - p) / d, tb = (hi - p) / d;
        if (ta > tb)
            (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 < t1;
    }
}
