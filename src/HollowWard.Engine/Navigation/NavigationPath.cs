using System.Numerics;

namespace HollowWard.Engine.Navigation;

/// <summary>
/// A path over a walkable area: its corners from the start to the end, at ground level. It keeps
/// its buffer between queries, so finding paths again and again allocates nothing once it has grown.
/// </summary>
public sealed class NavigationPath
{
    private readonly List<Vector3> _corners;

    public NavigationPath(int capacity = 32) => _corners = new List<Vector3>(capacity);

    public PathStatus Status { get; set; }

    /// <summary>The corners, the start first and the end last; empty without a path.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    public int Count => _corners.Count;

    public Vector3 this[int index] => _corners[index];

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _corners.Count; i++)
                sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        _corners.Clear();
        Status = PathStatus.None;
    }

    /// <summary>Adds a corner; one that repeats the last is dropped.</summary>
    public void Add(Vector3 corner)
    {
        if (_corners.Count > 0 && Vector3.DistanceSquared(_corners[^1], corner) < 1e-10f)
            return;
        _corners.Add(corner);
    }

    /// <summary>Moves the end of the path.</summary>
    public void SetEnd(Vector3 end)
    {
        if (_corners.Count == 0)
            _corners.Add(end);
        else
            _corners[^1] = end;
    }

    public void CopyFrom(NavigationPath other)
    {
        _corners.Clear();
        for (int i = 0; i < other._corners.Count; i++)
            _corners.Add(other._corners[i]);
        Status = other.Status;
    }
}
