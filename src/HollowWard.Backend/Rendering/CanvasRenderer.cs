/*
 * Draws user interface elements with raylib's 2D calls, one canvas after another. For each element
 * Draw fills _corners with its world corners, ToScreen turns them into window pixels in _screen,
 * and the drawing methods read _screen directly or through Bounds. ToScreen must therefore have
 * succeeded for an element just before it is drawn. Text layouts and loaded pictures are kept
 * between frames, and Dispose releases the pictures.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.UI;
using Raylib_cs;
using Color = HollowWard.Engine.Core.Color;
using Image = HollowWard.Engine.UI.Image;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Draws the canvases over the 3D image at the window's resolution, in the engine's draw order:
/// images (plain rectangles, the procedural shapes and PNG pictures) and text labels, with their
/// opacity. Sliders and dropdowns are made of images and labels, so they need nothing of their own;
/// the control focused by the pad or the keys gets a light frame.
/// Overlay canvases are in screen pixels (bottom left, y up, turned over for raylib here); a canvas
/// in the level is projected through its camera and drawn over the scene.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    private static readonly Raylib_cs.Color FocusColour = new(240, 226, 190, 235);

    private readonly GameFont _font;
    private readonly List<Canvas> _canvases = [];
    private readonly List<CanvasElement> _elements = [];
    /// <summary>
    /// One layout per label, made again by DrawLabel only when it no longer matches the text, pixel
    /// size, width or wrapping.
    /// </summary>
    private readonly Dictionary<TextLabel, TextLayout> _layouts = [];
    /// <summary>
    /// Textures by file path; an entry with Id 0 records a picture that could not be loaded.
    /// </summary>
    private readonly Dictionary<string, Texture2D> _pictures = new(StringComparer.Ordinal);
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Vector2[] _screen = new Vector2[4];

    public CanvasRenderer(GameFont font) => _font = font;

    public void Draw(Platform platform)
    {
        int height = Raylib.GetScreenHeight();
        int width = Raylib.GetScreenWidth();
        _canvases.Clear();
        platform.Pointers.CollectCanvases(_canvases);
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (!canvas.IsLive)
                continue;
            // From here on a null camera means that the corners already are screen pixels, which
            // is why a canvas in the level without a camera has to be skipped.
            var camera = canvas.Mode == CanvasMode.WorldSpace ? canvas.EventCamera : null;
            if (canvas.Mode == CanvasMode.WorldSpace && camera is null)
                continue;
            _elements.Clear();
            canvas.CollectElements(_elements);
            for (int i = 0; i < _elements.Count; i++)
            {
                var e = _elements[i];
                var color = e.DrawColor;
                // 0.002 is about half of one 8-bit colour step (1/255 is roughly 0.0039), so
                // nothing visible is lost.
                if (color.A <= 0.002f || e.Rectangle is not { } rect)
                    continue;
                rect.GetWorldCorners(_corners);
                if (!ToScreen(camera, width, height))
                    continue;
                if (e is Image image)
                    DrawImage(image, color);
                else if (e is TextLabel label)
                    DrawLabel(label, rect, color);
            }
            // Comes after the canvas's own elements so that the frame lies over them; it reuses
            // _corners and _screen, which the loop no longer needs.
            if (platform.Pointers.Focus.HighlightRectangle is { } focused && focused.IsChildOf(canvas.Transform))
                DrawFocus(focused, camera, width, height);
        }
        // Submits what raylib has batched now, instead of leaving it to be drawn with later calls.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The control the pad or the keys have focused: a light frame just outside its rectangle.</summary>
    private void DrawFocus(RectangleTransform rect, Camera? camera, int width, int height)
    {
        rect.GetWorldCorners(_corners);
        if (!ToScreen(camera, width, height))
            return;
        var b = Bounds();
        // At a height of 1080 the frame stands 4.5 pixels out and its line, drawn inwards, is 3
        // thick, leaving 1.5 clear of the control. Below 720 the minimums of 3 and 2 apply.
        float pad = MathF.Max(3f, height / 240f);
        var frame = new Rectangle(b.X - pad, b.Y - pad, b.Width + 2f * pad, b.Height + 2f * pad);
        Raylib.DrawRectangleLinesEx(frame, MathF.Max(2f, height / 360f), FocusColour);
    }

    /// <summary>
    /// Has to run while the window is still open, since unloading needs its graphics context.
    /// Entries with Id 0 are ignored by raylib, and the font passed in is not released here.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in _pictures.Values)
            Raylib.UnloadTexture(t);
        _pictures.Clear();
    }

    /// <summary>The element's corners in raylib window pixels (top left, y down): 0 bottom left, 1 top left, 2 top right, 3 bottom right.</summary>
    private bool ToScreen(Camera? camera, int width, int height)
    {
        // There is no clipping: one corner at or before the near plane rejects the whole element.
        for (int k = 0; k < 4; k++)
        {
            Vector2 p;
            if (camera is null)
            {
                p = new Vector2(_corners[k].X, _corners[k].Y);
            }
            else if (!Project(camera, _corners[k], width, height, out p))
            {
                return false;
            }
            _screen[k] = new Vector2(p.X, height - p.Y);
        }
        return true;
    }

    /// <summary>A world point in engine screen pixels as the camera sees it; false behind the camera.</summary>
    private static bool Project(Camera camera, Vector3 world, int width, int height, out Vector2 screen)
    {
        var local = camera.Transform.WorldToLocalPoint(world);
        screen = default;
        if (local.Z <= camera.NearClip)
            return false;
        // The field of view is vertical and in degrees. With 90 degrees (tan 1) in a 1600 by 800
        // window, the local point (2, 1, 4) gives x = (2/8 + 1) * 800 = 1000 and y = (1/4 + 1) *
        // 400 = 500.
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.DegToRad);
        float aspect = width / (float)Math.Max(1, height);
        screen = new Vector2((local.X / (local.Z * tan * aspect) + 1f) * 0.5f * width, (local.Y / (local.Z * tan) + 1f) * 0.5f * height);
        return true;
    }

    private void DrawImage(Image image, Color color)
    {
        var tint = SceneRenderer.ToRaylib(color);
        var picture = image.Picture;
        var bounds = Bounds();
        if (picture is null || picture.Shape == PictureShape.Solid)
        {
            // Uses the projected corners themselves, so a tilted canvas keeps its slant, whereas
            // the other shapes fill the upright bounds. raylib wants the vertices
            // counter-clockwise as seen on screen; the reverse order would be culled.
            Raylib.DrawTriangle(_screen[0], _screen[3], _screen[2], tint);
            Raylib.DrawTriangle(_screen[0], _screen[2], _screen[1], tint);
            return;
        }
        // Window pixels per unit of the picture's natural size, used for thickness, gap and corner
        // radius; a picture without a natural size counts as 1.
        float scale = picture.NaturalSize.X > 0f ? bounds.Width / picture.NaturalSize.X : 1f;
        float scaleY = picture.NaturalSize.Y > 0f ? bounds.Height / picture.NaturalSize.Y : 1f;
        var centre = new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);
        switch (picture.Shape)
        {
            case PictureShape.Circle:
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, bounds.Width / 2f, bounds.Height / 2f, tint);
                break;
            case PictureShape.Ring:
                DrawRing(centre, bounds.Width / 2f, bounds.Height / 2f, MathF.Max(1f, picture.Thickness * scaleY), tint);
                break;
            case PictureShape.RoundedRectangle:
                float shorter = MathF.Max(1f, MathF.Min(bounds.Width, bounds.Height));
                // raylib takes roundness as a share of half the shorter side: a 20 pixel radius on
                // a 200 by 80 box gives 2 * 20 / 80 = 0.5.
                Raylib.DrawRectangleRounded(bounds, Math.Clamp(2f * picture.CornerRadius * scale / shorter, 0f, 1f), 8, tint);
                break;
            case PictureShape.Crosshair:
                // For a crosshair, CornerRadius is the width of the gap in the middle.
                DrawCrosshair(bounds, centre, MathF.Max(1f, picture.Thickness * scale), picture.CornerRadius * scale, tint);
                break;
            case PictureShape.File:
                if (Picture(picture.FilePath!) is { } texture)
                {
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), bounds, Vector2.Zero, 0f, tint);
                }
                break;
        }
    }

    private void DrawLabel(TextLabel label, RectangleTransform rect, Color color)
    {
        if (label.Text.Length == 0)
            return;
        var bounds = Bounds();
        var local = rect.LocalRect;
        // Canvas units to pixels: the rectangle's height on screen over its height in the canvas.
        float pixelsPerUnit = local.Height > 0f ? bounds.Height / local.Height : label.Transform.WorldScale.Y;
        // A rectangle 50 units high that covers 100 pixels gives 2 pixels per unit, so font size
        // 18 is drawn at 36.
        float size = MathF.Max(1f, label.FontSize * pixelsPerUnit);
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            _layouts[label] = layout;
        }
        if (!layout.Matches(label.Text, size, bounds.Width, label.Wrap))
            layout.Make(_font.Font, label.Text, size, bounds.Width, label.Wrap);
        var tint = SceneRenderer.ToRaylib(color);
        float blockHeight = layout.Lines.Count * size;
        // A block taller than its rectangle is not cut: centred, 60 pixels of text in 40 start 10
        // above the top edge.
        float top = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => bounds.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => bounds.Y + bounds.Height - blockHeight,
            _ => bounds.Y + (bounds.Height - blockHeight) / 2f,
        };
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            float x = label.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => bounds.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => bounds.X + bounds.Width - line.Width,
                _ => bounds.X + (bounds.Width - line.Width) / 2f,
            };
            // Whole pixel positions keep the glyphs from being smeared across neighbouring pixels.
            DrawUtf8(line.Utf8, new Vector2(MathF.Round(x), MathF.Round(top + i * size)), size, tint);
        }
    }

    /// <summary>
    /// raylib reads up to a zero byte, so the array must carry its own terminator; it stays pinned
    /// for the length of the call.
    /// </summary>
    private unsafe void DrawUtf8(byte[] utf8, Vector2 at, float size, Raylib_cs.Color tint)
    {
        fixed (byte* p = utf8)
            Raylib.DrawTextEx(_font.Font, (sbyte*)p, at, size, size * TextLayout.Spacing, tint);
    }

    private Rectangle Bounds()
    {
        // A projected or turned element can have its corners in any order on screen, hence the
        // minimum and maximum over all four.
        float x0 = MathF.Min(MathF.Min(_screen[0].X, _screen[1].X), MathF.Min(_screen[2].X, _screen[3].X));
        float x1 = MathF.Max(MathF.Max(_screen[0].X, _screen[1].X), MathF.Max(_screen[2].X, _screen[3].X));
        float y0 = MathF.Min(MathF.Min(_screen[0].Y, _screen[1].Y), MathF.Min(_screen[2].Y, _screen[3].Y));
        float y1 = MathF.Max(MathF.Max(_screen[0].Y, _screen[1].Y), MathF.Max(_screen[2].Y, _screen[3].Y));
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static void DrawRing(Vector2 centre, float rx, float ry, float thickness, Raylib_cs.Color tint)
    {
        // An elliptic ring: a circular one squeezed by the rectangle's proportions.
        float r = MathF.Max(1f, ry);
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        // With rx 100 and ry 50 the circle has radius 50 and is stretched twofold in x, so a
        // thickness of 4 becomes 8 at the left and right. Scaling after the translation leaves the
        // centre where it is.
        Rlgl.Scalef(rx / r, 1f, 1f);
        Raylib.DrawRing(Vector2.Zero, MathF.Max(0f, r - thickness), r, 0f, 360f, 48, tint);
        Rlgl.PopMatrix();
    }

    private static void DrawCrosshair(Rectangle b, Vector2 c, float t, float gap, Raylib_cs.Color tint)
    {
        // In a box from x 0 to 40 with a gap of 10, the horizontal bars cover 0 to 15 and 25 to
        // 40. A gap wider than the box clamps their length to 0.
        float half = gap / 2f;
        Raylib.DrawRectangleRec(new Rectangle(b.X, c.Y - t / 2f, MathF.Max(0f, c.X - half - b.X), t), tint);
        Raylib.DrawRectangleRec(new Rectangle(c.X + half, c.Y - t / 2f, MathF.Max(0f, b.X + b.Width - c.X - half), t), tint);
        Raylib.DrawRectangleRec(new Rectangle(c.X - t / 2f, b.Y, t, MathF.Max(0f, c.Y - half - b.Y)), tint);
        Raylib.DrawRectangleRec(new Rectangle(c.X - t / 2f, c.Y + half, t, MathF.Max(0f, b.Y + b.Height - c.Y - half)), tint);
    }

    private Texture2D? Picture(string path)
    {
        if (_pictures.TryGetValue(path, out var t))
            return t.Id == 0 ? null : t;
        // A failure is stored as well, so the disk is not tried again each frame; a file that
        // appears later is not picked up by this renderer.
        t = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (t.Id != 0)
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        _pictures[path] = t;
        return t.Id == 0 ? null : t;
    }
}
