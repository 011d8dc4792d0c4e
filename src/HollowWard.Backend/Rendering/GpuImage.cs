/*
 * Owns a raylib framebuffer with its colour and depth attachments until Dispose. Plain leaves the
 * making to raylib, while WithDepthTexture assembles the parts through rlgl and falls back to
 * Plain when that fails, so callers must check HasDepthTexture before sampling depth. Making and
 * disposing both need the OpenGL context.
 */
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>A raylib render texture; scene images also keep their depth as a texture, for depth of field.</summary>
internal sealed class GpuImage : IDisposable
{
    private GpuImage(RenderTexture2D target, bool depthTexture)
    {
        Target = target;
        HasDepthTexture = depthTexture;
    }

    public RenderTexture2D Target { get; private set; }

    public bool HasDepthTexture { get; }

    public int Width => Target.Texture.Width;

    public int Height => Target.Texture.Height;

    /// <summary>
    /// False after Dispose, which resets Target, and when no framebuffer could be made.
    /// </summary>
    public bool IsValid => Target.Id != 0;

    public static GpuImage Plain(int width, int height) => new(Raylib.LoadRenderTexture(width, height), false);

    /// <summary>A render texture whose depth is a texture that shaders can read.</summary>
    public static GpuImage WithDepthTexture(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
            return Plain(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        unsafe
        {
            target.Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Format = PixelFormat.UncompressedR8G8B8A8,
                Mipmaps = 1,
            };
        }
        // The false asks for a texture rather than a renderbuffer, which shaders could not sample.
        target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(width, height, false),
            Width = width,
            Height = height,
            Format = (PixelFormat)19,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        // Binds the default framebuffer, not the one bound before; a caller in the middle of
        // another target must bind that again.
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // Frees the half-made target first, or its framebuffer and textures would leak behind
            // the fallback.
            Raylib.UnloadRenderTexture(target);
            return Plain(width, height);
        }
        return new GpuImage(target, true);
    }

    public void SetFilter(bool bilinear) =>
        Raylib.SetTextureFilter(Target.Texture, bilinear ? TextureFilter.Bilinear : TextureFilter.Point);

    public void Dispose()
    {
        if (Target.Id == 0)
            return;
        // Unloading the framebuffer deletes its depth attachment too, texture or not.
        Raylib.UnloadRenderTexture(Target);
        // The zeroed id makes a second Dispose return early instead of freeing the same names
        // twice.
        Target = default;
    }
}
