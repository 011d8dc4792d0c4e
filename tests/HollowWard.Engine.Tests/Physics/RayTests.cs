/*
 * Casts rays and lines at colliders of known size and compares the hits with distances worked out
 * by hand. A test builds its own PhysicsScene, places colliders through its helpers or on bare
 * scene objects, then queries s.Physics directly, mostly with no step in between. The tests cover
 * exact distances, misses, layer masks, triggers, the collider a line starts in, and disabled or
 * destroyed colliders. The last one goes through the scene host instead, because it depends on
 * when a scene goes live.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering;

namespace HollowWard.Engine.Tests.Physics;

public class RayTests
{
    /// <summary>
    /// Each expected value is the ray's start distance to the centre minus the surface's reach at
    /// that offset. For the sphere of radius 0.8 hit 0.4 off centre, the reach is sqrt(0.64 - 0.16)
    /// = 0.693, giving 7.307. The capsule's cap centre sits 0.6 above its middle (half height 1
    /// less radius 0.4), hence the extra 0.6. The box turned by 45 degrees points an edge upward,
    /// so its reach is half its diagonal, 1.061.
    /// </summary>
    public static TheoryData<string, float, float, int> Shots => new()
    {
        // shape, ray origin x (down rays from height 10) or y (sideways rays from x = -10), expected distance, sideways;
        // every shape is centred at (0, 2, 0)
        { "box", 0.3f, 10f - 2f - 0.75f, 0 },
        { "sphere", 0.4f, 10f - 2f - MathF.Sqrt(0.64f - 0.16f), 0 },
        { "capsule cap", 0.3f, 10f - 2f - 0.6f - MathF.Sqrt(0.16f - 0.09f), 0 },
        { "capsule side", 2.3f, 10f - 0.4f, 1 },
        { "rotated box", 0f, 10f - 2f - 0.75f * MathF.Sqrt(2f), 0 },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void Hit_distances_on_primitives_are_exact(string shape, float offset, float expected, int sideways)
    {
        using var s = new PhysicsScene();
        var o = s.Scene.CreateObject(shape);
        o.Transform.Position = new Vector3(0, 2, 0);
        switch (shape)
        {
            case "box":
                o.Add<BoxCollider>().Size = new Vector3(1, 1.5f, 2);
                break;
            case "rotated box":
                o.Transform.EulerAngles = new Vector3(0, 0, 45);
                o.Add<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);
                break;
            case "sphere":
                o.Add<SphereCollider>().Radius = 0.8f;
                break;
            // Both capsule rows land here. The side ray at y = 2.3 meets the straight part, which
            // spans 1.4 to 2.6, so it stops a full radius short of the axis.
            default:
                var c = o.Add<CapsuleCollider>();
                c.Radius = 0.4f;
                c.Height = 2f;
                break;
        }
        var origin = sideways == 1 ? new Vector3(-10, offset, 0) : new Vector3(offset, 10, 0);
        var dir = sideways == 1 ? Vector3.UnitX : -Vector3.UnitY;
        // The direction is passed three units long on purpose: the distance must still come back
        // in world units, not in multiples of the direction's length.
        Assert.True(s.Physics.CastRay(origin, dir * 3f, out var hit, 100f));
        Assert.True(MathF.Abs(hit.Distance - expected) < 1e-4f, $"{shape}: {hit.Distance} instead of {expected}");
        Assert.True(Vector3.Distance(origin + dir * expected, hit.Point) < 1e-4f);
        Assert.Same(o, hit.SceneObject);
        Assert.True(hit.Normal.Length() > 0.999f);
    }

    [Fact]
    public void A_miss_leaves_an_empty_hit_with_a_zero_normal()
    {
        using var s = new PhysicsScene();
        s.StaticBox("box", new Vector3(0, 2, 0), Vector3.One);
        Assert.False(s.Physics.CastRay(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(Vector3.Zero, hit.Normal);
        Assert.Null(hit.Collider);
        // The box's top is at y = 2.5, which is 7.5 below the origin, so a range of 7 falls short
        // and 7.6 reaches it.
        Assert.False(s.Physics.CastRay(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, maxDistance: 7f));
        Assert.Equal(Vector3.Zero, hit.Normal);
        Assert.True(s.Physics.CastRay(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, maxDistance: 7.6f));
    }

    [Fact]
    public void Layer_masks_choose_what_a_ray_can_hit()
    {
        using var s = new PhysicsScene();
        // The boxes stand in a row along Z, so the name of the first hit shows which layers the
        // mask let through.
        s.StaticBox("near", new Vector3(0, 0, 2), Vector3.One, layer: 9);
        s.StaticBox("hidden", new Vector3(0, 0, 4), Vector3.One, layer: PhysicsWorld.HiddenFromRaysLayer);
        s.StaticBox("far", new Vector3(0, 0, 6), Vector3.One, layer: 0);

        Assert.True(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("near", hit.SceneObject!.Name);
        // With layer 9 masked out the ray goes on to the far box, passing the hidden one: the
        // default mask leaves that layer out.
        Assert.True(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out hit, 100f, PhysicsWorld.DefaultRaycastLayers & ~(1 << 9)));
        Assert.Equal("far", hit.SceneObject!.Name);
        // A mask that has the hidden layer's bit set does hit it, so the layer is skipped only by
        // the default mask and not by the cast itself.
        Assert.True(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~(1 << 9) | (1 << PhysicsWorld.HiddenFromRaysLayer)));
        Assert.Equal("hidden", hit.SceneObject!.Name);
        Assert.False(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out _, 100f, 1 << 5));
    }

    [Fact]
    public void Trigger_volumes_count_as_the_setting_or_the_call_says()
    {
        using var s = new PhysicsScene();
        s.TriggerBox("zone", new Vector3(0, 0, 2), Vector3.One);
        s.StaticBox("wall", new Vector3(0, 0, 6), Vector3.One);

        Assert.False(s.Physics.QueriesHitTriggers);
        // The trigger is nearer than the wall, so meeting the wall proves the trigger was passed
        // over.
        Assert.True(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.SceneObject!.Name);
        Assert.True(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out hit, triggers: QueryTriggers.Hit));
        Assert.Equal("zone", hit.SceneObject!.Name);

        s.Physics.QueriesHitTriggers = true;
        Assert.True(s.Physics.CastLine(Vector3.Zero, new Vector3(0, 0, 10), out hit));
        Assert.Equal("zone", hit.SceneObject!.Name);
        // The argument of the call wins over the world's setting, in this direction as well as in
        // the one tested above.
        Assert.True(s.Physics.CastLine(Vector3.Zero, new Vector3(0, 0, 10), out hit, triggers: QueryTriggers.Ignore));
        Assert.Equal("wall", hit.SceneObject!.Name);
    }

    [Fact]
    public void A_line_reaches_only_its_end_and_skips_the_collider_it_starts_in()
    {
        using var s = new PhysicsScene();
        var player = s.Controller(Vector3.Zero);
        s.StaticBox("ceiling", new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4));
        // The start is read back from the controller and lies inside its collider; a cast that
        // counted that collider would not report the ceiling.
        var start = player.Transform.Position;

        Assert.True(s.Physics.CastLine(start, start + new Vector3(0, 2, 0), out var hit));
        Assert.Equal("ceiling", hit.SceneObject!.Name);
        Assert.Equal(3f - start.Y, hit.Distance, 4);
        Assert.False(s.Physics.CastLine(start, start + new Vector3(0, 1.5f, 0), out _));
    }

    [Fact]
    public void A_disabled_or_deactivated_collider_is_invisible_to_rays()
    {
        using var s = new PhysicsScene();
        var box = s.StaticBox("box", new Vector3(0, 0, 3), Vector3.One);
        box.Enabled = false;
        Assert.False(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out _));
        box.Enabled = true;
        Assert.True(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out _));
        box.SceneObject.Active = false;
        Assert.False(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out _));
        // Switched on again before it is destroyed, so that the last miss can only come from the
        // destruction. That one is checked after a step, while the switches above must work at
        // once.
        box.SceneObject.Active = true;
        box.SceneObject.Destroy();
        s.Step();
        Assert.False(s.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, s.Physics.ColliderCount);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 1)] // the scene's own collider, not a second one
    public void A_box_primitive_gets_a_box_collider_unless_told_otherwise(bool addCollider, bool ownCollider, int colliders)
    {
        using var s = new PhysicsScene();
        SceneObject o = null!;
        // The callback assigns o, so it has to have run before the colliders are counted below.
        s.Host.Platform.Scenes.StartBuilt("built", scene =>
        {
            // As a scene file does: objects and fields first, then the scene goes live.
            o = scene.CreateObject("crate");
            if (ownCollider)
                o.Add<SphereCollider>();
            // AddCollider is set after Add has returned, so the row with false passes only if the
            // renderer waits for the scene to go live before it makes a collider.
            o.Add<PrimitiveRenderer>().AddCollider = addCollider;
        });
        var list = new List<Collider>();
        o.GetAll(list);
        Assert.Equal(colliders, list.Count);
        // The world's count must agree with the object's, so a collider that was made but not
        // registered, or registered twice, would show.
        Assert.Equal(colliders, s.Physics.ColliderCount);
    }
}
