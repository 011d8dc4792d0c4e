/*
 * Bakes walkable grids from box levels and checks locations, regions, straight lines and paths
 * against answers worked out from the geometry. A test builds colliders in a NavigationScene,
 * bakes them for an agent's size, and queries the grid with FindPath, TryLocate or
 * IsStraightPathClear. Geometry has to be in place before the bake, because a grid keeps the level
 * as it was then. Bakes made through the scene are shared per set of settings until a rebake or a
 * new scene, while the threading test calls GridBaker directly to get two separate ones.
 */
using System.Numerics;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Tests.Navigation;

/// <summary>Bakes and path queries on small levels whose answers are known.</summary>
public class PathTests
{
    /// <summary>
    /// An L of two thin walls meeting at the origin, one along +x and one along +z: from below the
    /// first arm to the left of the second, the way is round the outer corner.
    /// </summary>
    private static void BuildL(NavigationScene s)
    {
        s.Floor();
        s.Wall(new Vector2(0, 0), new Vector2(10, 0.4f));
        // Both arms start at (0, 0) and overlap there, so the L's outer corner is exactly the
        // origin. AroundCorner relies on that.
        s.Wall(new Vector2(0, 0), new Vector2(0.4f, 10));
    }

    /// <summary>The shortest way from s to g round a disc of radius r at the origin, passing on the side away from the straight line.</summary>
    private static float AroundCorner(Vector2 s, Vector2 g, float r)
    {
        // Both points must lie at least r from the origin, or the square roots below give NaN.
        float ds = s.Length(), dg = g.Length();
        float between = MathF.Acos(Vector2.Dot(s, g) / (ds * dg));
        float wrap = 2f * MathF.PI - between;
        // Two tangents and the arc between them. For (5, -3) to (-3, 5) with r = 0.5, both points
        // are 5.831 from the origin and 2.652 radians apart, so the way round spans 3.632. The
        // tangents are 5.809 each, the arc is 0.5 × (3.632 - 2 × 1.485) = 0.331, and the total is
        // about 11.95.
        return MathF.Sqrt(ds * ds - r * r) + MathF.Sqrt(dg * dg - r * r) + r * (wrap - MathF.Acos(r / ds) - MathF.Acos(r / dg));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void The_path_round_an_L_shaped_wall_is_within_two_percent_of_the_shortest(float radius)
    {
        using var s = new NavigationScene();
        BuildL(s);
        var grid = s.Bake(radius);
        var path = new NavigationPath();
        var from = new Vector3(5, 0, -3);
        var to = new Vector3(-3, 0, 5);

        Assert.Equal(PathStatus.Complete, grid.FindPath(from, to, path));

        // A straight line between the two points would need no search, so a count of zero would
        // mean that the walls were overlooked.
        Assert.True(grid.LastSearchClosed > 0, "the walls must make it search");
        // The ends are compared exactly: the path starts and stops at the points asked for, not at
        // the centres of their cells.
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        float shortest = AroundCorner(new Vector2(5, -3), new Vector2(-3, 5), radius);
        // The lower bound matters as much as the upper one: a path shorter than the ideal must
        // have cut the corner closer than the radius. For r = 0.5 the allowed range is about 11.95
        // to 12.19.
        Assert.True(path.Length >= shortest && path.Length <= shortest * 1.02f, $"{path.Length} against {shortest}: {string.Join(" ", path.Corners)}");
        // Pulled straight: a few corners, not one per cell.
        Assert.InRange(path.Count, 3, 6);
    }

    /// <summary>
    /// The ways a door can be built, each of which decides whether its panel is baked as an
    /// obstacle. A NavigationOpening that is switched off counts for nothing, so that door bakes
    /// like a plain static one.
    /// </summary>
    public enum DoorKind
    {
        MarkedAsOpening,
        DisabledOpening,
        OnKinematicBody,
        PlainStatic,
    }

    [Theory]
    [InlineData(DoorKind.MarkedAsOpening, false, PathStatus.Complete)]
    [InlineData(DoorKind.MarkedAsOpening, true, PathStatus.Complete)]
    [InlineData(DoorKind.DisabledOpening, false, PathStatus.None)] // baked shut, as the lint walks locked doors
    [InlineData(DoorKind.OnKinematicBody, false, PathStatus.Complete)]
    [InlineData(DoorKind.PlainStatic, false, PathStatus.None)]
    [InlineData(DoorKind.PlainStatic, true, PathStatus.Complete)]
    public void A_door_that_moves_stays_walkable_shut_or_open(DoorKind kind, bool open, PathStatus expected)
    {
        using var s = new NavigationScene();
        s.Floor();
        // A wall across the floor at z = 0 with a doorway from x = -1 to 1.
        s.Wall(new Vector2(-20, -0.2f), new Vector2(-1, 0.2f));
        s.Wall(new Vector2(1, -0.2f), new Vector2(20, 0.2f));
        var hinge = s.Scene.CreateObject("door");
        hinge.Transform.Position = new Vector3(-1, 0, 0);
        // The opening sits on the hinge while the collider is on the child panel, so the mark has
        // to reach down to children.
        if (kind is DoorKind.MarkedAsOpening or DoorKind.DisabledOpening)
            hinge.Add<NavigationOpening>().Enabled = kind == DoorKind.MarkedAsOpening;
        // The position is in world space although the panel has a parent: it fills the doorway
        // from x = -1 to 1, with the hinge at its left edge.
        var panel = s.Box("panel", new Vector3(0, 1.5f, 0), new Vector3(2, 3, 0.2f), parent: hinge);
        if (kind == DoorKind.OnKinematicBody)
            panel.Add<PhysicsBody>().IsKinematic = true;
        // Turned only after the panel is attached and placed, so that the panel swings with the
        // hinge. It then stands edge-on near x = -1 and leaves about 1.9 of the doorway free,
        // enough for an agent of radius 0.5.
        if (open)
            hinge.Transform.EulerAngles = new Vector3(0, -90, 0);
        s.Step(2); // the moved panel's collider follows in the next physics step

        var path = new NavigationPath();
        var status = s.Bake().FindPath(new Vector3(-6, 0, -5), new Vector3(6, 0, 5), path);

        Assert.Equal(expected, status);
        if (status != PathStatus.Complete)
            return;
        // It goes through the doorway.
        bool through = false;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            // The signs differ only if the segment crosses z = 0, so the division below cannot be
            // by zero. A segment from (-6, -5) to (6, 5) crosses at x = -6 + 12 × 5 / 10 = 0,
            // inside the doorway.
            if ((a.Z < 0) != (b.Z < 0))
            {
                float x = a.X + (b.X - a.X) * (0 - a.Z) / (b.Z - a.Z);
                through |= MathF.Abs(x) < 1f;
            }
        }
        Assert.True(through, "the path crosses the wall's line in the doorway");
    }

