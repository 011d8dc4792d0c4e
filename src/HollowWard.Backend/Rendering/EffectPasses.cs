/*
 * Runs each effect as one textured rectangle drawn from a source image into a destination's render
 * target. The constructor compiles the four shaders and looks up their uniforms once, so raylib's
 * OpenGL context must exist by then and still exist at Dispose. A pass sets the source's filter,
 * enters texture mode and, where it has one, its shader, sets the uniforms and calls Draw, which
 * turns blending off and queues the rectangle. raylib sends queued geometry only at a flush, so
 * blending is turned on again after that. Source and destination must be different images, because
 * OpenGL leaves reading a texture while drawing into it undefined.
 */
using System.Globalization;
using System.Numerics;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>Full-screen passes from one image into another: a plain copy, the tape look, depth of field, colour grading and the brightness curve.</summary>
internal sealed class EffectPasses : IDisposable
{
    private readonly Shader _tape;
    private readonly Shader _dof;
    private readonly Shader _grade;
    private readonly Shader _gamma;
    private readonly int _tapeResolution, _tapeTime, _tapeParams, _tapeSaturation;
    private readonly int _dofDepth, _dofResolution, _dofClip, _dofLens, _dofWeight;
    private readonly int _gradeParams, _gradeFilter, _gradeWeight;
    private readonly int _inverseGamma;
    private string _stamp = "";
    /// <summary>
    /// No DateOnly has a negative day number, so -1 makes the first TodayStamp call build the text.
    /// </summary>
    private int _stampDay = -1;

    public EffectPasses()
    {
        _tape = Load(EffectShaderSource.Tape, "tape");
        _dof = Load(EffectShaderSource.DepthOfField, "depth of field");
        _grade = Load(EffectShaderSource.Grading, "colour grading");
        // The names must match the uniforms in the GLSL text exactly: for a name the linked shader
        // lacks raylib returns -1, and setting a value there does nothing.
        _tapeResolution = Raylib.GetShaderLocation(_tape, "resolution");
        _tapeTime = Raylib.GetShaderLocation(_tape, "time");
        _tapeParams = Raylib.GetShaderLocation(_tape, "tape");
        _tapeSaturation = Raylib.GetShaderLocation(_tape, "saturation");
        _dofDepth = Raylib.GetShaderLocation(_dof, "depthTexture");
        _dofResolution = Raylib.GetShaderLocation(_dof, "resolution");
        _dofClip = Raylib.GetShaderLocation(_dof, "clip");
        _dofLens = Raylib.GetShaderLocation(_dof, "lens");
        _dofWeight = Raylib.GetShaderLocation(_dof, "weight");
        _gradeParams = Raylib.GetShaderLocation(_grade, "grade");
        _gradeFilter = Raylib.GetShaderLocation(_grade, "filterColor");
        _gradeWeight = Raylib.GetShaderLocation(_grade, "weight");
        _gamma = Load(EffectShaderSource.Gamma, "brightness");
        _inverseGamma = Raylib.GetShaderLocation(_gamma, "inverseGamma");
    }

