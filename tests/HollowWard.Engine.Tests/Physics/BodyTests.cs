/*
 * Checks how physics bodies and colliders move, take forces, sleep and follow their objects, in
 * fixed steps of 0.02 s. Each test builds a PhysicsScene, steps it, and reads the body's transform
 * and velocity or casts a ray to find where a collider really is. Changes to a body or its object
 * are followed by a step before the result is read, since that is when forces are applied and
 * moved colliders catch up.
 */
using System.Numerics;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_free_fall_matches_half_g_t_squared_and_its_object_follows()
    {
        using var s = new PhysicsScene();
        var body = s.DynamicBox("box", new Vector3(0, 100, 0));
        s.Step(50); // 1 s
        float fallen = 100f - body.Transform.Position.Y;
        float expected = 0.5f * 9.81f * 1f * 1f;
        Assert.InRange(fallen, expected * 0.98f, expected * 1.02f);
        // Much tighter than the range above, and on purpose: adding up whole steps of velocity
        // would fall 9.81 × 0.0004 × 1275, or about 5.003, instead of 4.905. That is an error of
        // 0.098, which the two percent would barely notice.
        Assert.True(MathF.Abs(fallen - expected) < 1e-3f, $"fell {fallen}");
        Assert.True(MathF.Abs(body.Velocity.Y + 9.81f) < 1e-3f, $"velocity {body.Velocity}");
    }

    /// <summary>
    /// The kinds differ in what scales the amount. The steady ones are multiplied by the step of
    /// 0.02 s, and the force and the impulse are divided by the mass of 2, while InstantVelocity is
    /// added as it stands.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.SteadyForce, 450f, 2f, 4.5f)]      // 450 × 0.02 ÷ 2
    [InlineData(ForceKind.SteadyAcceleration, 100f, 2f, 2f)]      // 100 × 0.02
    [InlineData(ForceKind.InstantImpulse, 10f, 2f, 5f)]            // 10 ÷ 2
    [InlineData(ForceKind.InstantVelocity, 3f, 2f, 3f)]
    public void A_force_changes_the_velocity_in_the_next_step_by_its_kind(ForceKind kind, float amount, float mass, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        var body = s.DynamicBox("box", new Vector3(0, 10, 0));
        body.UseGravity = false;
        body.Mass = mass;
        s.Step();
        body.ApplyForce(new Vector3(amount, 0, 0), kind);
        // Applying a force only queues it: the velocity changes in the next step, not in the call.
        Assert.Equal(0f, body.Velocity.X);
        s.Step();
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        s.Step();
        Assert.Equal(expectedSpeed, body.Velocity.X, 4); // applied once
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_follows_its_object()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var body = s.DynamicBox("held", new Vector3(0, 5, 0));
        body.IsKinematic = true;
        body.ApplyForce(new Vector3(0, 1000, 0), ForceKind.InstantImpulse);
        s.Step(10);
        Assert.Equal(5f, body.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.Transform.Position = new Vector3(3, 2, 0);
        // The step is what carries the collider to the object's new place; the ray then proves it
        // is there. The box is 1 high, so its top is at 2.5 and the ray from 10 travels 7.5.
        s.Step();
        Assert.True(s.Physics.CastRay(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(body.SceneObject, hit.SceneObject);
        Assert.Equal(7.5f, hit.Distance, 4);
    }

    [Fact]
    public void Switching_gravity_on_wakes_a_resting_hanging_body()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var body = s.DynamicBox("crate", new Vector3(0, 3, 0));
        body.UseGravity = false;
        // Three seconds without gravity or contact, long enough for the body to fall asleep in
        // mid-air.
        s.Step(150);
        Assert.True(body.IsSleeping);
        Assert.Equal(3f, body.Transform.Position.Y, 4);
        body.UseGravity = true;
        s.Step(100);
        // The fall of 2.5 takes about 0.71 s of the 2 s given. The crate then rests with its
        // centre near 0.5, and the lower bound leaves room for sinking slightly into the floor.
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.51f);
    }

    [Fact]
    public void Moving_a_dynamic_body_s_object_by_hand_places_the_body_there()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var body = s.DynamicBox("crate", new Vector3(0, 0.5f, 0));
        s.Step(100);
        body.Transform.Position = new Vector3(5, 4, 0);
        s.Step();
        // One step of gravity moves it by some 0.004 at most, so it must still be almost at 4. A
        // body that ignored the move would have pulled its object back to the floor.
        Assert.InRange(body.Transform.Position.Y, 3.9f, 4f);
        Assert.Equal(5f, body.Transform.Position.X, 3);
        s.Step(100);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.51f);
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_as_static_geometry()
    {
        using var s = new PhysicsScene();
        var body = s.DynamicBox("crate", new Vector3(0, 5, 0));
        // Without gravity the crate stays at y = 5 until its body goes, which makes the ray's
        // distance known: 10 - 5.5 = 4.5.
        body.UseGravity = false;
        s.Step();
        body.Destroy();
        s.Step(10);
        Assert.Equal(0, s.Physics.BodyCount);
        Assert.True(s.Physics.CastRay(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
        // The collider is still hit but no longer reports a body, which is how static geometry
        // shows itself.
        Assert.Null(hit.Body);
    }

    [Fact]
    public void Colliders_scale_with_their_object_and_follow_scale_changes()
    {
        using var s = new PhysicsScene();
        var floor = s.Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Transform.LocalScale = new Vector3(30, 1, 30);
        floor.Add<BoxCollider>();
        // Cast without a step, so a newly added collider can be hit at once. A scale of 30 reaches
        // x = ±15: 14 is on the floor and 16 is off it, until a scale of 40 moves the edge to ±20.
        Assert.True(s.Physics.CastRay(new Vector3(14, 5, 14), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 4);
        Assert.False(s.Physics.CastRay(new Vector3(16, 5, 0), -Vector3.UnitY, out _));

        floor.Transform.LocalScale = new Vector3(40, 1, 40);
        s.Step();
        Assert.True(s.Physics.CastRay(new Vector3(16, 5, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_static_collider_follows_its_object_when_moved()
    {
        using var s = new PhysicsScene();
        var door = s.StaticBox("door", new Vector3(0, 1, 0), new Vector3(1, 2, 0.1f));
        Assert.True(s.Physics.CastRay(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit));
        Assert.Equal(4.95f, hit.Distance, 4);
        door.Transform.EulerAngles = new Vector3(0, 90, 0);
        door.Transform.Position = new Vector3(0.5f, 1, 0.5f);
        s.Step();
        Assert.True(s.Physics.CastRay(new Vector3(0.5f, 1, -5), Vector3.UnitZ, out hit));
        // After the quarter turn the door's width of 1 lies along z, from 0 to 1, so the ray from
        // z = -5 travels 5. If just the position had followed, it would hit at 0.45 and measure
        // 5.45.
        Assert.Equal(5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(DetectionMode.EndPositions, true)]
    [InlineData(DetectionMode.Speculative, false)]
    public void Continuous_detection_stops_a_fast_small_body_at_a_thin_wall(DetectionMode mode, bool passes)
    {
        using var s = new PhysicsScene();
        s.StaticBox("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f));
        var o = s.Scene.CreateObject("bullet");
        o.Add<SphereCollider>().Radius = 0.05f;
        var body = o.Add<PhysicsBody>();
        body.UseGravity = false;
        body.DetectionMode = mode;
        // At 150 units a second the sphere covers 3 a step, so its end positions are z = 0, 3, 6
        // and so on. None touches the wall between 4.95 and 5.05, so a check of end positions
        // alone lets it through, while the speculative mode has to stop it.
        body.Velocity = new Vector3(0, 0, 150);
        s.Step(5);
        Assert.Equal(passes, o.Transform.Position.Z > 5f);
    }
}
