/*
 * Checks that static colliders, which code may still move, switch off or destroy, are seen by
 * queries in their current state without waiting for a physics step. The tests change a transform,
 * an Enabled or an Active flag and then cast, move a controller or read counts straight away. They
 * also cover the list of level geometry with its bounds and version number, and a cast made from a
 * component while its scene is ending. EndProbe records that last cast, and Within compares
 * vectors with a tolerance.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Tests.Physics;

public class StaticGeometryTests
{
    public static TheoryData<string> Moves => ["its object moves", "its parent moves", "its parent turns", "it is scaled"];

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_static_collider_moved_by_code_is_where_casts_and_controllers_meet_it_at_once(string move)
    {
        using var s = new PhysicsScene();
        var hinge = s.Scene.CreateObject("hinge");
        var door = s.StaticBox("door", new Vector3(0, 1, 5), new Vector3(2, 2, 0.2f));
        // The hinge stands at the origin, so attaching the door leaves it at z = 5 while letting
        // the hinge's moves and turns carry it.
        door.Transform.AttachTo(hinge.Transform);
        // This step and the cast below make the world take in the first pose, so a pose kept from
        // then would be caught after the move.
        s.Step();
        Assert.True(s.Physics.CastRay(new Vector3(0, 1, 0), Vector3.UnitZ, out var before));
        Assert.Equal(4.9f, before.Distance, 3);

        switch (move)
        {
            case "its object moves":
                door.Transform.Position = new Vector3(0, 1, 8);
                break;
            case "its parent moves":
                hinge.Transform.Position = new Vector3(0, 0, 3);
                break;
            case "its parent turns":
                hinge.Transform.RotateAboutWorldAxis(Vector3.UnitY, 90); // the door swings to x = 5
                break;
            default:
                door.Transform.LocalScale = new Vector3(1, 1, 11); // 2.2 thick, its near face at 3.9
                break;
        }

        // No physics step in between.
        var (expected, direction) = move switch
        {
            "its object moves" => (7.9f, Vector3.UnitZ),
            "its parent moves" => (7.9f, Vector3.UnitZ),
            "its parent turns" => (4.9f, Vector3.UnitX),
            _ => (3.9f, Vector3.UnitZ),
        };
        Assert.True(s.Physics.CastRay(new Vector3(0, 1, 0), direction, out var hit), move);
        Assert.Same(door, hit.Collider);
        Assert.Equal(expected, hit.Distance, 3);
        // The old place must be empty too. The range of 6 would reach the door's former near face
        // at 4.9.
        if (move == "its parent turns")
            Assert.False(s.Physics.CastRay(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 6f));

        // Once more after a step: the step must neither undo the move nor apply it a second time.
        s.Step();
        Assert.True(s.Physics.CastRay(new Vector3(0, 1, 0), direction, out hit));
        Assert.Equal(expected, hit.Distance, 3);
    }

    [Fact]
    public void A_controller_walks_into_a_wall_where_the_game_just_put_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var wall = s.StaticBox("wall", new Vector3(0, 1, 20), new Vector3(4, 2, 0.5f));
        var player = s.Controller(Vector3.Zero);
        s.Step();
        // At z = 20 the wall was far beyond the 2 units the player is about to walk, so only its
        // new place can stop the move.
        wall.Transform.Position = new Vector3(0, 1, 1.5f);
        player.MoveBy(new Vector3(0, 0, 2));
        Assert.True((player.Flags & ContactFlags.Wall) != 0, $"flags {player.Flags}");
        // The wall's near face is at 1.5 - 0.25 = 1.25, and the player's centre must stop short of
        // it by its own radius and any gap it keeps, instead of reaching 2.
        Assert.InRange(player.Transform.Position.Z, 0.6f, 0.75f);
    }

    [Fact]
    public void Level_geometry_can_be_listed_with_its_bounds_and_its_version_tells_of_changes()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var wall = s.StaticBox("wall", new Vector3(3, 1, 0), new Vector3(1, 2, 4), euler: new Vector3(0, 90, 0));
        s.TriggerBox("zone", new Vector3(0, 1, 0), Vector3.One);
        s.DynamicBox("crate", new Vector3(0, 3, 0));
        s.Controller(new Vector3(5, 0, 5));
        var list = new List<Collider>();
        s.Physics.CollectStaticColliders(list);
        // The trigger, the falling crate and the controller must be missing from the list. It is
        // sorted by name so that the test does not depend on the order of collection.
        Assert.Equal<Collider>([floor, wall], list.OrderBy(c => c.SceneObject.Name));

        Assert.True(wall.TryGetWorldBounds(out var min, out var max));
        // Turned a quarter round, the wall's 4 units lie along X.
        Assert.Equal(new Vector3(1, 0, -0.5f), min, new Within(1e-3f));
        Assert.Equal(new Vector3(5, 2, 0.5f), max, new Within(1e-3f));

        int version = s.Physics.StaticGeometryVersion;
        s.Step(3);
        Assert.Equal(version, s.Physics.StaticGeometryVersion); // falling crates are not level geometry
        wall.Transform.Position += Vector3.UnitX;
        // Arguments are evaluated from left to right: the old version is read first, then the new
        // one is stored and compared with it. The stored value serves the check after the wall is
        // disabled.
        Assert.NotEqual(version, version = s.Physics.StaticGeometryVersion);
        Assert.True(wall.TryGetWorldBounds(out min, out _));
        // The left edge was at 1 and has moved with the wall by one unit, again without a step.
        Assert.Equal(2f, min.X, 3);
        wall.Enabled = false;
        Assert.NotEqual(version, s.Physics.StaticGeometryVersion);
        // A disabled collider reports that it has no bounds rather than returning its last ones.
        Assert.False(wall.TryGetWorldBounds(out _, out _));
    }

    [Fact]
    public void Deactivating_and_destroying_many_colliders_empties_the_world_and_activating_brings_them_back()
    {
        using var s = new PhysicsScene();
        var level = s.Scene.CreateObject("level");
        for (int i = 0; i < 200; i++)
            s.StaticBox("box" + i, new Vector3(i * 2, 0, 10), Vector3.One).Transform.AttachTo(level.Transform);
        var crate = s.DynamicBox("crate", new Vector3(0, 5, 0));
        crate.Transform.AttachTo(level.Transform);
        s.Step();
        // 200 boxes and the crate, which is also the one dynamic body in the count below.
        Assert.Equal(201, s.Physics.ColliderCount);

        level.Active = false;
        Assert.Equal(0, s.Physics.ColliderCount);
        Assert.Equal(0, s.Physics.BodyCount);
        Assert.False(s.Physics.CastRay(new Vector3(20, 0, 0), Vector3.UnitZ, out _));
        level.Active = true;
        Assert.Equal(201, s.Physics.ColliderCount);
        Assert.True(s.Physics.CastRay(new Vector3(20, 0, 0), Vector3.UnitZ, out var hit));
        // Boxes stand 2 apart along X, so the ray at x = 20 meets number 10.
        Assert.Equal("box10", hit.SceneObject!.Name);

        level.Destroy();
        s.Step();
        Assert.Equal(0, s.Physics.ColliderCount);
        Assert.False(s.Physics.CastRay(new Vector3(20, 0, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_cast_made_while_the_scene_ends_does_not_meet_what_has_already_ended()
    {
        using var s = new PhysicsScene();
        var prober = s.Scene.CreateObject("prober").Add<EndProbe>();
        s.StaticBox("wall", new Vector3(0, 0, 3), Vector3.One);
        s.Step();
        Assert.True(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out _));

        // The scene ends last made first, so the wall has left when the prober's disable step casts.
        s.Host.Platform.Scenes.StartEmpty("next");
        Assert.False(prober.HitOnDisable);
        // HitOnDisable is false by default, so without this check the test would also pass if the
        // probe had never run.
        Assert.True(prober.Probed);
    }

    private sealed class EndProbe : Component
    {
        public bool Probed { get; private set; }

        public bool HitOnDisable { get; private set; }

        /// <summary>
        /// Casts during the scene's teardown and keeps the result in properties, which the test can
        /// still read after the component has ended.
        /// </summary>
        protected internal override void WhenDisabled()
        {
            Probed = true;
            HitOnDisable = Platform.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out _);
        }
    }

    private sealed class Within(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and closeness gives no finer
        /// grouping that would hold, so a constant is returned.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
