using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The player's brightness: a gamma curve that is the last pass of the camera, after the colour grading.</summary>
[Collection(WindowCollection.Name)]
public sealed class BrightnessWindowTests : WindowTestBase
{
    public BrightnessWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void A_higher_gamma_lifts_a_grey_after_the_grading_and_leaves_black_black()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        var camera = scene.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Add<Camera>().ClearColor = Color.Black;
        // The curve sits before the grading among the components, yet runs after it.
        var curve = camera.Add<Brightness>();
        camera.Add<CameraEffects>();
        var grading = new ColorGrading { PostExposure = -1f };
        scene.CreateObject("volume").Add<EffectVolume>().Profile = new EffectProfile { ColorGrading = grading };
        var grey = scene.CreateObject("grey");
        grey.Transform.LocalPosition = new Vector3(0, 0, 3f);
        grey.Transform.LocalScale = new Vector3(2, 2, 0.1f);
        var r = grey.Add<PrimitiveRenderer>();
        r.Color = Color.Black;
        r.Emission = new Color(0.5f, 0.5f, 0.5f);

        var plain = Capture(host, "gamma-1");
        curve.Gamma = 2f;
        var lifted = Capture(host, "gamma-2", frames: 1);

        int cx = plain.Width / 2, cy = plain.Height / 2;
        double before = plain.MeanBrightness(cx - 20, cy - 20, cx + 20, cy + 20) / 255.0;
        double after = lifted.MeanBrightness(cx - 20, cy - 20, cx + 20, cy + 20) / 255.0;
        Assert.InRange(before, 0.15, 0.35);
        // Graded first (to about a quarter), then lifted: the square root of the graded grey. The other
        // order would give half the square root of the ungraded one, about 0.35.
        Assert.InRange(after, Math.Sqrt(before) - 0.05, Math.Sqrt(before) + 0.05);
        Assert.True(lifted.MeanBrightness(0, 0, 40, 40) < 3, "the black background stays black");
    }
}
