/*
 * Loads the physics-lab scene from the real content folder on a headless host and checks that its
 * named pieces exist, that its crates stay within bounds, and that its player can stand. It guards
 * the content as much as the engine: renaming a piece in the scene breaks it.
 */
using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Engine.Tests.Physics;

public class PhysicsLabTests
{
    [Fact]
    public void The_lab_loads_with_its_pieces_and_its_crates_come_to_rest_on_the_ground()
    {
        using var host = new HeadlessHost(TestServices.Options() with
        { Content = ContentFolder.Locate() }, frameSeconds: PhysicsScene.Dt);
        var scene = host.Platform.Scenes.LoadNow("physics-lab");
        foreach (var id in new[] { "floor", "ramp30", "slope60", "step30", "step60", "ledge", "zone", "player" })
            Assert.NotNull(scene.FindByName(id));
        Assert.True(scene.FindByName("zone")!.Get<BoxCollider>()!.IsTrigger);

        var crates = new List<PhysicsBody>();
        scene.FindComponents(crates);
        Assert.True(crates.Count >= 3);
        Assert.All(crates, c => Assert.NotNull(c.SceneObject.Get<BoxCollider>()));

        // 200 frames of 0.02 s give the crates four simulated seconds to settle.
        host.Step(200);
        Assert.Equal(0, host.Platform.ComponentErrors);
        Assert.All(crates, c =>
        {
            var p = c.Transform.Position;
            // The lower bound catches a crate that sank or fell through the ground.
            Assert.InRange(p.Y, 0.4f, 3f);
            Assert.InRange(MathF.Abs(p.X), 0f, 20f);
            Assert.InRange(MathF.Abs(p.Z), 0f, 20f);
        });

        var player = scene.FindByName("player")!.Get<CharacterController>()!;
        // A short downward move made here lets the controller meet the ground, so the grounded
        // check follows a known move.
        player.MoveBy(new Vector3(0, -0.1f, 0));
        Assert.True(player.IsGrounded);
    }
}
