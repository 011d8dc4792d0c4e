using System.Numerics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.UI;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// 3D text meshes: each text is laid out with the game font in the plane of its object's X and Y
/// axes, readable when seen along the object's forward axis, <see cref="TextMesh3D.LineHeight"/> units
/// per line, and drawn inside the camera's 3D pass.
/// </summary>
internal sealed class TextMeshDrawer
{
    private readonly GameFont _font;
    private readonly List<TextMesh3D> _texts = [];
    private readonly Dictionary<TextMesh3D, TextLayout> _layouts = [];

    public TextMeshDrawer(GameFont font) => _font = font;

    public void Draw(Scene scene)
    {
        _texts.Clear();
        scene.Enabled.CopyTo(_texts);
        if (_texts.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _texts.Count; i++)
        {
            var t = _texts[i];
            if (t.Text.Length == 0 || t.LineHeight <= 0f)
                continue;
            Draw(t);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The scene ended: the layouts of its texts go.</summary>
    public void Forget() => _layouts.Clear();

    private unsafe void Draw(TextMesh3D t)
    {
        float size = GameFont.BaseSize;
        if (!_layouts.TryGetValue(t, out var layout))
        {
            layout = new TextLayout();
            _layouts[t] = layout;
        }
        if (!layout.Matches(t.Text, size, 0f, false))
            layout.Make(_font.Font, t.Text, size, 0f, false);
        float height = layout.Lines.Count * size;
        float ax = t.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0f,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 1f,
            _ => 0.5f,
        };
        float ay = t.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0f,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => 1f,
            _ => 0.5f,
        };
        float k = t.LineHeight / size;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(GlSpace.ModelMatrix(t.Transform.LocalToWorld));
        // Text is laid out with y going down the lines; the object's Y goes up. Raylib puts 2D glyphs at
        // its running layer depth (about -1); a zero depth scale keeps them in the object's own plane,
        // or text less than a unit in front of a wall would be drawn inside it.
        Rlgl.Scalef(k, -k, 0f);
        var tint = SceneRenderer.ToRaylib(t.Color);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var at = new Vector2(-layout.Width * ax + (layout.Width - line.Width) * ax, -height * ay + i * size);
            fixed (byte* p = line.Utf8)
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, at, size, size * TextLayout.Spacing, tint);
        }
        Rlgl.PopMatrix();
    }
}
