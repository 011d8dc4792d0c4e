/*
 * Runs a character controller through small scenes and compares the result with positions worked
 * out by hand. The walking tests build geometry with PhysicsScene, put a ControllerDriver on the
 * controller's object, step the host, then read position, velocity, contact flags or IsGrounded.
 * The driver makes one MoveBy call per physics step and stores its flags, so a distance walked is
 * speed × 0.02 × the number of stored flags. Expected heights and gaps are built from Radius and
 * Skin.
 */
using System.Numerics;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Tests.Physics;

public class ControllerTests
{
    private const float Radius = 0.5f;
    /// <summary>
    /// The tests never pass this to the controller, so it has to agree with the skin the controller
    /// itself uses; StandingY and the wall gaps depend on it.
    /// </summary>
    private const float Skin = 0.02f;

    /// <summary>Height of the capsule's centre when it stands on level ground at height 0 (height 2, resting half a skin above).</summary>
    private const float StandingY = 1f + Skin / 2f;

    [Theory]
    [InlineData(5f)]
    [InlineData(22f)] // 0.44 a step against a 0.2 wall: no tunnelling
    public void A_wall_stops_the_controller_at_its_radius(float speed)
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.StaticBox("wall", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 6));
        var cc = s.Controller(Vector3.Zero);
        var driver = cc.SceneObject.Add<ControllerDriver>();
        driver.Walk = new Vector3(speed, 0, 0);
        s.Step(60);
        // The wall's near face is at 3 - 0.2 / 2 = 2.9, so the gap runs from that face to the
        // capsule's centre line. Unhindered, even the slower case would cover 5 × 0.02 × 60 = 6
        // units and end beyond the wall.
        float gap = 2.9f - cc.Transform.Position.X;
        Assert.InRange(gap, Radius - Skin, Radius + Skin);
        // Tested as a bit because the last move also touches the floor, so Ground can be set
        // beside Wall.
        Assert.True((driver.Flags[^1] & ContactFlags.Wall) != 0);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Velocity.X, 3);
    }

    /// <summary>
    /// Each row holds Euler angles, a query point and the expected nearest point. The rows cover a
    /// point beside the line, where the projection is kept, and points past an end, where it is
    /// clamped: a query at y 9 gives 1.5, the upper cap's centre.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> AxisPoints => new()
    {
        // Capsule 2 tall, radius 0.5, its centre at (0, 1, 0): the centre line runs from y 0.5 to 1.5.
        { Vector3.Zero, new Vector3(3, 1.2f, 0), new Vector3(0, 1.2f, 0) },
        { Vector3.Zero, new Vector3(1, 9, 0), new Vector3(0, 1.5f, 0) },
        { Vector3.Zero, new Vector3(0, -4, 2), new Vector3(0, 0.5f, 0) },
        // Lying along x (turned 90° about z): the line runs from x -0.5 to 0.5 at the centre's height.
        { new Vector3(0, 0, 90), new Vector3(-7, 3, 0), new Vector3(-0.5f, 1, 0) },
        { new Vector3(0, 0, 90), new Vector3(0.2f, -2, 5), new Vector3(0.2f, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(AxisPoints))]
    public void The_nearest_point_of_the_centre_line_lies_between_the_centres_of_the_end_caps(Vector3 euler, Vector3 point, Vector3 nearest)
    {
        using var s = new PhysicsScene();
        // With no lift the centre is at exactly y = 1, which the expected points in AxisPoints
        // assume.
        var cc = s.Controller(Vector3.Zero, lift: 0f);
        // No step follows, so the axis must be worked out from the transform as it stands now.
        cc.Transform.EulerAngles = euler;

        var p = cc.NearestPointOnAxis(point);

        Assert.True(Vector3.Distance(nearest, p) < 1e-4f, $"{p}, not {nearest}");
    }

    [Fact]
    public void Pushed_diagonally_into_a_wall_it_slides_along_at_the_push_s_component_along_the_wall()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.StaticBox("wall", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 20));
        var cc = s.Controller(Vector3.Zero);
        var driver = cc.SceneObject.Add<ControllerDriver>();
        driver.Walk = new Vector3(4, 0, 3);
        // The centre has to go from x = 0 to about 2.4 (2.9 less the radius) at 0.08 a step, which
        // takes some 30 steps; by 40 it is sliding, and the measurement starts from there.
        s.Step(40); // reaches the wall and slides
        float z = cc.Transform.Position.Z;
        float x = cc.Transform.Position.X;
        s.Step(50);
        // The wall takes away only the x part of the push, so z advances 3 × 50 × 0.02 = 3 units.
        // The wall reaches z = 10, so the slide never runs off its end.
        Assert.Equal(3f * 50 * PhysicsScene.Dt, cc.Transform.Position.Z - z, 3);
        Assert.Equal(x, cc.Transform.Position.X, 4);
        Assert.Equal(3f, cc.Velocity.Z, 3);
        Assert.Equal(0f, cc.Velocity.X, 3);
    }

    [Fact]
    public void Under_a_constant_push_it_stands_still_and_grounded_on_a_level_floor()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var cc = s.Controller(new Vector3(1, 0, 2));
        var driver = cc.SceneObject.Add<ControllerDriver>();
        s.Step(5);
        var rest = cc.Transform.Position;
        Assert.Equal(StandingY, rest.Y, 4);
        for (int i = 0; i < 600; i++)
        {
            s.Step();
            Assert.True(cc.IsGrounded, $"not grounded at step {i}");
            // Compared exactly, without a tolerance, so that even a tiny creep per step under the
            // push fails within the 600 steps.
            Assert.Equal(rest, cc.Transform.Position);
        }
        // Equality rather than a bit test: a stray Wall flag on any move, the first ones included,
        // is a failure.
        Assert.All(driver.Flags, f => Assert.Equal(ContactFlags.Ground, f));
        Assert.Equal(Vector3.Zero, cc.Velocity);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void It_walks_up_slopes_within_the_slope_limit_only(float degrees, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Floor();
        // A long plank whose top face rises from the floor at z = 1 toward +z.
        float a = degrees * MathF.PI / 180f;
        // Unit vectors of the tilted plank: up is the normal of its top face and along points up
        // the incline. At 30° they are (0, 0.866, -0.5) and (0, 0.5, 0.866).
        var up = new Vector3(0, MathF.Cos(a), -MathF.Sin(a));
        var along = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
        var topCentre = new Vector3(0, 0, 1) + along * 5f;
        // topCentre is half the plank's length of 10 up from its lower edge, and the box's centre
        // lies half its thickness, 0.25, beneath that face. The angle is negative because a
        // positive turn about x would tip the +z end down.
        s.StaticBox("slope", topCentre - up * 0.25f, new Vector3(4, 0.5f, 10), new Vector3(-degrees, 0, 0));
        var cc = s.Controller(new Vector3(0, 0, -1));
        var driver = cc.SceneObject.Add<ControllerDriver>();
        driver.Walk = new Vector3(0, 0, 4);
        float highest = 0f;
        for (int i = 0; i < 75; i++)
        {
            s.Step();
            // The peak is kept as well as the end position, so that a climb followed by a slide
            // back down is noticed too.
            highest = MathF.Max(highest, cc.Transform.Position.Y);
        }
        var p = cc.Transform.Position;
        if (climbs)
        {
            // The whole level speed is kept on the slope, and it stands on it.
            Assert.Equal(-1f + 4f * PhysicsScene.Dt * driver.Flags.Count, p.Z, 3);
            // Height of the plank's face straight below the centre, measured from its lower edge
            // at z = 1. At 30° and z = 5 it is 4 × 0.577 = 2.31.
            float surface = (p.Z - 1f) * MathF.Tan(a);
            // The lower cap's centre is Radius + Skin / 2 from the face along its normal, which is
            // that length over cos(a) when measured vertically; the capsule's centre is 0.5 above
            // the cap's. At 30° this adds 0.589 + 0.5.
            Assert.Equal(surface + (Radius + Skin / 2f) / MathF.Cos(a) + 0.5f, p.Y, 3);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.True(highest < StandingY + 0.05f, $"climbed to {highest}");
            Assert.True(p.Z < 1f, $"went on to z = {p.Z}");
            Assert.True(cc.IsGrounded);
        }
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void It_walks_onto_steps_no_higher_than_the_step_offset(float height, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.StaticBox("step", new Vector3(0, height / 2f, 4), new Vector3(4, height, 4));
        var cc = s.Controller(Vector3.Zero);
        // The heights tried, 0.3 and 0.6, lie on either side of this limit.
        cc.StepHeight = 0.4f;
        var driver = cc.SceneObject.Add<ControllerDriver>();
        driver.Walk = new Vector3(0, 0, 3);
        s.Step(60);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height + StandingY, p.Y, 3);
            // The climb costs no forward distance: z is what the same moves would give on level
            // floor.
            Assert.Equal(3f * PhysicsScene.Dt * driver.Flags.Count, p.Z, 3);
        }
        else
        {
            Assert.Equal(StandingY, p.Y, 3);
            // The step's front face is at z = 4 - 4 / 2 = 2, and the controller stops there as it
            // would at a wall.
            Assert.InRange(2f - p.Z, Radius - Skin, Radius + Skin);
        }
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Walking_off_a_ledge_it_falls_and_is_not_grounded()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.StaticBox("ledge", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var cc = s.Controller(new Vector3(0, 2, 0));
        var driver = cc.SceneObject.Add<ControllerDriver>();
        driver.Walk = new Vector3(4, 0, 0);
        s.Step(15); // to x = 1.1, still on the ledge
        Assert.True(cc.IsGrounded);
        s.Step(20); // to x = 2.7: the capsule has slid off the edge at x = 2
        Assert.False(cc.IsGrounded);
        // Nothing under it stops the driver's downward push of 4.5 units/s any more, so that push
        // shows up in the velocity.
        Assert.True(cc.Velocity.Y < -4f, $"velocity {cc.Velocity}");
        s.Step(30);
        Assert.True(cc.IsGrounded);
        Assert.Equal(StandingY, cc.Transform.Position.Y, 3);
    }

    [Fact]
    public void While_walking_it_reports_the_floor_under_it_to_its_object()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        floor.SceneObject.Tag = "Concrete";
        var cc = s.Controller(Vector3.Zero);
        var ears = cc.SceneObject.Add<PhysicsRecorder>();
        cc.SceneObject.Add<ControllerDriver>().Walk = new Vector3(3, 0, 0);
        s.Step(10);
        // Hits from the first ten steps are dropped, so the single hit expected below belongs to
        // one move.
        ears.Hits.Clear();
        s.Step();
        var hit = Assert.Single(ears.Hits);
        Assert.Same(floor, hit.Collider);
        Assert.Equal("Concrete", hit.Collider.Tag);
        var feet = cc.Transform.Position - new Vector3(0, 1, 0);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.True(new Vector2(hit.Point.X - feet.X, hit.Point.Z - feet.Z).Length() < 0.05f, $"{hit.Point} is not under {feet}");
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-5f);
        // The direction is that of the requested move, push included, and not of the level motion
        // that results once the floor has stopped the fall.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(3, -4.5f, 0)), hit.MoveDirection) < 1e-5f);
        Assert.Same(cc, hit.Controller);
    }

    [Fact]
    public void A_disabled_controller_neither_moves_nor_blocks()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var cc = s.Controller(Vector3.Zero);
        s.Step();
        cc.Enabled = false;
        var before = cc.Transform.Position;
        Assert.Equal(ContactFlags.None, cc.MoveBy(new Vector3(1, 0, 0)));
        Assert.Equal(before, cc.Transform.Position);
        // The ray ends at y = 5 - 4.5 = 0.5, above the floor, so only the capsule, whose top is
        // near 2, could be hit.
        Assert.False(s.Physics.CastRay(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 4.5f));
        var crate = s.DynamicBox("crate", new Vector3(0, 4, 0), 0.5f);
        s.Step(100);
        // The 0.5 crate falls through the place where the capsule stands and rests on the floor
        // with its centre near 0.25; on the capsule it would be near 2.25.
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.26f);
        cc.Enabled = true;
        Assert.True(s.Physics.CastRay(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 4.5f));
        Assert.Same(cc, hit.Collider);
    }

    [Fact]
    public void Bodies_rest_on_the_capsule()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var cc = s.Controller(Vector3.Zero);
        var crate = s.DynamicBox("crate", new Vector3(0, 4, 0), 0.5f);
        s.Step(150);
        Assert.InRange(crate.Transform.Position.Y, 2f + 0.25f - 0.03f, 2f + 0.25f + 0.02f);
        // No driver is added here, so a change in height could come only from the crate's weight.
        Assert.Equal(StandingY, cc.Transform.Position.Y, 4);
    }

    [Fact]
    public void Height_and_centre_changes_take_effect_at_once()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var cc = s.Controller(Vector3.Zero);
        cc.SceneObject.Add<ControllerDriver>();
        s.Step(3);

        cc.Height = 1f; // the centre stays: the bottom is now in the air, and it falls back down
        Assert.True(s.Physics.CastRay(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        // Read before any step: the centre is still at 1.01 and the new half height is 0.5, so the
        // top is at 1.51 and the ray travels 3.49.
        Assert.Equal(5f - StandingY - 0.5f, hit.Distance, 3);
        s.Step(30);
        Assert.Equal(0.5f + Skin / 2f, cc.Transform.Position.Y, 3);

        cc.Center = new Vector3(0, 0.5f, 0); // the capsule moves up with its centre, then falls onto the floor again
        s.Step(30);
        // The capsule's centre is now 0.5 above the object's position, so the object itself comes
        // down to half a skin above the floor.
        Assert.Equal(Skin / 2f, cc.Transform.Position.Y, 3);
        Assert.True(s.Physics.CastRay(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal(5f - 1f - Skin / 2f, hit.Distance, 3);

        cc.Height = 2f; // grows into the floor: pushed out on the next move
        s.Step();
        // The bottom was at 0.51 - 1 = -0.49. One move lifts the capsule's centre to 1.01, which
        // puts the object at 0.51.
        Assert.Equal(0.5f + Skin / 2f, cc.Transform.Position.Y, 3);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Velocity_is_the_actual_displacement_over_the_step()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var cc = s.Controller(Vector3.Zero);
        cc.SceneObject.Add<ControllerDriver>().Walk = new Vector3(2, 0, -1);
        s.Step(10);
        // The downward push is missing from the expected value because the floor cancels it;
        // velocity reports what was moved, not what was asked for.
        Assert.True(Vector3.Distance(new Vector3(2, 0, -1), cc.Velocity) < 1e-4f, $"velocity {cc.Velocity}");
    }
}
