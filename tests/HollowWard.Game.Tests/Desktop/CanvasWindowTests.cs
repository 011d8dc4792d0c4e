/*
 * Checks that labels, sliders, 3D text and canvases really reach the screen, by comparing the
 * brightness of captured screenshots. Most tests build an empty scene with the helpers at the end
 * of the class, while the sandbox test loads the game's own scene and alters its controls. Where a
 * single picture would prove little, a test captures, changes one thing and captures again, so
 * that the difference can only come from that change.
 */
using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class CanvasWindowTests : WindowTestBase
{
    public CanvasWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void A_labels_glyphs_Cyrillic_ones_included_change_the_pixels_they_cover()
    {
        using var host = NewHost();
        // Without such a font the comparisons below would fail for a reason that has nothing to do
        // with drawing, so the cause is named first.
        Assert.True(host.Renderer.FontPath is not null, "no font with Cyrillic letters was found through fontconfig (.ci/run installs fonts-dejavu-core)");
        var scene = host.Platform.Scenes.StartEmpty();
        AddCamera(scene);
        // The label starts empty, so the first capture gives the dark baseline for the three texts
        // put in afterwards.
        var label = AddLabel(scene, "");
        var empty = Capture(host, "empty");

        label.Text = "ЖЩЯ";
        var cyrillic = Capture(host, "cyrillic", frames: 1);
        label.Text = "???";
        var unknown = Capture(host, "unknown", frames: 1);
        label.Text = "HWK";
        var latin = Capture(host, "latin", frames: 1);

        // The label sits in the left half, vertically centred.
        double Lit(Shot s) => s.MeanBrightness(20, 120, 320, 240);
        // The baseline must be dark, or the limit of 10 below could be passed without a single
        // glyph.
        Assert.True(Lit(empty) < 2, $"nothing is drawn yet: {Lit(empty):0.0}");
        Assert.True(Lit(cyrillic) > 10, $"Cyrillic glyphs drew nothing: {Lit(cyrillic):0.0}");
        Assert.True(Lit(latin) > 10, $"Latin glyphs drew nothing: {Lit(latin):0.0}");
        // Real Cyrillic glyphs, not the question marks a font without them shows.
        Assert.True(cyrillic.DifferenceTo(unknown) > 1, $"Cyrillic drew like '???': {cyrillic.DifferenceTo(unknown):0.00}");
        // Outside the label nothing changed.
        Assert.True(cyrillic.MeanBrightness(340, 0, cyrillic.Width, cyrillic.Height) < 1);
    }

    [WindowFact]
    public void The_sandbox_shows_its_Cyrillic_title_and_the_slider_at_its_value()
    {
        using var host = NewHost();
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        var shot = Capture(host, "sandbox-ui", frames: 3);
        var title = host.Platform.Scenes.Active.FindByName("title")!.Get<TextLabel>()!;
        Assert.Contains("Песочница", title.Text, StringComparison.Ordinal);
        // Emptying the text leaves the rest of the scene in place, so a change in that corner is
        // the title's.
        title.Text = "";
        var without = Capture(host, "sandbox-no-title", frames: 1);
        // The title's corner of the screen changes when its text goes.
        Assert.True(Region(shot, without, 0, 0, shot.Width / 2, shot.Height / 8) > 5, "the title drew nothing");

        var slider = host.Platform.Scenes.Active.FindComponent<Slider>()!;
        // The same pixel is read at both ends of the slider, so the check does not depend on what
        // colour lies around it.
        slider.Value = 0f;
        var emptySlider = Capture(host, "slider-0", frames: 1);
        slider.Value = 1f;
        var fullSlider = Capture(host, "slider-1", frames: 1);
        // Turns a height of 74 above the bottom, on a screen 1080 high, into an image row counted
        // from the top. In a picture 720 high, 74 * 720 / 1080 is cut to 49, which gives row 671.
        int y = fullSlider.Height - (int)(74 * fullSlider.Height / 1080f);
        // Five eighths of the width, for example 800 of 1280: right of the middle, where an empty
        // slider has no fill.
        int x = fullSlider.Width / 2 + fullSlider.Width / 8;
        Assert.True(fullSlider.Brightness(x, y) > emptySlider.Brightness(x, y) + 40,
            $"the fill did not reach the right half: {fullSlider.Brightness(x, y):0} against {emptySlider.Brightness(x, y):0}");
    }

    [WindowFact]
    public void A_3D_text_mesh_is_drawn_where_it_stands()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        AddCamera(scene);
        var o = scene.CreateObject("sign");
        // The text stands left of the camera's axis, so its place in the image tells a mesh in the
        // world from text drawn at the centre.
        o.Transform.LocalPosition = new Vector3(-1.5f, 0, 5);
        var text = o.Add<TextMesh3D>();
        text.Text = "ВЫХОД";
        text.LineHeight = 0.8f;
        var shot = Capture(host, "text-mesh");
        var centre = shot.CentreOfBright(100);
        Assert.NotNull(centre);
        Assert.True(centre.Value.X < shot.Width * 0.45, $"the text should stand left of the centre, at x {centre.Value.X:0}");
    }

    [WindowFact]
    public void A_canvas_standing_in_the_level_is_seen_through_the_camera()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        AddCamera(scene);
        // The object is made with a rectangle because the cast below needs its transform to be a
        // RectangleTransform.
        var canvas = scene.CreateObject("panel", rectangle: true);
        canvas.Add<Canvas>().Mode = CanvasMode.WorldSpace;
        var rect = (RectangleTransform)canvas.Transform;
        // The size is in world units here: a panel one unit wide and high, six units ahead of the
        // camera.
        rect.SizeOffset = new Vector2(1, 1);
        rect.Position = new Vector3(1.5f, 1f, 6f);
        // The canvas draws nothing bright itself; the white square that fills it marks where it
        // stands.
        var o = scene.CreateObject("square", canvas.Transform, rectangle: true);
        ((RectangleTransform)o.Transform).FillParent();
        o.Add<Image>().Color = Color.White;
        var shot = Capture(host, "world-canvas");
        var centre = shot.CentreOfBright(200);
        // A panel that was not drawn fails here, before its position is read.
        Assert.NotNull(centre);
        // Right of and above the centre of the view, as the panel stands.
        Assert.True(centre.Value.X > shot.Width * 0.55 && centre.Value.Y < shot.Height * 0.45, $"at {centre.Value}");
    }

    /// <summary>
    /// Compares the mean brightness of one rectangle in two pictures: means of 30 and 22 give 8.
    /// Brighter and darker changes inside the rectangle cancel out, so it suits something appearing
    /// or vanishing, not something moving within it.
    /// </summary>
    private static double Region(Shot a, Shot b, int x0, int y0, int x1, int y1) =>
        Math.Abs(a.MeanBrightness(x0, y0, x1, y1) - b.MeanBrightness(x0, y0, x1, y1));

    private static void AddCamera(Scene scene)
    {
        var o = scene.CreateObject("camera");
        o.Tag = Camera.MainCameraTag;
        o.Add<Camera>().ClearColor = Color.Black;
    }

    /// <summary>
    /// Puts a label on a new canvas and returns it so that the test can change its text between
    /// captures.
    /// </summary>
    private static TextLabel AddLabel(Scene scene, string text)
    {
        var canvas = scene.CreateObject("canvas", rectangle: true);
        canvas.Add<Canvas>();
        var o = scene.CreateObject("label", canvas.Transform, rectangle: true);
        var rect = (RectangleTransform)o.Transform;
        // Both anchors and the pivot lie at the middle of the left edge, so the offset below moves
        // the label 60 units in from that edge and its height spreads evenly up and down.
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchorOffset = new Vector2(60, 0);
        rect.SizeOffset = new Vector2(840, 300);
        var label = o.Add<TextLabel>();
        label.Text = text;
        label.FontSize = 200;
        label.Alignment = TextAlignment.Left;
        return label;
    }
}
