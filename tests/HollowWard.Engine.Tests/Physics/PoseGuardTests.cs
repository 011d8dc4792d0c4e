/*
 * Feeds NaN or infinity into a body or a controller by four routes and checks the log and the
 * poses afterwards. It builds its own host instead of using PhysicsScene because it needs its own
 * log and error policy.
 */
using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;

namespace HollowWard.Engine.Tests.Physics;

/// <summary>A body or a controller sent to a place that is not a number: one error naming it, and it stands where it last stood finite.</summary>
public class PoseGuardTests
{
    [Theory]
    [InlineData("velocity")]
    [InlineData("force")]
    [InlineData("spin")]
    [InlineData("controller")]
    public void A_pose_that_is_not_a_number_is_one_error_naming_the_object_which_is_put_back_at_rest(string how)
    {
        var log = new RecordingLog();
        using var host = new HeadlessHost(TestServices.Options() with { Log = log, ErrorPolicy = ComponentErrorPolicy.LogAndContinue }, 0.02);
        var scene = host.Platform.Scenes.StartEmpty();
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vector3(40, 1, 40);
        var crate = scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.Add<BoxCollider>();
        var body = crate.Add<PhysicsBody>();
        // A child of the crate, so a bad pose on the parent would show in its world position as
        // well.
        var lamp = scene.CreateObject("lamp", crate.Transform);
        lamp.Transform.LocalPosition = new Vector3(0, 1, 0);
        var walker = scene.CreateObject("walker");
        walker.Transform.Position = new Vector3(5, 1.05f, 0);
        walker.Add<CharacterController>();
        host.Step(5);
        var victim = how == "controller" ? walker : crate;
        // Taken after five good steps, as the last finite place to measure from.
        var before = victim.Transform.Position;

        switch (how)
        {
            case "velocity":
                body.Velocity = new Vector3(float.NaN, 0, 0);
                break;
            case "force":
                body.ApplyForce(new Vector3(0, float.PositiveInfinity, 0), ForceKind.InstantImpulse);
                break;
            case "spin":
                body.AngularVelocity = new Vector3(0, float.NegativeInfinity, 0);
                break;
            default:
                walker.Transform.Position = new Vector3(float.NaN, 1, 0);
                break;
        }
        // Twenty steps, so an error repeated on each step would break the single-error check.
        host.Step(20);

        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains($"'{victim.Name}'", error);
        Assert.Contains("not a number", error);
        foreach (var o in new[] { crate, lamp, walker })
        {
            var p = o.Transform.Position;
            var q = o.Transform.Rotation;
            // One sum tests all seven numbers: a NaN or an infinity in any of them makes the total
            // non-finite.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W), $"{o.Name} at {p} {q}");
        }
        // The limit leaves room for the crate to go on falling: it started at y = 3 above a floor
        // whose top is at 0.
        Assert.True(Vector3.Distance(before, victim.Transform.Position) < 3f, $"{victim.Name} went from {before} to {victim.Transform.Position}");
    }
}
