using System.Numerics;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Finds where a player can walk off the level into nothing: from every edge of the walkable area
/// the player's start connects to, it steps outward as far as the capsule goes before something
/// (at knee, waist or head height) stops it, and reports the places where no ground at all lies
/// under the capsule's footprint. A drop onto a lower floor is no open edge; a gap narrower than the
/// player, or a seam between two walls, is none either.
/// </summary>
public static class OpenEdgeProbe
{
    private const float Step = 0.1f;
    private const float Look = 3f;

    /// <summary>The open places, one per 4 × 4 cell of the level: where the capsule's middle is as it steps past the edge.</summary>
    public static List<Vector3> Find(PhysicsWorld physics, NavigationGrid grid, Vector3 startFeet, CharacterController capsule)
    {
        var open = new List<Vector3>();
        if (!grid.TryLocate(startFeet, 2f, out var start))
            throw new InvalidOperationException($"the player's start {startFeet} is on no walkable ground");
        int region = grid.RegionOf(start.Node);
        var segments = new List<Vector3>();
        grid.CollectOutline(segments);
        var cells = new HashSet<(int, int)>();
        float r = capsule.Radius;
        for (int i = 0; i < segments.Count; i += 2)
        {
            var mid = (segments[i] + segments[i + 1]) * 0.5f;
            var along = Vector3.Normalize(segments[i + 1] - segments[i]);
            var side = new Vector3(along.Z, 0f, -along.X);
            for (int s = 0; s < 2; s++)
            {
                var outward = s == 0 ? side : -side;
                if (!Inside(grid, region, mid - outward * grid.CellSize * 0.5f, mid.Y))
                    continue;
                float floor = mid.Y - 0.04f;
                float reach = Reach(physics, new Vector3(mid.X, floor, mid.Z), outward, along, r, capsule.Height);
                for (float t = 0f; t <= reach - r; t += Step)
                {
                    // From the capsule's middle: a ray from knee height starts inside a ramp beside it.
                    var c = new Vector3(mid.X, floor + capsule.Height * 0.5f, mid.Z) + outward * t;
                    if (GroundUnder(physics, c, outward, along, r * 0.9f))
                        continue;
                    if (cells.Add(((int)MathF.Floor(c.X / 4f), (int)MathF.Floor(c.Z / 4f))))
                        open.Add(c);
                    break;
                }
            }
        }
        return open;
    }

    private static bool Inside(NavigationGrid grid, int region, Vector3 point, float y) =>
        grid.TryLocate(new Vector3(point.X, y, point.Z), 0f, out var here)
        && grid.RegionOf(here.Node) == region
        && MathF.Abs(here.Point.Y - (y - 0.04f)) < 0.05f;

    // How far the capsule's centre line goes outward before it meets something, over three heights
    // and three lines across its width (one line alone can slip along the seam of two walls).
    private static float Reach(PhysicsWorld physics, Vector3 feet, Vector3 outward, Vector3 across, float radius, float height)
    {
        float reach = Look;
        foreach (float h in (ReadOnlySpan<float>)[0.6f, height * 0.5f, height - 0.6f])
        {
            foreach (float w in (ReadOnlySpan<float>)[-radius * 0.5f, 0f, radius * 0.5f])
            {
                if (physics.CastRay(feet + new Vector3(0f, h, 0f) + across * w, outward, out var hit, reach))
                    reach = hit.Distance;
            }
        }
        return reach;
    }

    private static bool GroundUnder(PhysicsWorld physics, Vector3 c, Vector3 outward, Vector3 across, float spread) =>
        Down(physics, c) || Down(physics, c + outward * spread) || Down(physics, c - outward * spread)
        || Down(physics, c + across * spread) || Down(physics, c - across * spread);

    private static bool Down(PhysicsWorld physics, Vector3 from) => physics.CastRay(from, -Vector3.UnitY, out _, 1000f);
}