    /// <summary>Copies an image into another of any size, without blending.</summary>
    public static void Copy(GpuImage source, GpuImage destination, bool bilinear)
    {
        source.SetFilter(bilinear);
        Raylib.BeginTextureMode(destination.Target);
        Draw(source, destination);
        Raylib.EndTextureMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Draws the shaded picture first and the date and PLAY texts over it afterwards, so the texts
    /// stay sharp and are not torn, bled or striped with the picture.
    /// </summary>
    public void Tape(GpuImage source, GpuImage destination, postVHSPro settings, float time, DateOnly today)
    {
        source.SetFilter(true);
        Raylib.BeginTextureMode(destination.Target);
        Raylib.BeginShaderMode(_tape);
        Raylib.SetShaderValue(_tape, _tapeResolution, new Vector2(destination.Width, destination.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_tape, _tapeTime, time, ShaderUniformDataType.Float);
        // The shader reads these by position: x scan lines, y noise, z bleed, w wobble. Only scan
        // lines and bleed are limited here; noise and wobble go in as the settings give them.
        Raylib.SetShaderValue(_tape, _tapeParams, new Vector4(Math.Clamp(settings.ScanLines, 0f, 1f), settings.NoiseShown,
            Math.Max(0f, settings.ColorBleed), settings.WobbleShown), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_tape, _tapeSaturation, Math.Clamp(settings.Saturation, 0f, 1f), ShaderUniformDataType.Float);
        Draw(source, destination);
        Raylib.EndShaderMode();
        // The opaque rectangle has to be drawn while blending is still off; the texts that follow
        // have an alpha of 220 and need it on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (settings.ShowDateStamp)
        {
            // Text scales with the image and never drops below 10 pixels: a height of 720 gives
            // 20, with the date's top at 720 - 40 = 680, while a height of 300 would give 8 and
            // gets 10.
            int size = Math.Max(10, destination.Height / 36);
            var text = settings.DateStamp.Length > 0 ? settings.DateStamp : TodayStamp(today);
            Raylib.DrawText(text, size, destination.Height - size * 2, size, new Raylib_cs.Color(235, 235, 225, 220));
            Raylib.DrawText("PLAY", size, size, size, new Raylib_cs.Color(235, 235, 225, 220));
        }
        Raylib.EndTextureMode();
    }

    public void DepthOfField(GpuImage source, GpuImage depth, GpuImage destination, DepthOfField settings, Camera camera, float weight)
    {
        source.SetFilter(true);
        Raylib.BeginTextureMode(destination.Target);
        Raylib.BeginShaderMode(_dof);
        // Set after BeginShaderMode and before the draw, because raylib keeps an extra texture
        // bound only until the next flush, and switching shaders flushes.
        Raylib.SetShaderValueTexture(_dof, _dofDepth, depth.Target.Depth);
        Raylib.SetShaderValue(_dof, _dofResolution, new Vector2(destination.Width, destination.Height), ShaderUniformDataType.Vec2);
        // The near distance stays above zero and the far one is at least twice the camera's near
        // clip, so the shader can turn stored depth back into distance: near 0.3 and far 0.1 go in
        // as 0.3 and 0.6.
        Raylib.SetShaderValue(_dof, _dofClip, new Vector4(Math.Max(0.001f, camera.NearClip), Math.Max(camera.NearClip * 2f, camera.FarClip), 0, 0), ShaderUniformDataType.Vec4);
        // The blur limit is in pixels of an image 720 high, so the look holds at other sizes: 8
        // becomes 12 at a height of 1080.
        float blur = Math.Max(0f, settings.MaxBlur) * destination.Height / 720f;
        // The shader works in metres, so a focal length of 50 goes in as 0.05; the focus distance
        // is passed unchanged and must already be in metres.
        Raylib.SetShaderValue(_dof, _dofLens, new Vector4(settings.FocalLength / 1000f, settings.FocusDistance, settings.Aperture, blur), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_dof, _dofWeight, Math.Clamp(weight, 0f, 1f), ShaderUniformDataType.Float);
        Draw(source, destination);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Rlgl.EnableColorBlend();
    }

    public void Grade(GpuImage source, GpuImage destination, ColorGrading settings, float weight)
    {
        source.SetFilter(true);
        Raylib.BeginTextureMode(destination.Target);
        Raylib.BeginShaderMode(_grade);
        // Contrast, saturation and temperature run from -100 to 100 and are scaled to -1..1, so 30
        // goes in as 0.3. Exposure is in stops and has no limit here.
        Raylib.SetShaderValue(_grade, _gradeParams, new Vector4(settings.PostExposure, Math.Clamp(settings.Contrast, -100f, 100f) / 100f,
            Math.Clamp(settings.Saturation, -100f, 100f) / 100f, Math.Clamp(settings.Temperature, -100f, 100f) / 100f), ShaderUniformDataType.Vec4);
        var f = settings.ColorFilter;
        Raylib.SetShaderValue(_grade, _gradeFilter, new Vector3(f.R, f.G, f.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_grade, _gradeWeight, Math.Clamp(weight, 0f, 1f), ShaderUniformDataType.Float);
        Draw(source, destination);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The brightness curve: every channel c becomes c^(1/gamma).</summary>
    public void Gamma(GpuImage source, GpuImage destination, float gamma)
    {
        source.SetFilter(true);
        Raylib.BeginTextureMode(destination.Target);
        Raylib.BeginShaderMode(_gamma);
        // The floor of 0.01 keeps the division finite for a gamma of zero or less. A gamma of 2
        // gives the exponent 0.5, which lifts a channel of 0.25 to 0.5.
        Raylib.SetShaderValue(_gamma, _inverseGamma, 1f / Math.Max(0.01f, gamma), ShaderUniformDataType.Float);
        Draw(source, destination);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_tape);
        Raylib.UnloadShader(_dof);
        Raylib.UnloadShader(_grade);
        Raylib.UnloadShader(_gamma);
    }

    /// <summary>Draws the whole source over the whole destination, replacing its pixels (render textures are stored upside down, hence the negative height).</summary>
    private static void Draw(GpuImage source, GpuImage destination)
    {
        // With blending off the source's alpha cannot let old destination pixels through. The
        // caller must flush before turning blending on again, since the state at the flush is what
        // counts.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(source.Target.Texture, new Rectangle(0, 0, source.Width, -source.Height),
            new Rectangle(0, 0, destination.Width, destination.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>
    /// Keeps the formatted text until the day changes, so a new string is not built on each frame;
    /// the invariant culture keeps the month names English.
    /// </summary>
    private string TodayStamp(DateOnly today)
    {
        if (today.DayNumber != _stampDay)
        {
            _stampDay = today.DayNumber;
            _stamp = today.ToString("MMM dd yyyy", CultureInfo.InvariantCulture).ToUpperInvariant();
        }
        return _stamp;
    }

    private static Shader Load(string fragment, string what)
    {
        // Passing null for the vertex shader selects raylib's default one, which supplies the
        // fragTexCoord and fragColor inputs the fragment shaders declare.
        var s = Raylib.LoadShaderFromMemory(null!, fragment);
        if (!Raylib.IsShaderValid(s))
            throw new InvalidOperationException($"The {what} shader did not compile on this graphics driver.");
        return s;
    }
}
