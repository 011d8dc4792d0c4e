using System.Numerics;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Navigation;

/// <summary>
/// Finds the surfaces of the bake's columns. In each column a ray goes down from above the level and
/// again from just under every surface it meets; each surface facing up is tested for slope and for
/// room above it. It keeps nothing between calls, so rows can be probed on several threads at once.
/// </summary>
internal sealed class ColumnProbe
{
    private const int MaxSurfacesPerColumn = 24;

    private readonly LevelGeometryReader _reader;
    private readonly NavigationBakeSettings _settings;
    private readonly Vector2 _origin;
    private readonly float _cell;
    private readonly float _bottom;
    private readonly float _top;
    private readonly float _reach;
    private readonly float _cosLimit;
    private readonly float _testRadius;

    public ColumnProbe(LevelGeometryReader reader, NavigationBakeSettings settings, Vector2 origin, float cell, float bottom, float top)
    {
        _reader = reader;
        _settings = settings;
        _origin = origin;
        _cell = cell;
        _bottom = bottom;
        _top = top + 0.5f;
        _reach = top - bottom + 1f;
        _cosLimit = MathF.Cos(settings.SlopeLimit * MathF.PI / 180f);
        // Half a cell's diagonal more than the agent: every point of a walkable cell keeps the agent's radius.
        _testRadius = settings.AgentRadius + cell * 0.70711f;
    }

    public RowSurfaces Row(int j, int width)
    {
        var row = new RowSurfaces(width);
        Span<float> found = stackalloc float[MaxSurfacesPerColumn];
        Span<float> foundUp = stackalloc float[MaxSurfacesPerColumn];
        float z = _origin.Y + (j + 0.5f) * _cell;
        for (int i = 0; i < width; i++)
        {
            row.ColumnStart[i] = row.Heights.Count;
            float x = _origin.X + (i + 0.5f) * _cell;
            int n = 0;
            float y = _top;
            while (n < MaxSurfacesPerColumn && _reader.CastRay(new Vector3(x, y, z), -Vector3.UnitY, y - _bottom + 0.5f, out var hit))
            {
                float h = hit.Point.Y;
                if (hit.Normal.Y > 0.01f && (n == 0 || found[n - 1] - h > 0.005f))
                {
                    found[n] = h;
                    foundUp[n] = hit.Normal.Y;
                    n++;
                }
                // From just under the surface: the shape around the ray's start does not count.
                y = h - 0.01f;
                if (y < _bottom - _reach)
                    break;
            }
            // Lowest first. A surface with another less than a step above it lies under a slab the agent would stand on.
            for (int k = n - 1; k >= 0; k--)
            {
                float h = found[k];
                float up = foundUp[k];
                bool covered = k > 0 && found[k - 1] - h <= _settings.StepHeight + 0.01f;
                bool ok = !covered && up >= _cosLimit - 1e-4f && HasRoom(new Vector3(x, h, z), up);
                row.Heights.Add(h);
                row.Walkable.Add(ok);
            }
        }
        return row;
    }

    /// <summary>Whether an upright cylinder of the agent's size fits above a surface, standing a step (or the slope's rise across it) higher.</summary>
    private bool HasRoom(Vector3 ground, float up)
    {
        float tan = MathF.Sqrt(MathF.Max(0f, 1f - up * up)) / MathF.Max(up, 1e-3f);
        float lift = MathF.Max(_settings.StepHeight, _testRadius * tan) + 0.01f;
        float height = MathF.Max(_settings.AgentHeight - lift, 0.05f);
        return !_reader.OverlapsUprightCylinder(ground + new Vector3(0f, lift, 0f), _testRadius, height);
    }
}
