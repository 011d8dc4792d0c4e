/*
 * Checks how canvas rectangles map between canvas units, screen pixels and world space, for
 * overlay canvases and for one placed in the world before a camera. Each test builds its own
 * UiFixture, places boxes by anchors and offsets, and compares corners or converted points with
 * numbers worked out by hand. In an overlay, world positions are pixels with the origin at the
 * bottom left, which is why corners can be compared with screen sizes directly. A world space
 * canvas needs a camera to turn a screen point into a ray that meets its plane.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Tests.UI;

public class CanvasConversionTests
{
    // A 200 × 100 box hung from the canvas's top right corner, 100 and 50 canvas units in. At 1280 × 1024
    // the scale is 1024 / 1080 = 0.948148, the canvas 1350 × 1080 units, and the box's bottom left
    // corner lies at (1280 − 300 s, 1024 − 150 s) = (995.556, 881.778) pixels.
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1620f, 930f, 1670f, 955f)]
    [InlineData(1280, 1024, 0.948148f, 1350f, 995.556f, 881.778f, 1042.963f, 905.482f)]
    public void An_overlay_scales_on_height_and_converts_screen_points_both_ways(
        int width, int height, float scale, float canvasWidth, float cornerX, float cornerY, float px, float py)
    {
        using var ui = new UiFixture(width, height);
        var box = (RectangleTransform)ui.AddBox("box", Vector2.Zero, new Vector2(200, 100)).Transform;
        // With anchors and pivot all at (1, 1), AnchorOffset runs from the canvas's top right
        // corner to the box's own, so negative values move the box inward.
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.One;
        box.AnchorOffset = new Vector2(-100, -50);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        // Only the width in units varies with the window's shape: 1280 / 0.948148 = 1350, while
        // the height stays at 1080.
        Assert.Equal(canvasWidth, ui.Canvas.Rectangle.Size.X, 2);
        Assert.Equal(1080f, ui.Canvas.Rectangle.Size.Y, 3);
        Span<Vector3> corners = stackalloc Vector3[4];
        ui.Canvas.Rectangle.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right.
        Assert.Equal(new Vector3(0, 0, 0), corners[0]);
        Assert.Equal(width, corners[2].X, 2);
        Assert.Equal(height, corners[2].Y, 2);
        box.GetWorldCorners(corners);
        Assert.Equal(cornerX, corners[0].X, 2);
        Assert.Equal(cornerY, corners[0].Y, 2);

        // 50 and 25 canvas units into the box from its bottom left corner; the pivot is the top right.
        var screen = new Vector2(px, py);
        Assert.True(CanvasPoints.ScreenToLocal(box, screen, null, out var local));
        // Local points are measured from the pivot in canvas units: −200 + 50 = −150 and −100 + 25
        // = −75. The scale is divided out, so both window sizes give the same answer.
        Assert.Equal(-150f, local.X, 2);
        Assert.Equal(-75f, local.Y, 2);
        Assert.True(CanvasPoints.ScreenToWorldInPlane(box, screen, null, out var world));
        Assert.Equal(new Vector3(px, py, 0), world);
        var back = CanvasPoints.LocalToWorld(box, new Vector2(-150, -75));
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Fact]
    public void An_overlay_follows_a_change_of_window_size_at_the_next_frame()
    {
        using var ui = new UiFixture(1920, 1080);
        ui.Platform.Screen.SetResolution(960, 540, false);
        // The canvas takes up the new size while a frame runs, so the step must come before the
        // checks. 540 / 1080 gives the scale 0.5, and the canvas's position is the window's
        // centre.
        ui.Host.Step();
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector3(480, 270, 0), ui.Canvas.Transform.Position);
    }

    // Camera at the origin looking along +Z with a 60° field of view; the panel 10 units ahead. The
    // point three quarters across and up lies at x = 10 tan 30° × aspect × 0.5, y = 10 tan 30° × 0.5.
    [Theory]
    [InlineData(1920, 1080, 5.13200f)]
    [InlineData(1280, 1024, 3.60844f)]
    public void A_world_space_canvas_is_pressed_through_its_camera(int width, int height, float x)
    {
        using var ui = new UiFixture(width, height);
        var camObj = ui.Scene.CreateObject("cam");
        // The panel is given no camera by hand; it finds this one as its EventCamera, while the
        // overlay has none.
        camObj.Tag = Camera.MainCameraTag;
        camObj.Add<Camera>();
        var panel = ui.AddCanvas("panel", CanvasMode.WorldSpace);
        panel.Transform.Position = new Vector3(0, 0, 10);
        panel.Rectangle.SizeOffset = new Vector2(20, 20);

        Assert.Null(ui.Canvas.EventCamera);
        Assert.Same(camObj.Get<Camera>(), panel.EventCamera);
        var screen = new Vector2(width * 0.75f, height * 0.75f);
        Assert.True(CanvasPoints.ScreenToWorldInPlane(panel.Rectangle, screen, panel.EventCamera, out var world));
        Assert.Equal(x, world.X, 3);
        Assert.Equal(2.88675f, world.Y, 3);
        Assert.Equal(10f, world.Z, 3);
        Assert.True(CanvasPoints.ScreenToLocal(panel.Rectangle, screen, panel.EventCamera, out var local));
        // The panel is centred on the camera's axis and neither turned nor scaled, so local x
        // equals world x.
        Assert.Equal(x, local.X, 3);

        // Behind the camera, or edge-on to it, there is no point.
        panel.Transform.Position = new Vector3(0, 0, -10);
        Assert.False(CanvasPoints.ScreenToWorldInPlane(panel.Rectangle, screen, panel.EventCamera, out _));
        panel.Transform.Position = new Vector3(0, 0, 10);
        // Turned a quarter about Y, the panel's plane contains the camera's axis. The ray through
        // the screen's centre then runs within that plane and has no single crossing point.
        panel.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.False(CanvasPoints.ScreenToWorldInPlane(panel.Rectangle, new Vector2(width / 2f, height / 2f), panel.EventCamera, out _));
    }

    [Fact]
    public void Rectangles_stretch_with_their_anchors_and_keep_their_world_place_when_moved_to_another_parent()
    {
        using var ui = new UiFixture();
        var a = (RectangleTransform)ui.AddBox("a", new Vector2(-300, 0), new Vector2(200, 100)).Transform;
        var b = (RectangleTransform)ui.AddBox("b", new Vector2(300, 200), new Vector2(50, 50)).Transform;
        var child = (RectangleTransform)ui.AddBox("child", a, Vector2.Zero, Vector2.Zero).Transform;
        child.FillParent();
        // With the anchors stretched over the parent, SizeOffset is added to the parent's size:
        // 200 − 20 by 100 − 20.
        child.SizeOffset = new Vector2(-20, -20);

        Assert.Same(a, child.ParentRectangle);
        Assert.Equal(new Vector2(180, 80), child.Size);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // The centre of a is at (960 − 300, 540), so its bottom left is (560, 490); the child sits
        // 10 further in on each side.
        Assert.Equal(new Vector3(570, 500, 0), corners[0]);

        var knob = (RectangleTransform)ui.AddBox("knob", a, new Vector2(10, 20), new Vector2(30, 30)).Transform;
        var before = knob.Position;
        knob.AttachTo(b);
        Assert.Same(b, knob.ParentRectangle);
        Assert.Equal(before, knob.Position);
        // The knob stays at (670, 560) and the centre of b is (1260, 740), so the offset is
        // rewritten as the difference, (−590, −180).
        Assert.Equal(new Vector2(-590, -180), knob.AnchorOffset);

        // Setting the world position works back to the offset too: this is the centre of b, so the
        // offset becomes zero.
        knob.Position = new Vector3(1260, 740, 0);
        Assert.Equal(Vector2.Zero, knob.AnchorOffset);
    }
}
