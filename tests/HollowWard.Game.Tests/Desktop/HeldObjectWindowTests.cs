/*
 * Measures how a held object looks to the player by comparing a picture with it and a picture
 * without it. The theory loads the sandbox, has the player take one named object, and calls Region
 * twice: in the open, and facing a wall put up for the test. Region boils the differing pixels
 * down to a Seen record, and the checks at the end read only those two records.
 */
using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Window;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>What a player sees of the object in their hands: the sandbox's key, bottle and crate, in the open and nose to a wall.</summary>
[Collection(WindowCollection.Name)]
public sealed class HeldObjectWindowTests : WindowTestBase
{
    public HeldObjectWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowTheory]
    [InlineData("key")]
    [InlineData("bottle")]
    [InlineData("crate")]
    public void A_held_object_shows_at_the_lower_right_clear_of_the_crosshair_and_is_not_cut_by_a_wall(string name)
    {
        using var host = NewHost();
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        var scene = host.Platform.Scenes.Active;
        var player = scene.FindWithTag(LevelTags.Player)!;
        var held = scene.FindByName(name)!;
        player.Transform.Position = new Vector3(4.2f, 2.02f, 3.2f);
        Face(host, player, yaw: 0);
        player.Get<Raycast>()!.interactWith(held);
        host.Run(40);
        var open = Region(host, held, name + "-open");

        // A wall just beyond the capsule, straight ahead: the player cannot come nearer to it.
        var wall = scene.CreateObject("test wall");
        var eye = Camera.Main(scene)!.Transform.Position;
        // The view looks along +Z at yaw 0. The wall's centre is 0.75 ahead and it is 0.2 thick,
        // so its near face is 0.65 from the player's middle.
        wall.Transform.Position = new Vector3(player.Transform.Position.X, eye.Y, player.Transform.Position.Z + 0.75f);
        wall.Transform.LocalScale = new Vector3(6, 6, 0.2f);
        wall.Add<PrimitiveRenderer>(r => r.Color = new Color(0.5f, 0.5f, 0.5f));
        host.Run(20);
        var walled = Region(host, held, name + "-wall");
        // The shots are kept before the checks, so they are there to look at when one fails.
        KeptShots.Keep(Folder);

        foreach (var (where, r) in new[] { ("in the open", open), ("at the wall", walled) })
        {
            // The object must cover more than a quarter of a percent of the picture: over 2304
            // pixels at 1280 by 720.
            Assert.True(r.Pixels > r.Area / 400, $"{name} {where}: only {r.Pixels} pixels show it");
            Assert.True(r.CentreX > 0.55 && r.CentreY > 0.55, $"{name} {where}: seen at ({r.CentreX:0.00}, {r.CentreY:0.00}) of the view, not at the lower right");
            Assert.True(r.NearCrosshair == 0, $"{name} {where}: {r.NearCrosshair} pixels around the crosshair");
            Assert.True(r.Brightness is > 12 and < 235, $"{name} {where}: mean brightness {r.Brightness:0.0}");
        }
        // A loss of up to a fifth is allowed: 1000 pixels in the open need more than 800 here.
        Assert.True(walled.Pixels > open.Pixels * 0.8, $"{name}: {walled.Pixels} pixels at the wall against {open.Pixels} in the open: the wall cuts it");
    }

    /// <summary>
    /// Turns the body and also clears the angle that FP_CameraLook keeps for itself, then runs two
    /// frames so that the view has followed before anything is measured.
    /// </summary>
    private static void Face(WindowHost host, SceneObject player, float yaw)
    {
        player.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        player.Get<FP_CameraLook>()!.rotationY = 0;
        host.Run(2);
    }

    /// <summary>
    /// The centre is given as fractions of the view from 0 to 1, with y counted downwards; Area is
    /// the whole picture in pixels.
    /// </summary>
    private readonly record struct Seen(int Pixels, int Area, double CentreX, double CentreY, int NearCrosshair, double Brightness);

    /// <summary>The pixels that change when the held object is hidden for a frame: how many, where, how bright.</summary>
    private Seen Region(WindowHost host, SceneObject held, string name)
    {
        var with = Capture(host, name, frames: 2);
        held.Active = false;
        var without = Capture(host, name + "-hidden", frames: 1);
        held.Active = true;
        host.Run(1);
        int w = with.Width, h = with.Height, n = 0, near = 0;
        double sx = 0, sy = 0, light = 0;
        // Half the side of the square around the crosshair: 60 pixels at a height of 720.
        int box = h / 12;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Differences under 6 are taken as change between frames, not as the object.
                if (Math.Abs(with.Brightness(x, y) - without.Brightness(x, y)) < 6)
                    continue;
                n++;
                sx += x;
                sy += y;
                light += with.Brightness(x, y);
                if (Math.Abs(x - w / 2) < box && Math.Abs(y - h / 2) < box)
                    near++;
            }
        }
        // With no differing pixel the averages would divide by zero, so all but Area is 0, and the
        // caller's pixel check then fails.
        return n == 0 ? new Seen(0, w * h, 0, 0, 0, 0) : new Seen(n, w * h, sx / n / w, sy / n / h, near, light / n);
    }
}
