namespace HollowWard.Engine.Navigation;

/// <summary>
/// Landmarks for the search's estimate. A few surfaces far apart are chosen at the bake and the
/// distance over the links from each to every surface is kept. By the triangle inequality the way
/// from a node to the goal is at least |d(L, goal) − d(L, node)| for every landmark L, which, unlike
/// the straight-line distance, knows about walls: a search into a room whose door is on its far side
/// goes round at once instead of flooding the rooms between. They are measured before the first
/// search (or by <see cref="PrepareSearch"/>), so a bake that is only walked over, never searched, costs none.
/// </summary>
public sealed partial class NavigationGrid
{
    /// <summary>Landmarks kept for the search's estimate.</summary>
    public const int LandmarkCount = 8;

    private float[] _landmarkDistance = [];
    private readonly float[] _goalDistance = new float[LandmarkCount];
    private int _landmarks;
    private bool _landmarksReady;

    public void PrepareSearch()
    {
        if (_landmarksReady)
            return;
        _landmarksReady = true;
        PrepareLandmarks();
    }

    /// <summary>Chooses the landmarks (each the surface furthest from those chosen before) and measures the distances from them.</summary>
    private void PrepareLandmarks()
    {
        int n = _height.Length;
        if (WalkableCount == 0)
            return;
        var distance = new float[n];
        var nearest = new float[n];
        Array.Fill(nearest, float.PositiveInfinity);
        _landmarkDistance = new float[n * LandmarkCount];
        var flood = new LinkFlood(_links, n);
        int seed = LargestRegionNode();
        flood.Measure(seed, CellSize, CellSize * Sqrt2, distance);
        int next = Furthest(distance);
        _landmarks = 0;
        for (int k = 0; k < LandmarkCount && next >= 0; k++)
        {
            flood.Measure(next, CellSize, CellSize * Sqrt2, distance);
            for (int i = 0; i < n; i++)
            {
                _landmarkDistance[i * LandmarkCount + k] = distance[i];
                if (distance[i] < nearest[i])
                    nearest[i] = distance[i];
            }
            _landmarks++;
            next = Furthest(nearest);
        }
    }

    /// <summary>The estimate of the way from <paramref name="node"/> to the goal, never more than the way itself.</summary>
    private float Estimate(int node, int gx, int gz)
    {
        float h = Heuristic(node, gx, gz);
        int at = node * LandmarkCount;
        for (int k = 0; k < _landmarks; k++)
        {
            float dn = _landmarkDistance[at + k];
            float dg = _goalDistance[k];
            // Infinite on a part the landmark does not reach: that landmark says nothing.
            if (dn < float.PositiveInfinity && dg < float.PositiveInfinity)
            {
                float bound = MathF.Abs(dg - dn);
                if (bound > h)
                    h = bound;
            }
        }
        return h;
    }

    private void TakeGoal(int goal)
    {
        for (int k = 0; k < _landmarks; k++)
            _goalDistance[k] = _landmarkDistance[goal * LandmarkCount + k];
    }

    private int LargestRegionNode()
    {
        var size = new int[RegionCount];
        for (int i = 0; i < _height.Length; i++)
        {
            if (_walkable[i])
                size[_region[i]]++;
        }
        int largest = 0;
        for (int r = 1; r < size.Length; r++)
        {
            if (size[r] > size[largest])
                largest = r;
        }
        for (int i = 0; i < _height.Length; i++)
        {
            if (_walkable[i] && _region[i] == largest)
                return i;
        }
        return -1;
    }

    private int Furthest(float[] distance)
    {
        int best = -1;
        float most = 0f;
        for (int i = 0; i < distance.Length; i++)
        {
            if (distance[i] < float.PositiveInfinity && distance[i] > most)
            {
                most = distance[i];
                best = i;
            }
        }
        return best;
    }
}