    [Fact]
    public void There_is_no_path_to_an_island_and_no_search_to_find_that_out()
    {
        using var s = new NavigationScene();
        s.Floor();
        s.Box("platform", new Vector3(8, 1, 8), new Vector3(4, 2, 4));
        var grid = s.Bake();
        var path = new NavigationPath();

        Assert.Equal(PathStatus.None, grid.FindPath(new Vector3(-5, 0, -5), new Vector3(8, 2, 8), path));

        // Zero closed nodes means that the answer came without searching. The regions compared
        // below show what makes that possible: the floor and the platform's top are in different
        // ones.
        Assert.Equal(0, grid.LastSearchClosed);
        Assert.Empty(path.Corners);
        // With a reach of 0 the point itself must be walkable; a larger reach lets TryLocate move
        // to ground nearby.
        Assert.True(grid.TryLocate(new Vector3(8, 2, 8), 0f, out var top), "the platform's top is walkable");
        Assert.True(grid.TryLocate(new Vector3(-5, 0, -5), 0f, out var floor));
        Assert.NotEqual(grid.RegionOf(floor.Node), grid.RegionOf(top.Node));
    }

    /// <summary>A ledge 2 high at z from -8 to -4, and a ramp of 25° down from its edge toward +z.</summary>
    internal static void BuildLedgeAndRamp(NavigationScene s)
    {
        s.Floor();
        s.Box("ledge", new Vector3(0, 1, -6), new Vector3(6, 2, 4));
        float a = 25f * MathF.PI / 180f;
        // The plank is the hypotenuse for a rise of 2: 2 / sin 25° is about 4.73, so its foot lies
        // about 4.29 further along z, near z = 0.29.
        float length = 2f / MathF.Sin(a);
        var down = new Vector3(0, -MathF.Sin(a), MathF.Cos(a));
        var normal = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
        // Starts at the ledge's top edge, goes half the length down the slope, then half the
        // thickness of 0.5 into the plank. The plank's upper face, not its middle, thus meets the
        // edge and leaves no step there.
        var centre = new Vector3(0, 2, -4) + down * (length / 2) - normal * 0.25f;
        // The 25 here must match the angle used above, or the box would tilt away from the slope
        // its centre was worked out for.
        s.Box("ramp", centre, new Vector3(3, 0.5f, length), new Vector3(25, 0, 0));
    }

