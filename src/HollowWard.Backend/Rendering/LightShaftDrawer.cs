/*
 * Renders light shafts as open cone-shaped tubes of triangles, shaded by the sources in
 * LightShaftShaderSource. Draw collects the enabled shafts, sets up the 3D view and the blend and
 * depth state, sends the eye and fog once, then lets DrawShaft build and flush the shafts one at a
 * time. The list and the two rings are scratch space reused between shafts and calls, so an
 * instance cannot serve two draws at once. Positions and directions pass through GlSpace before
 * use.
 */
using System.Numerics;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Draws the scene's light shafts into a camera's image after its primitives: additive, tested against
/// the depth of what was drawn (a wall in front hides the shaft) without writing depth, so shafts
/// add up where they cross.
/// </summary>
internal sealed class LightShaftDrawer : IDisposable
{
    private const int Segments = 28;

    private readonly Shader _shader;
    private readonly int _locOrigin, _locAxis, _locView, _locGlow, _locFog;
    private readonly List<LightShaft> _shafts = [];
    /// <summary>
    /// One entry more than there are segments, so the last quad can read k + 1 without wrapping
    /// round.
    /// </summary>
    private readonly Vector3[] _ring0 = new Vector3[Segments + 1];
    private readonly Vector3[] _ring1 = new Vector3[Segments + 1];

    public LightShaftDrawer()
    {
        _shader = Raylib.LoadShaderFromMemory(LightShaftShaderSource.Vertex, LightShaftShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The light shaft shader did not compile on this graphics driver.");
        _locOrigin = Raylib.GetShaderLocation(_shader, "origin");
        _locAxis = Raylib.GetShaderLocation(_shader, "axisLength");
        _locView = Raylib.GetShaderLocation(_shader, "viewPos");
        _locGlow = Raylib.GetShaderLocation(_shader, "glow");
        _locFog = Raylib.GetShaderLocation(_shader, "fogRange");
    }

    /// <summary>Shafts drawn for the last camera.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Draws the live shafts of the scene as <paramref name="camera"/> sees them, into the current target.</summary>
    public void Draw(Scene scene, Camera camera, int width, int height)
    {
        _shafts.Clear();
        scene.Enabled.CopyTo(_shafts);
        LastDrawn = 0;
        // Leaves before any view, blend or depth state is touched, so a scene without shafts needs
        // no restoring.
        if (_shafts.Count == 0)
            return;
        var eye = GlSpace.Point(camera.Transform.Position);
        // A height of zero counts as 1 to keep the aspect ratio finite.
        SceneDrawer.Begin3D(eye, eye + GlSpace.Point(camera.Transform.Forward), GlSpace.Point(camera.Transform.Up), camera, width / (float)Math.Max(1, height));
        var lighting = scene.Enabled.First<SceneLighting>();
        // Zero for both ends is how the shader is told there is no fog, since it applies fog only
        // where the end lies beyond the start.
        var fog = lighting is { Fog: true } l && l.IsLive ? new Vector2(l.FogStart, l.FogEnd) : Vector2.Zero;
        Rlgl.DisableDepthMask();
        // Both walls of the tube must be drawn: the fragment shader gives either one half the
        // glow.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _locView, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFog, fog, ShaderUniformDataType.Vec2);
        for (int i = 0; i < _shafts.Count; i++)
        {
            var s = _shafts[i];
            // A length of zero would also be a divisor in the shader; skipped shafts do not count
            // in LastDrawn.
            if (!s.IsLive || s.Length <= 0f || s.Intensity <= 0f)
                continue;
            DrawShaft(s);
            LastDrawn++;
        }
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        SceneDrawer.End3D();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private void DrawShaft(LightShaft s)
    {
        var t = s.Transform;
        var origin = GlSpace.Point(t.Position);
        var axis = Vector3.Normalize(GlSpace.Point(t.Forward));
        var right = GlSpace.Point(t.Right);
        var up = GlSpace.Point(t.Up);
        var end = origin + axis * s.Length;
        // A radius of zero or less becomes 0.001, so a pointed shaft still has a small ring at its
        // tip.
        float r0 = MathF.Max(0.001f, s.StartRadius), r1 = MathF.Max(0.001f, s.EndRadius);
        for (int k = 0; k <= Segments; k++)
        {
            // With 28 segments, k = 7 is a quarter turn and lands on up, and k = 28 comes back to
            // the start to close the tube.
            float a = k * MathF.Tau / Segments;
            var around = right * MathF.Cos(a) + up * MathF.Sin(a);
            _ring0[k] = origin + around * r0;
            _ring1[k] = end + around * r1;
        }
        float intensity = s.Intensity;
        Raylib.SetShaderValue(_shader, _locOrigin, origin, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAxis, new Vector4(axis, s.Length), ShaderUniformDataType.Vec4);
        // The colour is sent multiplied by the intensity and the shader divides it out again: 0.5
        // at intensity 2 goes as 1.0 and returns to 0.5, while the 2 acts through alpha.
        Raylib.SetShaderValue(_shader, _locGlow, new Vector4(s.Color.R * intensity, s.Color.G * intensity, s.Color.B * intensity, intensity), ShaderUniformDataType.Vec4);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int k = 0; k < Segments; k++)
        {
            // Two triangles span the wall between neighbouring ring points, 168 vertices for the
            // whole tube; the ends stay open.
            Vertex(_ring0[k]);
            Vertex(_ring1[k]);
            Vertex(_ring1[k + 1]);
            Vertex(_ring0[k]);
            Vertex(_ring1[k + 1]);
            Vertex(_ring0[k + 1]);
        }
        Rlgl.End();
        // Each shaft has its own uniforms: draw it before the next one sets them.
        Rlgl.DrawRenderBatchActive();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
