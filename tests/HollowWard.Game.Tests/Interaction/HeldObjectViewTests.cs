using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering;

namespace HollowWard.Game.Tests.Interaction;

/// <summary>Where a carried object sits in the view: the sandbox's key, bottle and crate, projected through the camera.</summary>
public class HeldObjectViewTests
{
    [Theory]
    [InlineData("key")]
    [InlineData("bottle")]
    [InlineData("crate")]
    public void A_held_object_sits_low_at_the_right_clear_of_the_crosshair_and_inside_the_players_reach(string name)
    {
        using var f = new InteractionFixture(scene: "sandbox");
        var held = f.Find(name);
        f.Ray.interactWith(held);
        foreach (float pitch in new[] { 0f, -60f, 60f })
        {
            f.Player.Transform.Rotation = Rotations.FromEuler(0, 35, 0);
            f.Look.rotationY = pitch;
            f.Frames(40);
            Assert.Same(f.Ray.posObject, held.Transform.Parent);
            Assert.True(f.Ray.handLight!.Active, "the light at arm's reach is off while holding");

            var corners = Corners(held);
            var centre = Screen(f.Camera, corners.Aggregate(Vector3.Zero, (s, c) => s + c) / corners.Length);
            Assert.True(centre.X is > 0.2f and < 0.9f && centre.Y is < -0.25f and > -0.95f, $"{name} at pitch {pitch}: its centre is seen at {centre} of the half-screen, not low at the right");
            var axis = f.Player.Transform.Position;
            foreach (var corner in corners)
            {
                var seen = Screen(f.Camera, corner);
                // The crosshair's neighbourhood stays clear: nothing of it right of centre by less than a tenth, or above a tenth below it.
                Assert.True(seen.X > 0.1f || seen.Y < -0.1f, $"{name} at pitch {pitch}: a corner is seen at {seen}, by the crosshair");
                // Within the capsule's radius of its axis no wall can stand, so no wall cuts into what is held.
                float across = new Vector2(corner.X - axis.X, corner.Z - axis.Z).Length();
                Assert.True(across < f.Capsule.Radius, $"{name} at pitch {pitch}: a corner is {across:0.00} from the player's axis, beyond the capsule's {f.Capsule.Radius}");
            }
        }
        f.Ray.dropItem();
        f.Frames();
        Assert.False(f.Ray.handLight!.Active, "the light at arm's reach stays on with empty hands");
    }

    /// <summary>The eight corners of the object's collider box (or of a small cube where it has none), in the world.</summary>
    private static Vector3[] Corners(SceneObject held)
    {
        var (centre, half) = held.Get<Collider>() is BoxCollider box ? (box.Center, box.Size / 2) : (Vector3.Zero, new Vector3(0.25f));
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var sign = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            corners[i] = held.Transform.LocalToWorldPoint(centre + sign * half);
        }
        return corners;
    }

    /// <summary>Where a world point is seen, from -1 to 1 across the half-screen each way, up positive.</summary>
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var local = camera.Transform.WorldToLocalPoint(world);
        Assert.True(local.Z > camera.NearClip, $"a point of the held object lies {local.Z:0.000} in front of the eye, nearer than the near clip");
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.DegToRad);
        float aspect = 1920f / 1080f;
        return new Vector2(local.X / (local.Z * tan * aspect), local.Y / (local.Z * tan));
    }
}
