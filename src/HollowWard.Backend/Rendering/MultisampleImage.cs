using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// A framebuffer whose colour and depth keep several samples per pixel, for smooth edges without
/// rendering more pixels; drawn into like a render texture and resolved into a plain scene image
/// (colour and depth) before the image effects read it.
/// </summary>
internal sealed class MultisampleImage : IDisposable
{
    private uint _framebuffer, _color, _depth;

    private MultisampleImage(int width, int height, int samples)
    {
        Width = width;
        Height = height;
        Samples = samples;
    }

    public int Width { get; }

    public int Height { get; }

    public int Samples { get; }

    /// <summary>What raylib's texture mode needs to draw into it: the framebuffer and its size.</summary>
    public RenderTexture2D Target => new() { Id = _framebuffer, Texture = new Texture2D { Width = Width, Height = Height, Mipmaps = 1 } };

    /// <summary>The most samples the driver allows; 1 when it has no multisampling.</summary>
    public static int MostSamples()
    {
        if (!OpenGl.Available)
            return 1;
        OpenGl.GetInteger(OpenGl.MaxSamples, out int most);
        return Math.Max(1, most);
    }

    /// <summary>A multisampled image, or null where the driver cannot make one (the caller draws without).</summary>
    public static MultisampleImage? Make(int width, int height, int samples)
    {
        samples = Math.Min(samples, MostSamples());
        if (samples < 2)
            return null;
        var image = new MultisampleImage(width, height, samples);
        OpenGl.GetError();
        OpenGl.GenFramebuffers(1, out image._framebuffer);
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, image._framebuffer);
        OpenGl.GenRenderbuffers(1, out image._color);
        OpenGl.BindRenderbuffer(OpenGl.Renderbuffer, image._color);
        OpenGl.RenderbufferStorageMultisample(OpenGl.Renderbuffer, samples, OpenGl.Rgba8, width, height);
        OpenGl.FramebufferRenderbuffer(OpenGl.Framebuffer, OpenGl.ColorAttachment0, OpenGl.Renderbuffer, image._color);
        OpenGl.GenRenderbuffers(1, out image._depth);
        OpenGl.BindRenderbuffer(OpenGl.Renderbuffer, image._depth);
        OpenGl.RenderbufferStorageMultisample(OpenGl.Renderbuffer, samples, OpenGl.DepthComponent24, width, height);
        OpenGl.FramebufferRenderbuffer(OpenGl.Framebuffer, OpenGl.DepthAttachment, OpenGl.Renderbuffer, image._depth);
        bool complete = OpenGl.CheckFramebufferStatus(OpenGl.Framebuffer) == OpenGl.FramebufferComplete;
        OpenGl.BindRenderbuffer(OpenGl.Renderbuffer, 0);
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, 0);
        if (complete && OpenGl.GetError() == 0)
            return image;
        image.Dispose();
        return null;
    }

    /// <summary>Averages the samples into <paramref name="destination"/>, depth included where it keeps one.</summary>
    public void ResolveInto(GpuImage destination)
    {
        Rlgl.DrawRenderBatchActive();
        OpenGl.BindFramebuffer(OpenGl.ReadFramebuffer, _framebuffer);
        OpenGl.BindFramebuffer(OpenGl.DrawFramebuffer, destination.Target.Id);
        int mask = OpenGl.ColorBufferBit | (destination.HasDepthTexture ? OpenGl.DepthBufferBit : 0);
        OpenGl.BlitFramebuffer(0, 0, Width, Height, 0, 0, destination.Width, destination.Height, mask, OpenGl.Nearest);
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, 0);
    }

    public void Dispose()
    {
        if (_framebuffer != 0)
            OpenGl.DeleteFramebuffers(1, _framebuffer);
        if (_color != 0)
            OpenGl.DeleteRenderbuffers(1, _color);
        if (_depth != 0)
            OpenGl.DeleteRenderbuffers(1, _depth);
        _framebuffer = _color = _depth = 0;
    }
}