    [Fact]
    public void A_path_climbs_a_ramp_onto_a_ledge_and_keeps_off_the_floor_under_a_table()
    {
        using var s = new NavigationScene();
        BuildLedgeAndRamp(s);
        // A table too low to pass under: its top is a part of its own.
        s.Box("table", new Vector3(8, 1.1f, 6), new Vector3(3, 0.2f, 3));
        s.Box("leg", new Vector3(8, 0.5f, 6), new Vector3(0.3f, 1, 0.3f));
        var grid = s.Bake(radius: 0.4f);
        var path = new NavigationPath();

        Assert.Equal(PathStatus.Complete, grid.FindPath(new Vector3(0, 0, 6), new Vector3(0, 2, -6.5f), path));

        Assert.Equal(2f, path[^1].Y, 2);
        // Up the ramp: it crosses z = -2 about halfway up (y = 1 + the rise over the plank's thickness).
        for (int i = 1; i < path.Count; i++)
            Assert.InRange(path[i].X, -1.5f, 1.5f);
        Assert.True(grid.TryLocate(new Vector3(8, 1.5f, 6), 0f, out var top));
        // The query was made at y = 1.5, but the location lies on the surface: 1.1 plus half the
        // thickness of 0.2.
        Assert.Equal(1.2f, top.Point.Y, 2);
        // Under the table there is no room for an agent 2 tall: the floor there is located to the table's side.
        Assert.True(grid.TryLocate(new Vector3(8, 0.5f, 6), 3f, out var under));
        // The table's half width is 1.5, so being further out than that on either axis is enough
        // to be clear of it.
        Assert.True(MathF.Abs(under.Point.X - 8) > 1.5f || MathF.Abs(under.Point.Z - 6) > 1.5f, $"located at {under.Point}");
    }

    [Fact]
    public void An_agent_keeps_its_radius_from_a_ledges_edge_and_walks_on_no_wall_top()
    {
        using var s = new NavigationScene();
        s.Floor();
        s.Box("ledge", new Vector3(8, 1, 0), new Vector3(4, 2, 4));
        // The wall is only 0.3 thick, so no point on its top is 0.5 from both edges, and its top
        // must not be walkable.
        s.Wall(new Vector2(-6, -4), new Vector2(-5.7f, 4));
        var grid = s.Bake(radius: 0.5f);

        Assert.True(grid.TryLocate(new Vector3(8, 2, 0), 0f, out _), "the ledge's middle");
        // The ledge ends at x = 10, which puts this point inside the 0.5 margin. With a reach of
        // 1, the same query below moves inward instead of failing.
        Assert.False(grid.TryLocate(new Vector3(9.8f, 2, 0), 0f, out _), "0.2 from the ledge's edge");
        Assert.True(grid.TryLocate(new Vector3(9.8f, 2, 0), 1f, out var inside));
        // Kept off by the radius, measured from the cell's centre: within half a cell of it.
        Assert.InRange(inside.Point.X, 9.0f, 9.51f);
        Assert.False(grid.TryLocate(new Vector3(-5.85f, 3, 0), 0f, out _), "the wall's top");
    }

    [Fact]
    public void A_straight_line_is_clear_only_over_walkable_ground()
    {
        using var s = new NavigationScene();
        BuildL(s);
        var grid = s.Bake();
        var below = At(grid, new Vector3(5, 0, -3));
        var left = At(grid, new Vector3(-3, 0, 5));

        Assert.True(grid.IsStraightPathClear(below, At(grid, new Vector3(8, 0, -2))));
        Assert.True(grid.IsStraightPathClear(left, At(grid, new Vector3(-3, 0, -3))));
        // The point (3, 3) lies between the arms, so the line has to cross the arm along x.
        Assert.False(grid.IsStraightPathClear(below, At(grid, new Vector3(3, 0, 3))));
        Assert.False(grid.IsStraightPathClear(below, left));
    }

