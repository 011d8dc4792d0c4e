/*
 * Looks at the sandbox scene as it is drawn in the test window. Each test makes its own host,
 * loads the scene and captures shots after a few frames. The pictures are judged against another
 * area or another shot from the same host, by brightness, sharpness or difference, and not against
 * stored images. The last test measures allocation instead of looking at a picture.
 */
using HollowWard.Desktop;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Testing;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the shared window needs.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SandboxWindowTests : WindowTestBase
{
    public SandboxWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void The_lit_floor_is_not_the_clear_colour_and_the_distance_fades_into_fog()
    {
        using var host = NewHost();
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        var shot = Capture(host, "sandbox", frames: 12);

        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (shot.Width, shot.Height));
        var clear = Camera.Main(host.Platform.Scenes.Active)!.ClearColor;
        // The colour's channels run from 0 to 1 and the shot's brightness to 255. A clear colour
        // of 0.1 in each channel gives 25.5, so the floor would have to exceed 65.5.
        double clearBrightness = (clear.R + clear.G + clear.B) / 3 * 255;
        // The floor under the lamp, in the lower middle of the picture.
        double floor = shot.MeanBrightness(shot.Width / 2 - 40, shot.Height * 3 / 4, shot.Width / 2 + 40, shot.Height * 3 / 4 + 20);
        Assert.True(floor > clearBrightness + 40, $"floor brightness {floor:0.0}, clear colour {clearBrightness:0.0}");
        // Straight ahead, far down the room, the fog has nearly swallowed the back wall.
        double far = shot.MeanBrightness(shot.Width / 2 - 10, shot.Height / 2 - 60, shot.Width / 2 + 10, shot.Height / 2 - 50);
        // Relative to the floor: with a floor of 90, the far patch must stay under 30.
        Assert.True(far < floor / 3, $"far {far:0.0} should be much darker than the near floor {floor:0.0}");
        // The standing geometry was merged into one mesh.
        Assert.True(host.Renderer.Drawer.MergedCount >= 10, $"merged {host.Renderer.Drawer.MergedCount} primitives");
    }

    [WindowFact]
    public void Switching_the_tape_effect_on_changes_the_image()
    {
        using var host = NewHost();
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        var tape = Camera.Main(host.Platform.Scenes.Active)!.Get<postVHSPro>()!;
        // The plain shot is a fair reference only while the effect is off.
        Assert.False(tape.Enabled);
        var plain = Capture(host, "plain", frames: 4);

        tape.Enabled = true;
        var taped = Capture(host, "taped", frames: 2);
        Assert.True(taped.DifferenceTo(plain) > 4, $"difference {taped.DifferenceTo(plain):0.00}");

        tape.Enabled = false;
        var again = Capture(host, "again", frames: 2);
        // Coming back to within 1 shows that the difference above came from the effect and not
        // from the scene changing between captures.
        Assert.True(again.DifferenceTo(plain) < 1, $"the image did not come back: difference {again.DifferenceTo(plain):0.00}");
    }

    [WindowFact]
    public void Depth_of_field_in_the_volume_profile_blurs_the_scene_while_active()
    {
        using var host = NewHost();
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        var volume = host.Platform.Scenes.Active.FindComponent<EffectVolume>()!;
        var dof = volume.Profile.Find<DepthOfField>()!;
        Assert.False(dof.Active);
        var sharp = Capture(host, "sharp", frames: 4);

        dof.Active = true;
        var blurred = Capture(host, "blurred", frames: 2);
        // The scene between the title and the slider: the interface drawn over it is not blurred.
        double Scene(Shot s) => s.Sharpness(0, s.Height * 15 / 100, s.Width, s.Height * 80 / 100);
        // A clear drop is required: a sharpness of 10 must fall below 8. The area runs from 15 to
        // 80 percent of the height.
        Assert.True(Scene(blurred) < Scene(sharp) * 0.8, $"sharpness {Scene(blurred):0.00} against {Scene(sharp):0.00}");
    }

    [WindowFact]
    public void The_lowest_quality_renders_a_coarser_image_than_the_highest()
    {
        using var host = NewHost();
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        // Both levels are set outright, so the result does not depend on the level the host starts
        // with.
        host.Platform.Quality.Level = 2;
        var high = Capture(host, "high", frames: 4);
        host.Platform.Quality.Level = 0;
        var low = Capture(host, "low", frames: 2);
        Assert.Equal(0.5f, host.Platform.Quality.Settings.ResolutionScale);
        // Difference alone would accept any change of picture; the sharpness comparison after it
        // shows that the lower level is the coarser one.
        Assert.True(low.DifferenceTo(high) > 1, $"difference {low.DifferenceTo(high):0.00}");
        Assert.True(low.Sharpness() < high.Sharpness(), $"low {low.Sharpness():0.00}, high {high.Sharpness():0.00}");
    }

    [WindowFact]
    public void Frames_of_the_sandbox_allocate_nothing_once_it_stands()
    {
        using var host = NewHost();
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        // The effect is off when the scene loads, so it is switched on to have its work counted
        // too.
        Camera.Main(host.Platform.Scenes.Active)!.Get<postVHSPro>()!.Enabled = true;
        // Lets allocations that happen only in the first frames pass before counting starts.
        host.Run(30);
        // Each call runs one frame, so ten calls are the ten frames of the message.
        long allocated = Allocations.Most(() => host.Run(1), calls: 10, rounds: 3);
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 10 frames");
    }
}
