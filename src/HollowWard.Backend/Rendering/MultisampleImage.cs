using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// A framebuffer whose colour and depth keep several samples per pixel, for smooth edges without
/// rendering more pixels; drawn into like a render texture and resolved into a plain scene image
/// (colour and depth) before the image effects read it.
/// </summary>
internal sealed class MultisampleImage : IDisposable
{
    /// <summary>Depth formats to try, most likely first: 32, 24 and 16 bits, then float.</summary>
    private static readonly int[] DepthFormats = [0x81A7, OpenGl.DepthComponent24, 0x81A5, 0x8CAC];

    // Shared by every image: once a format is found to copy, new images start with it.
    private static int _depthFormat;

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
        image.MakeDepth();
        bool complete = OpenGl.CheckFramebufferStatus(OpenGl.Framebuffer) == OpenGl.FramebufferComplete;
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
        bool depth = destination.HasDepthTexture && _depthFormat < DepthFormats.Length;
        OpenGl.GetError();
        OpenGl.BlitFramebuffer(0, 0, Width, Height, 0, 0, destination.Width, destination.Height,
            OpenGl.ColorBufferBit | (depth ? OpenGl.DepthBufferBit : 0), OpenGl.Nearest);
        if (depth && OpenGl.GetError() != 0)
        {
            // Depth copies only between equal formats, and the depth texture's is the driver's choice: try the next.
            OpenGl.BlitFramebuffer(0, 0, Width, Height, 0, 0, destination.Width, destination.Height, OpenGl.ColorBufferBit, OpenGl.Nearest);
            _depthFormat++;
            if (_depthFormat < DepthFormats.Length)
            {
                OpenGl.BindFramebuffer(OpenGl.Framebuffer, _framebuffer);
                OpenGl.DeleteRenderbuffers(1, _depth);
                MakeDepth();
            }
        }
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, 0);
    }

    /// <summary>The multisampled depth of the bound framebuffer, in the format that last copied well.</summary>
    private void MakeDepth()
    {
        OpenGl.GenRenderbuffers(1, out _depth);
        OpenGl.BindRenderbuffer(OpenGl.Renderbuffer, _depth);
        OpenGl.RenderbufferStorageMultisample(OpenGl.Renderbuffer, Samples, DepthFormats[Math.Min(_depthFormat, DepthFormats.Length - 1)], Width, Height);
        OpenGl.FramebufferRenderbuffer(OpenGl.Framebuffer, OpenGl.DepthAttachment, OpenGl.Renderbuffer, _depth);
        OpenGl.BindRenderbuffer(OpenGl.Renderbuffer, 0);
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