    [Fact]
    public void A_bake_on_many_threads_is_the_one_made_on_one_and_searches_without_being_prepared()
    {
        using var s = new NavigationScene();
        BuildLedgeAndRamp(s);
        s.Wall(new Vector2(2, -3.5f), new Vector2(2.4f, 6));
        s.Box("table", new Vector3(8, 1.1f, 6), new Vector3(3, 0.2f, 3));
        // Turned by 30 degrees, so that the bakes are also compared on a box that does not line up
        // with the cells.
        s.Box("shelf", new Vector3(-8, 0.9f, -8), new Vector3(2, 0.1f, 5), new Vector3(0, 30, 0));
        var settings = new NavigationBakeSettings(0.4f, 2f, 0.3f, 45f, 0.2f);
        var one = (NavigationGrid)new GridBaker { Threads = 1 }.Bake(s.Host.Platform.Physics, settings);
        var many = (NavigationGrid)new GridBaker { Threads = 8 }.Bake(s.Host.Platform.Physics, settings);

        // The counts are compared first, so that one loop can index both grids. The loop then asks
        // for the same surface under the same number, not just for an equal set of surfaces.
        Assert.Equal((one.Width, one.Depth, one.SurfaceCount, one.WalkableCount, one.RegionCount), (many.Width, many.Depth, many.SurfaceCount, many.WalkableCount, many.RegionCount));
        for (int n = 0; n < one.SurfaceCount; n++)
            Assert.Equal((one.CentreOf(n), one.IsWalkable(n), one.RegionOf(n)), (many.CentreOf(n), many.IsWalkable(n), many.RegionOf(n)));
        List<Vector3> outlineOne = [], outlineMany = [];
        one.CollectOutline(outlineOne);
        many.CollectOutline(outlineMany);
        // Compared as lists, so the order of the outline's points must not depend on the number of
        // threads either.
        Assert.Equal(outlineOne, outlineMany);

        // Neither was prepared for searching: the first search does it.
        var a = new NavigationPath();
        var b = new NavigationPath();
        // The wall at x = 2 to 2.4 stands between the start and the ramp, which forces a real
        // search in both grids.
        Assert.Equal(PathStatus.Complete, one.FindPath(new Vector3(6, 0, 2), new Vector3(0, 2, -6.5f), a));
        Assert.Equal(PathStatus.Complete, many.FindPath(new Vector3(6, 0, 2), new Vector3(0, 2, -6.5f), b));
        Assert.True(one.LastSearchClosed > 0, "the walls must make it search");
        Assert.Equal(a.Corners, b.Corners);
    }

    /// <summary>
    /// Locates a point that must itself be walkable, so that a badly chosen test point fails here
    /// with its position and not later as a wrong answer.
    /// </summary>
    private static NavigationLocation At(NavigationGrid grid, Vector3 p)
    {
        Assert.True(grid.TryLocate(p, 0f, out var l), $"{p} is walkable");
        return l;
    }

    [Fact]
    public void A_level_without_geometry_bakes_an_empty_area_that_locates_nothing()
    {
        using var s = new NavigationScene();
        var grid = s.Bake();
        Assert.Equal(0, grid.WalkableCount);
        // Even a reach of 10 finds nothing, and the failed lookup is an ordinary false, not an
        // exception.
        Assert.False(grid.TryLocate(Vector3.Zero, 10f, out _));
        Assert.Equal(PathStatus.None, grid.FindPath(Vector3.Zero, Vector3.One, new NavigationPath()));
    }

    [Fact]
    public void Each_scene_bakes_its_own_area_once_for_each_kind_of_agent()
    {
        using var s = new NavigationScene();
        s.Floor();
        var nav = s.Host.Platform.Navigation;
        var a = s.Bake(radius: 0.5f);
        // Equal settings give back the same grid object; another radius gets a second one, hence
        // the two areas counted below.
        Assert.Same(a, s.Bake(radius: 0.5f));
        Assert.NotSame(a, s.Bake(radius: 0.3f));
        Assert.Equal(2, nav.Areas.Count);

        Assert.False(nav.IsStale);
        // A new collider marks the areas stale but does not rebake them.
        s.Box("crate", new Vector3(3, 0.5f, 3), Vector3.One);
        Assert.True(nav.IsStale);
        // Rebake drops the kept areas, and the next request bakes anew. A grid still held from
        // before goes on answering for the old level.
        nav.Rebake();
        Assert.Empty(nav.Areas);
        Assert.True(a.TryLocate(new Vector3(3, 0, 3), 0f, out _), "the old bake knows no crate");
        // The crate's half width of 0.5 and the agent's radius of 0.5 put the nearest free ground
        // about 1 away, beyond the reach of 0.2.
        Assert.False(s.Bake(radius: 0.5f).TryLocate(new Vector3(3, 0, 3), 0.2f, out _), "the new bake keeps off the crate");
        Assert.False(nav.IsStale);

        s.Host.Platform.Scenes.StartEmpty("next");
        Assert.Empty(nav.Areas);
        // The bake goes through the host, so it sees the new, empty scene; the floor and crate
        // belong to the previous one.
        Assert.Equal(0, s.Bake(radius: 0.5f).WalkableCount);
    }
}
