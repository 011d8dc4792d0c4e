/*
 * Renders small scenes and judges the camera, its hooks and its effects by the pixels of the
 * captured screenshots. Each test takes a host, starts an empty scene, places a camera with
 * AddCamera and boxes with AddGlowingBox, and calls Capture once or several times. The camera
 * clears to black and the boxes glow white, so a brightness threshold is enough to find a box in
 * the image. Tests that compare pictures change the scene between captures of the same host, so
 * the order of change and capture matters.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so these tests take
/// turns with the other window tests.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CameraWindowTests : WindowTestBase
{
    public CameraWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowTheory]
    [InlineData(3f, 0f, "right")]
    [InlineData(-3f, 0f, "left")]
    [InlineData(0f, 2f, "top")]
    [InlineData(0f, -2f, "bottom")]
    public void A_box_beside_the_camera_appears_on_that_side_of_the_image(float x, float y, string side)
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        AddCamera(scene, Vector3.Zero, Vector3.Zero);
        AddGlowingBox(scene, new Vector3(x, y, 8f));
        var shot = Capture(host, "side-" + side);

        var centre = shot.CentreOfBright(128);
        // The position is nullable, so a picture without a bright spot fails here and not at the
        // Value read below.
        Assert.NotNull(centre);
        var (cx, cy) = centre.Value;
        switch (side)
        {
            // A box 3 across and 8 ahead stands about 21 degrees off the axis, and its centre must
            // fall past 60% of the width, leaving the middle fifth as a margin.
            case "right":
                Assert.True(cx > shot.Width * 0.6, $"x {cx:0}");
                break;
            case "left":
                Assert.True(cx < shot.Width * 0.4, $"x {cx:0}");
                break;
            // Image rows count downwards, so the box above the camera (y = 2) must land at a small
            // y.
            case "top":
                Assert.True(cy < shot.Height * 0.4, $"y {cy:0}");
                break;
            default:
                Assert.True(cy > shot.Height * 0.6, $"y {cy:0}");
                break;
        }
    }

    [WindowFact]
    public void A_camera_turned_right_sees_a_box_ahead_of_it_on_its_left()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        // Yawing 30 degrees to the right puts a box straight ahead of the world on the image's left.
        AddCamera(scene, Vector3.Zero, new Vector3(0, 30, 0));
        AddGlowingBox(scene, new Vector3(0, 0, 8f));
        var shot = Capture(host, "turned");
        var centre = shot.CentreOfBright(128);
        Assert.NotNull(centre);
        // Thirty degrees off the axis is further out than the 21 degrees of the side test, hence
        // the tighter bound of 35% of the width.
        Assert.True(centre.Value.X < shot.Width * 0.35, $"x {centre.Value.X:0}");
    }

    [WindowFact]
    public void Camera_hooks_run_in_order_and_an_image_effect_can_show_a_reduced_render_with_point_filtering()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        var camera = AddCamera(scene, Vector3.Zero, Vector3.Zero);
        AddGlowingBox(scene, new Vector3(0, 0, 5f));
        var scaler = camera.SceneObject.Add<QuarterScaler>();
        var shot = Capture(host, "scaled");

        // Later frames may append their own calls, so the order is checked on the first three
        // alone.
        Assert.Equal(["before", "after", "image"], scaler.Calls.Take(3));
        Assert.Equal(shot.Width / 4, scaler.Texture!.Width);
        // The reduced render must not leave the camera still pointed at a texture once the frame
        // is done.
        Assert.Null(camera.TargetTexture);
        // A quarter-size image blown up with nearest-neighbour filtering is made of 4×4 blocks.
        int blocky = 0, edges = 0;
        for (int y = 0; y < shot.Height; y += 4)
        {
            // The probe reads up to x + 3, so the bound leaves out a last block that is not four
            // pixels wide.
            for (int x = 0; x + 3 < shot.Width; x += 4)
            {
                var a = shot.At(x, y);
                // Black background is uniform under any filter. Counting it would push the share
                // up and hide a smoothed box.
                if (shot.Brightness(x, y) < 20 && shot.Brightness(x + 3, y) < 20)
                    continue;
                // This counts every lit block, inner ones as well as those on the box's outline.
                edges++;
                // Three pixels stand for the block: its corner, the one three to the right, and
                // one a step right and two down. Smooth filtering would make them differ wherever
                // the brightness changes.
                if (a == shot.At(x + 3, y) && a == shot.At(x + 1, y + 2))
                    blocky++;
            }
        }
        Assert.True(edges > 0);
        Assert.True(blocky > edges * 0.9, $"{blocky} of {edges} lit blocks are uniform");
    }

    [WindowFact]
    public void A_see_through_box_lets_what_is_behind_it_show_dimmed()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        AddCamera(scene, Vector3.Zero, Vector3.Zero);
        AddGlowingBox(scene, new Vector3(0, 0, 8f));
        // The box is captured before the glass exists, which gives the brightness the dimmed one
        // is measured against.
        var bare = Capture(host, "bare");
        var glass = scene.CreateObject("glass");
        glass.Transform.LocalPosition = new Vector3(0, 0, 4f);
        glass.Transform.LocalScale = new Vector3(3, 3, 0.1f);
        var r = glass.Add<PrimitiveRenderer>();
        // Black at alpha 0.5 adds no light of its own and should let about half of the box's
        // through.
        r.Color = new Color(0f, 0f, 0f, 0.5f);
        var behind = Capture(host, "behind-glass");

        int cx = bare.Width / 2, cy = bare.Height / 2;
        Assert.True(bare.Brightness(cx, cy) > 200, $"the box glows: {bare.Brightness(cx, cy):0}");
        // With a bare brightness of 240 the accepted range is 72 to 168: neither hidden nor
        // undimmed.
        Assert.InRange(behind.Brightness(cx, cy), bare.Brightness(cx, cy) * 0.3, bare.Brightness(cx, cy) * 0.7);
    }

    [WindowFact]
    public void Depth_of_field_keeps_what_lies_at_the_focus_distance_sharp()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        var camera = AddCamera(scene, Vector3.Zero, Vector3.Zero);
        camera.SceneObject.Add<CameraEffects>();
        AddGlowingBox(scene, new Vector3(0, 0, 5f));
        // The focus distance equals the box's distance of 5. The variable is kept because the
        // later captures depend on changes made to it after the profile was given to the volume.
        var dof = new DepthOfField { FocusDistance = 5f, Aperture = 1.4f, FocalLength = 85f, MaxBlur = 12f };
        scene.CreateObject("volume").Add<EffectVolume>().Profile = new EffectProfile { DepthOfField = dof };

        var focused = Capture(host, "focused");
        // Focusing at 0.3 leaves the box at 5 far out of focus, with nothing else in the scene
        // changed.
        dof.FocusDistance = 0.3f;
        var blurred = Capture(host, "unfocused", frames: 1);
        dof.Active = false;
        var plain = Capture(host, "no-dof", frames: 1);

        Assert.True(focused.DifferenceTo(plain) < 0.5, $"in focus it should look as without the effect: {focused.DifferenceTo(plain):0.00}");
        // The limit is relative: a sharpness of 10 in focus calls for less than 8 out of focus.
        Assert.True(blurred.Sharpness() < focused.Sharpness() * 0.8, $"out of focus {blurred.Sharpness():0.00}, in focus {focused.Sharpness():0.00}");
    }

    /// <summary>
    /// The main camera tag and the black clear colour are set here for every test; the position and
    /// the angles in degrees are the caller's.
    /// </summary>
    private static Camera AddCamera(Scene scene, Vector3 position, Vector3 euler)
    {
        var o = scene.CreateObject("camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        var c = o.Add<Camera>();
        c.ClearColor = Color.Black;
        return c;
    }

    /// <summary>
    /// The emission makes the box bright although no test here adds a light.
    /// </summary>
    private static void AddGlowingBox(Scene scene, Vector3 position)
    {
        var o = scene.CreateObject("box");
        o.Transform.LocalPosition = position;
        var r = o.Add<PrimitiveRenderer>();
        r.Color = Color.White;
        r.Emission = Color.White;
    }
}
