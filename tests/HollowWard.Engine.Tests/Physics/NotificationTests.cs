/*
 * Checks which objects are told about trigger entries, trigger exits and collisions, and how the
 * layer-pair switch suppresses contacts. PhysicsRecorder components on both sides of a contact
 * store what they hear as text, and the tests compare whole lists, so a missing, repeated or
 * misordered notification fails. ZoneScene supplies the shared trigger setup; its caller owns the
 * returned scene and must dispose it.
 */
using System.Numerics;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Tests.Physics;

public class NotificationTests
{
    /// <summary>A trigger volume at x = 5 (2 units wide) and a floor; the zone's own object records what it hears.</summary>
    private static (PhysicsScene Scene, PhysicsRecorder Zone) ZoneScene()
    {
        var s = new PhysicsScene();
        s.Floor();
        var zone = s.TriggerBox("zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2));
        return (s, zone.SceneObject.Add<PhysicsRecorder>());
    }

    [Fact]
    public void A_controller_walking_through_a_volume_enters_and_leaves_once_each_way()
    {
        var (s, zone) = ZoneScene();
        using var _ = s;
        var cc = s.Controller(Vector3.Zero, height: 1.8f, radius: 0.3f);
        var player = cc.SceneObject.Add<PhysicsRecorder>();
        var driver = cc.SceneObject.Add<ControllerDriver>();
        driver.Walk = new Vector3(4, 0, 0);
        // The volume spans x = 4 to 6. At 4 × 0.02 = 0.08 a step the controller passes right
        // through it, so each leg should give one entry and one exit.
        s.Step(100); // to x = 8
        driver.Walk = new Vector3(-4, 0, 0);
        s.Step(100); // back to x = 0
        Assert.Equal(["enter player", "exit player", "enter player", "exit player"], zone.Events);
        Assert.Equal(["enter zone", "exit zone", "enter zone", "exit zone"], player.Events);
    }

    [Fact]
    public void A_falling_body_enters_and_a_resting_body_stays_inside_without_false_exits()
    {
        var (s, zone) = ZoneScene();
        using var _ = s;
        var crate = s.DynamicBox("crate", new Vector3(5, 6, 0), 0.5f);
        s.Step(300); // falls in, comes to rest and sleeps inside
        // Confirms that the body really went to sleep; otherwise the next check would say nothing
        // about sleeping bodies keeping their place in the volume.
        Assert.True(crate.IsSleeping);
        Assert.Equal(["enter crate"], zone.Events);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_collider_that_goes_away_inside_a_volume_leaves_it(string how)
    {
        var (s, zone) = ZoneScene();
        using var _ = s;
        var crate = s.DynamicBox("crate", new Vector3(5, 0.5f, 0), 0.5f);
        var crateEars = crate.SceneObject.Add<PhysicsRecorder>();
        s.Step(2);
        // The entry has to be recorded before the crate is taken away, since an exit is only
        // meaningful after it.
        Assert.Equal(["enter crate"], zone.Events);
        switch (how)
        {
            case "disable":
                crate.SceneObject.Get<BoxCollider>()!.Enabled = false;
                break;
            case "deactivate":
                crate.SceneObject.Active = false;
                break;
            default:
                crate.SceneObject.Destroy();
                break;
        }
        // The exit is looked for after further steps, not straight after the change.
        s.Step(5);
        Assert.Equal(["enter crate", "exit crate"], zone.Events);
        // The crate's own components hear of it only while their object is still active.
        Assert.Equal(how == "disable" ? ["enter zone", "exit zone"] : ["enter zone"], crateEars.Events);
    }

    [Fact]
    public void Disabling_the_volume_tells_the_collider_inside_and_the_volume_hears_nothing_while_deactivated()
    {
        var (s, zone) = ZoneScene();
        using var _ = s;
        var crate = s.DynamicBox("crate", new Vector3(5, 0.5f, 0), 0.5f);
        var crateEars = crate.SceneObject.Add<PhysicsRecorder>();
        s.Step(2);
        zone.SceneObject.Active = false;
        s.Step(5);
        Assert.Equal(["enter crate"], zone.Events);
        // The two sides differ: the crate is still active and hears the exit, while the zone's
        // recorder belongs to the deactivated object and gets nothing.
        Assert.Equal(["enter zone", "exit zone"], crateEars.Events);
        zone.SceneObject.Active = true;
        s.Step(2);
        // Reactivating starts afresh, so the crate that never moved is announced again, with no
        // exit between the two entries.
        Assert.Equal(["enter crate", "enter crate"], zone.Events);
    }

    [Fact]
    public void Static_geometry_does_not_set_off_a_static_volume()
    {
        var (s, zone) = ZoneScene();
        using var _ = s;
        s.StaticBox("pillar", new Vector3(5, 1, 0), new Vector3(0.5f, 3, 0.5f));
        s.Step(5);
        Assert.Empty(zone.Events);
    }

    [Fact]
    public void A_landing_body_reports_one_collision_to_both_objects()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var floorEars = floor.SceneObject.Add<PhysicsRecorder>();
        var crate = s.DynamicBox("crate", new Vector3(0, 2, 0));
        var crateEars = crate.SceneObject.Add<PhysicsRecorder>();
        s.Step(150);
        // One entry after 150 steps means that the lasting contact of the resting crate is not
        // reported again on later steps.
        Assert.Equal(["collide floor"], crateEars.Events);
        Assert.Equal(["collide crate"], floorEars.Events);
        var c = crateEars.Collisions[0];
        Assert.Equal(0f, c.Point.Y, 1);
        // Each side gets the normal pointing from the other object toward itself: up for the
        // crate, and the exact opposite for the floor, as checked below.
        Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal}");
        Assert.True(c.RelativeVelocity.Y < -4f, $"relative velocity {c.RelativeVelocity}");
        Assert.Same(floor, c.Other);
        Assert.Equal(-c.Normal, floorEars.Collisions[0].Normal);
    }

