/*
 * Checks how the drawer merges boxes that stand still and takes them out again when they move, go
 * inactive or are destroyed. Each test builds the same scene with Level, runs enough still frames
 * for merging, then changes the lamp box and compares the drawer's counters with captured frames.
 * The counters depend on the exact number of frames run, so an extra frame between steps can
 * change what is asserted.
 */
using System.Numerics;
using HollowWard.Backend.Rendering;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class MergedGeometryWindowTests : WindowTestBase
{
    /// <summary>
    /// Counts the lamp as well: Level makes Boxes - 1 walls and one glowing box.
    /// </summary>
    private const int Boxes = 600;

    public MergedGeometryWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void A_standing_box_that_moves_is_drawn_where_it_went_and_only_its_own_chunk_is_merged_again()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        var lamp = Level(scene);
        var drawer = host.Renderer.Drawer;
        host.Run(SceneDrawer.StillFramesToMerge + 2);
        Assert.Equal(Boxes, drawer.MergedCount);
        Assert.Equal(0, drawer.LooseCount);
        // A few meshes, one per cell of the chunk grid the boxes stand in, not one per box.
        Assert.InRange(drawer.MergedMeshes, 2, Boxes / 6);
        // Taken once the first merge has settled, so the later checks count only the rebuilds that
        // the move causes.
        int builds = drawer.MergeBuilds;
        var before = Capture(host, "before", frames: 1);
        Assert.True(before.CentreOfBright(128)!.Value.X > before.Width * 0.6);

        lamp.Transform.Position = new Vector3(-3f, 0f, 8f);
        var moving = Capture(host, "moving", frames: 1);
        Assert.True(moving.CentreOfBright(128)!.Value.X < moving.Width * 0.4);
        // One frame after the move the lamp is drawn loose, and the single extra build is that of
        // the chunk it left.
        Assert.Equal((Boxes - 1, 1, builds + 1), (drawer.MergedCount, drawer.LooseCount, drawer.MergeBuilds));

        // After standing still long enough the lamp is merged at its new place, which costs one
        // more build, and the picture must stay the same as when it was loose.
        var merged = Capture(host, "merged", frames: SceneDrawer.StillFramesToMerge + 1);
        Assert.True(merged.DifferenceTo(moving) < 0.5, $"difference {merged.DifferenceTo(moving):0.00}");
        Assert.Equal((Boxes, 0, builds + 2), (drawer.MergedCount, drawer.LooseCount, drawer.MergeBuilds));
    }

    [WindowFact]
    public void A_box_that_goes_leaves_the_picture_and_a_see_through_one_is_never_merged()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        var lamp = Level(scene);
        var drawer = host.Renderer.Drawer;
        host.Run(SceneDrawer.StillFramesToMerge + 2);

        var glass = scene.CreateObject("glass").Add<PrimitiveRenderer>(r => r.Color = new Color(1, 1, 1, 0.5f));
        // Far below the walls and the view; even after twice the usual wait it still counts as
        // loose.
        glass.Transform.Position = new Vector3(0, -50, 0);
        host.Run(SceneDrawer.StillFramesToMerge * 2);
        Assert.Equal((Boxes, 1), (drawer.MergedCount, drawer.LooseCount));

        lamp.SceneObject.Active = false;
        var dark = Capture(host, "dark", frames: 1);
        Assert.Null(dark.CentreOfBright(128));
        // An inactive box leaves the merged count within one frame, but once active again it has
        // to stand still for the full wait before it returns.
        Assert.Equal(Boxes - 1, drawer.MergedCount);
        lamp.SceneObject.Active = true;
        host.Run(SceneDrawer.StillFramesToMerge + 1);
        Assert.Equal(Boxes, drawer.MergedCount);
        lamp.SceneObject.Destroy();
        host.Run(2);
        Assert.Equal(Boxes - 1, drawer.MergedCount);
    }

    /// <summary>A camera at the origin looking along Z, a glowing box ahead on the right, and dull boxes behind it.</summary>
    private static PrimitiveRenderer Level(Scene scene)
    {
        var eye = scene.CreateObject("camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Add<Camera>().ClearColor = Color.Black;
        for (int i = 0; i < Boxes - 1; i++)
        {
            var box = scene.CreateObject("wall");
            // Rows of 30, two units apart, behind the camera: i = 31 lands at x = -28, y = -18.
            // They fill the merge counts without showing in the shots.
            box.Transform.Position = new Vector3(i % 30 * 2f - 30f, i / 30 * 2f - 20f, -10f);
            box.Add<PrimitiveRenderer>(r => r.Color = new Color(0.05f, 0.05f, 0.05f));
        }
        var lamp = scene.CreateObject("lamp");
        lamp.Transform.Position = new Vector3(3f, 0f, 8f);
        return lamp.Add<PrimitiveRenderer>(r =>
        {
            r.Color = Color.White;
            // Level adds no Light, so the lamp glows by itself to stand out as the bright spot the
            // tests look for.
            r.Emission = Color.White;
        });
    }
}
