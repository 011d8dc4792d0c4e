using System.Numerics;
using HollowWard.Backend.Rendering;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;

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
        var slab = ShadowRoom.Build(scene);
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
}