    [Fact]
    public void The_layer_pair_switch_stops_contacts_between_those_layers_only()
    {
        using var s = new PhysicsScene();
        s.Floor(layer: 10);
        var ghost = s.DynamicBox("ghost", new Vector3(0, 0.5f, 0), layer: 9);
        var solid = s.DynamicBox("solid", new Vector3(3, 0.5f, 0), layer: 0);
        s.Step(150);
        // The crate must be asleep before the switch is thrown, so that its fall afterwards shows
        // that ignoring a pair also affects a sleeping body.
        Assert.True(ghost.IsSleeping);
        Assert.InRange(ghost.Transform.Position.Y, 0.45f, 0.51f);

        s.Physics.Ignore(9, 10, true);
        // Asked in the reverse order on purpose: the pair has no direction.
        Assert.True(s.Physics.IsIgnored(10, 9));
        s.Step(40);
        Assert.True(ghost.Transform.Position.Y < -1f, $"ghost at {ghost.Transform.Position.Y}");
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.51f);
        // 32 is just past the highest valid layer, so it is refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.Ignore(9, 32, true));
    }

    [Fact]
    public void The_layer_pair_switch_applies_to_the_controller()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.StaticBox("glass", new Vector3(2, 1, 0), new Vector3(0.2f, 2, 4), layer: 10);
        var cc = s.Controller(Vector3.Zero, layer: 9);
        cc.SceneObject.Add<ControllerDriver>().Walk = new Vector3(5, 0, 0);
        s.Physics.Ignore(9, 10);
        s.Step(50);
        // If the glass still blocked, the centre would stop near 1.9 - 0.5 = 1.4; 50 steps at 0.1
        // each take it well past 4.
        Assert.True(cc.Transform.Position.X > 4f);
    }
}
