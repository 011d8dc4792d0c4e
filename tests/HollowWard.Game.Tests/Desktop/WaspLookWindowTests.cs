using System.Numerics;
using HollowWard.Engine.Animation;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// A wasp's body hovering under a shadow-casting lamp over a pale floor: seen from the side it is a
/// striped insect, dark chitin and amber, and the floor under it takes its shadow, which moves as it
/// bobs and beats its wings.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WaspLookWindowTests : WindowTestBase, IDisposable
{
    public WaspLookWindowTests(WindowFixture window)
        : base(window)
    {
    }

    void IDisposable.Dispose()
    {
        KeptShots.Keep(Folder);
        Dispose();
    }

    [WindowFact]
    public void Seen_from_the_side_the_wasp_is_a_striped_insect_of_dark_chitin_and_amber()
    {
        using var host = NewHost();
        host.Platform.Quality.Level = 1;
        var wasp = Room(host.Platform.Scenes.StartEmpty(), new Vector3(3.2f, 3.2f, -0.2f), new Vector3(8f, -90f, 0f));
        var shot = Capture(host, "wasp-side", frames: 20);
        wasp.Active = false;
        var empty = Capture(host, "wasp-side-empty", frames: 2);

        int covered = 0, dark = 0, amber = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot.At(x, y);
                var (r0, g0, b0) = empty.At(x, y);
                if (Math.Abs(r - r0) + Math.Abs(g - g0) + Math.Abs(b - b0) <= 30)
                    continue;
                covered++;
                if (r + g + b < 90)
                    dark++;
                else if (r > 110 && r > b * 2 && g > b * 1.3)
                    amber++;
            }
        }
        Assert.True(covered > shot.Width * shot.Height / 40, $"the wasp covers {covered} pixels");
        Assert.True(dark > covered / 4 && amber > covered / 10, $"of {covered} pixels {dark} dark and {amber} amber");
    }

    [WindowFact]
    public void A_hovering_wasp_under_a_lamp_casts_a_shadow_that_moves_as_it_beats_and_bobs()
    {
        using var host = NewHost();
        host.Platform.Quality.Level = 1;
        // Low and looking down, the camera sees the floor but not the wasp above it: what darkens is the shadow alone.
        var wasp = Room(host.Platform.Scenes.StartEmpty(), new Vector3(0f, 1.6f, -6f), new Vector3(30f, 0f, 0f));
        wasp.Active = false;
        var bare = Capture(host, "floor-bare", frames: 4);
        wasp.Active = true;
        var shaded = Capture(host, "floor-shadow", frames: 6);
        var later = Capture(host, "floor-shadow-later", frames: 7);

        int darkened = 0;
        for (int y = 0; y < bare.Height; y++)
        {
            for (int x = 0; x < bare.Width; x++)
            {
                if (shaded.Brightness(x, y) < bare.Brightness(x, y) - 25)
                    darkened++;
            }
        }
        Assert.True(darkened > bare.Width * bare.Height / 100, $"{darkened} pixels of the floor in its shadow");
        Assert.True(later.DifferenceTo(shaded) > 0.05, $"the shadow moved by {later.DifferenceTo(shaded):0.000}");
    }

    /// <summary>A pale floor, a shadow-casting lamp 6 above it, a wasp's body hovering at 3 between them, and a camera.</summary>
    private static SceneObject Room(Scene scene, Vector3 eyeAt, Vector3 eyeEuler)
    {
        var eye = scene.CreateObject("camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = eyeAt;
        eye.Transform.LocalEulerAngles = eyeEuler;
        eye.Add<Camera>(c => c.ClearColor = Color.Black);
        scene.CreateObject("lighting").Add<SceneLighting>(l =>
        {
            l.Ambient = new Color(0.04f, 0.04f, 0.04f);
            l.Fog = false;
        });
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        floor.Add<PrimitiveRenderer>(r => r.Color = new Color(0.7f, 0.7f, 0.7f));
        var lamp = scene.CreateObject("lamp");
        lamp.Transform.Position = new Vector3(0.5f, 6f, 0.3f);
        lamp.Add<Light>(l =>
        {
            l.Intensity = 2.5f;
            l.Range = 20f;
            l.CastsShadows = true;
        });
        var wasp = scene.CreateObject("wasp");
        wasp.Transform.Position = new Vector3(0f, 3f, 0f);
        wasp.Add<AnimationStateMachine>();
        wasp.Add<WaspFigure>(w => w.size = 1.1f);
        return wasp;
    }
}
