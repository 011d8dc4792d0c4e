using HollowWard.Engine.Services;
using Raylib_cs;

namespace HollowWard.Backend.Rendering.Surfaces;

/// <summary>
/// The procedural surfaces baked into two layered textures, one layer per surface kind plus the fine
/// grain, with mipmaps, trilinear and (where the driver has it) anisotropic filtering, so that the lit
/// shader samples them instead of working noise out for every pixel. Baked once for a texture size and
/// kept until another size is asked for.
/// </summary>
internal sealed class SurfaceTextures : IDisposable
{
    /// <summary>Kinds 0 to 12 (as <c>SurfaceTexture</c>) and the grain.</summary>
    public const int Layers = 14;

    public const int GrainLayer = 13;

    /// <summary>The texture units the lit shader finds the two textures on, clear of raylib's material maps.</summary>
    public const int ScaleUnit = 12;

    public const int AddedUnit = 13;

    /// <summary>Texture units one layer covers: tiles and panels take four by four so their stains do not repeat from tile to tile.</summary>
    public static readonly float[] Periods = [1f, 4f, 2f, 2f, 2f, 4f, 4f, 4f, 4f, 2f, 2f, 4f, 4f, 1f];

    /// <summary>How strongly the grain shows on each kind: most on rough stone and rust, none on glass.</summary>
    public static readonly float[] Grain = [0f, 0.08f, 0.3f, 0.1f, 0.08f, 0.25f, 0.1f, 0.18f, 0.25f, 0f, 0.08f, 0.1f, 0.15f];

    /// <summary>1 for the kinds that add a colour of their own (soil, rust, grime, wear, a fallen panel's hole), which alone need the second texture.</summary>
    public static readonly float[] AddsColour = [0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 1f, 1f, 0f, 1f, 1f];

    private readonly IEngineLog _log;
    private readonly Shader _bake;
    private readonly int _locKind, _locPeriod, _locSize, _locOctaves;
    private uint _scale, _added;
    private bool _failed;

