using System.Numerics;
using HollowWard.Backend.Rendering;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// A shadow-casting lamp over a floor and a standing slab: its map is drawn once, a change of colour or
/// glow draws nothing, and a box that moves past draws only itself over the kept standing geometry,
/// its shadow the same as once it stands and is merged.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShadowCacheWindowTests : WindowTestBase
{
    public ShadowCacheWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void Standing_geometry_is_drawn_into_a_shadow_map_once_and_a_moving_box_draws_only_itself()
    {
        using var host = NewHost();
        host.Platform.Quality.Level = 1;
        var scene = host.Platform.Scenes.StartEmpty();
        var slab = Room(scene);
        host.Run(SceneDrawer.StillFramesToMerge + 5);
        var shadows = host.Renderer.Drawer.Shadows;
        Assert.True(shadows.FacesDrawn > 0, "the map was never drawn");

        long faces = shadows.FacesDrawn, draws = shadows.DrawsMade;
        var look = slab.Get<PrimitiveRenderer>()!;
        for (int i = 0; i < 20; i++)
        {
            // A tube that flickers: its glow changes, its shape does not.
            look.Emission = new Color(i % 2 * 0.5f, 0f, 0f);
            host.Frame();
        }
        look.Emission = Color.Black;
        host.Run(SceneDrawer.StillFramesToMerge + 2);
        Assert.Equal((faces, draws), (shadows.FacesDrawn, shadows.DrawsMade));

        var box = scene.CreateObject("box");
        box.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        box.Add<PrimitiveRenderer>(r => r.Color = new Color(0.1f, 0.1f, 0.1f));
        long staticFaces = shadows.StaticFacesDrawn;
        for (int i = 0; i < 12; i++)
        {
            box.Transform.Position = new Vector3(2f + i * 0.2f, 3f, -1f);
            host.Frame();
            Assert.True(host.Renderer.Counters.ShadowRedraws > 0, $"frame {i}: the map was not drawn again while the box moved");
        }
        Assert.Equal((staticFaces, draws), (shadows.StaticFacesDrawn, shadows.DrawsMade));
        var moving = Capture(host, "moving", frames: 1);
        var merged = Capture(host, "merged", frames: SceneDrawer.StillFramesToMerge + 2);
        Assert.Equal(staticFaces + ShadowMaps.Faces, shadows.StaticFacesDrawn);
        Assert.True(merged.DifferenceTo(moving) < 0.5, $"difference between the box moving and standing {merged.DifferenceTo(moving):0.00}");
    }

    /// <summary>A floor lit by a shadow-casting lamp 6 above it, a slab at 3 between them, and a camera looking down at the floor.</summary>
    private static SceneObject Room(Scene scene)
    {
        var eye = scene.CreateObject("camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 7f, -10f);
        eye.Transform.LocalEulerAngles = new Vector3(35f, 0f, 0f);
        eye.Add<Camera>(c => c.ClearColor = Color.Black);
        scene.CreateObject("lighting").Add<SceneLighting>(l =>
        {
            l.Ambient = new Color(0.02f, 0.02f, 0.02f);
            l.Fog = false;
        });
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        floor.Add<PrimitiveRenderer>(r => r.Color = new Color(0.8f, 0.8f, 0.8f));
        var lamp = scene.CreateObject("lamp");
        lamp.Transform.Position = new Vector3(0f, 6f, 0f);
        lamp.Add<Light>(l =>
        {
            l.Intensity = 2.5f;
            l.Range = 20f;
            l.CastsShadows = true;
        });
        var slab = scene.CreateObject("slab");
        slab.Transform.Position = new Vector3(-1f, 3f, 0f);
        slab.Transform.LocalScale = new Vector3(2f, 0.2f, 2f);
        slab.Add<PrimitiveRenderer>(r => r.Color = new Color(0.05f, 0.05f, 0.05f));
        return slab;
    }
}