    public SurfaceTextures(IEngineLog log)
    {
        _log = log;
        _bake = Raylib.LoadShaderFromMemory(null!, SurfaceBakeShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_bake))
            throw new InvalidOperationException("The surface baking shader did not compile on this graphics driver.");
        _locKind = Raylib.GetShaderLocation(_bake, "kind");
        _locPeriod = Raylib.GetShaderLocation(_bake, "period");
        _locSize = Raylib.GetShaderLocation(_bake, "size");
        _locOctaves = Raylib.GetShaderLocation(_bake, "surfaceOctaves");
    }

    /// <summary>The side of each layer in texels; 0 before the first bake.</summary>
    public int Size { get; private set; }

    public int Octaves { get; private set; }

    /// <summary>Bakes made so far.</summary>
    public int Bakes { get; private set; }

    /// <summary>Whether the textures hold the surfaces.</summary>
    public bool Ready => _scale != 0 && _added != 0;

    /// <summary>Bakes the surfaces at the given size unless they already are.</summary>
    public void Prepare(int size, int octaves)
    {
        size = Math.Clamp(size, 16, 4096);
        if ((Size == size && Octaves == octaves && Ready) || _failed)
            return;
        if (!OpenGl.Available)
        {
            _failed = true;
            _log.Error($"the surface textures cannot be baked ({OpenGl.Problem}); surfaces are drawn plain");
            return;
        }
        Release();
        Rlgl.DrawRenderBatchActive();
        // Asked for in the middle of a camera's image: that framebuffer and viewport are put back after.
        OpenGl.GetInteger(OpenGl.FramebufferBinding, out int drawingInto);
        Span<int> viewport = stackalloc int[4];
        OpenGl.GetIntegers(OpenGl.Viewport, ref viewport[0]);
        _scale = NewArray(size);
        _added = NewArray(size);
        OpenGl.GenFramebuffers(1, out uint fbo);
        var target = new RenderTexture2D { Id = fbo, Texture = new Texture2D { Width = size, Height = size, Mipmaps = 1 } };
        bool complete = true;
        for (int layer = 0; layer < Layers && complete; layer++)
        {
            OpenGl.BindFramebuffer(OpenGl.Framebuffer, fbo);
            OpenGl.FramebufferTextureLayer(OpenGl.Framebuffer, OpenGl.ColorAttachment0, _scale, 0, layer);
            OpenGl.FramebufferTextureLayer(OpenGl.Framebuffer, OpenGl.ColorAttachment0 + 1, _added, 0, layer);
            complete = OpenGl.CheckFramebufferStatus(OpenGl.Framebuffer) == OpenGl.FramebufferComplete;
            if (!complete)
                break;
            Raylib.BeginTextureMode(target);
            Rlgl.ActiveDrawBuffers(2);
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(_bake);
            Raylib.SetShaderValue(_bake, _locKind, layer, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_bake, _locPeriod, Periods[layer], ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_bake, _locSize, (float)size, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_bake, _locOctaves, Math.Clamp(octaves, 1, 4), ShaderUniformDataType.Int);
            Raylib.DrawRectangle(0, 0, size, size, Color.White);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            Rlgl.EnableColorBlend();
        }
        OpenGl.DeleteFramebuffers(1, fbo);
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, (uint)drawingInto);
        Rlgl.Viewport(viewport[0], viewport[1], viewport[2], viewport[3]);
        if (drawingInto != 0)
        {
            // As raylib's texture mode left it.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, viewport[2], viewport[3], 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
        if (!complete)
        {
            Release();
            _failed = true;
            _log.Error("the surface textures could not be baked on this graphics driver; surfaces are drawn plain");
            return;
        }
        Finish(_scale);
        Finish(_added);
        Size = size;
        Octaves = octaves;
        Bakes++;
    }

    /// <summary>Puts the textures on their units for the lit shader (raylib leaves those units alone).</summary>
    public void Bind()
    {
        if (!Ready)
            return;
        OpenGl.ActiveTexture(OpenGl.TextureUnit0 + ScaleUnit);
        OpenGl.BindTexture(OpenGl.Texture2DArray, _scale);
        OpenGl.ActiveTexture(OpenGl.TextureUnit0 + AddedUnit);
        OpenGl.BindTexture(OpenGl.Texture2DArray, _added);
        OpenGl.ActiveTexture(OpenGl.TextureUnit0);
    }

    /// <summary>The full-size texels of every layer of one texture (the scale, or the added colour), as RGBA rows, layer after layer; for checking the bake.</summary>
    public byte[] ReadLayers(bool added)
    {
        var texels = new byte[Size * Size * Layers * 4];
        if (!Ready)
            return texels;
        OpenGl.BindTexture(OpenGl.Texture2DArray, added ? _added : _scale);
        OpenGl.GetTexImage(OpenGl.Texture2DArray, 0, OpenGl.Rgba, OpenGl.UnsignedByte, ref texels[0]);
        OpenGl.BindTexture(OpenGl.Texture2DArray, 0);
        return texels;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_bake);
    }

    private static uint NewArray(int size)
    {
        OpenGl.GenTextures(1, out uint id);
        OpenGl.BindTexture(OpenGl.Texture2DArray, id);
        OpenGl.TexImage3D(OpenGl.Texture2DArray, 0, OpenGl.Rgba8, size, size, Layers, 0, OpenGl.Rgba, OpenGl.UnsignedByte, 0);
        OpenGl.TexParameter(OpenGl.Texture2DArray, OpenGl.MinFilter, OpenGl.Linear);
        OpenGl.TexParameter(OpenGl.Texture2DArray, OpenGl.MagFilter, OpenGl.Linear);
        OpenGl.BindTexture(OpenGl.Texture2DArray, 0);
        return id;
    }

    /// <summary>Mipmaps, filtering and wrapping of a baked texture.</summary>
    private static void Finish(uint id)
    {
        OpenGl.BindTexture(OpenGl.Texture2DArray, id);
        OpenGl.GenerateMipmap(OpenGl.Texture2DArray);
        OpenGl.TexParameter(OpenGl.Texture2DArray, OpenGl.MinFilter, OpenGl.LinearMipmapLinear);
        OpenGl.TexParameter(OpenGl.Texture2DArray, OpenGl.MagFilter, OpenGl.Linear);
        OpenGl.TexParameter(OpenGl.Texture2DArray, OpenGl.WrapS, OpenGl.Repeat);
        OpenGl.TexParameter(OpenGl.Texture2DArray, OpenGl.WrapT, OpenGl.Repeat);
        // A graphics card filters along oblique views for next to nothing; the software renderer pays some
        // 60 % more a frame for it, so there the floors and walls seen at a slant stay trilinear.
        if (!OpenGl.IsSoftwareRenderer)
        {
            OpenGl.GetError();
            OpenGl.GetFloat(OpenGl.MaxAnisotropyLimit, out float most);
            // Drivers without the extension report an error and leave the value alone.
            if (OpenGl.GetError() == 0 && most > 1f)
                OpenGl.TexParameter(OpenGl.Texture2DArray, OpenGl.MaxAnisotropy, Math.Min(8f, most));
        }
        OpenGl.BindTexture(OpenGl.Texture2DArray, 0);
    }

    private void Release()
    {
        if (_scale != 0)
            OpenGl.DeleteTextures(1, _scale);
        if (_added != 0)
            OpenGl.DeleteTextures(1, _added);
        _scale = 0;
        _added = 0;
        Size = 0;
    }
}
