using HollowWard.Engine.Rendering;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// The renderer's working images, made once per size and kept: the images cameras render into (with
/// a depth texture) and the in-between images of effect chains. Each has an engine-side handle so
/// image effects of the game can be given it.
/// </summary>
internal sealed class ImagePool : IDisposable
{
    private readonly Dictionary<(int W, int H, bool Depth, int Slot), RenderTexture> _images = [];
    private readonly IRenderDevice _device;

    public ImagePool(IRenderDevice device) => _device = device;

    public RenderTexture Get(int width, int height, bool depth, int slot)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var key = (width, height, depth, slot);
        if (!_images.TryGetValue(key, out var image))
        {
            image = new RenderTexture(width, height, depth ? 24 : 0);
            image.HoldOn(_device, depth ? GpuImage.WithDepthTexture(width, height) : GpuImage.Plain(width, height));
            _images[key] = image;
        }
        image.Filter = TextureFilterMode.Bilinear;
        return image;
    }

    /// <summary>Frees every image; after a resize most sizes are no longer wanted.</summary>
    public void Dispose()
    {
        foreach (var image in _images.Values)
            (image.HandleOn(_device) as GpuImage)?.Dispose();
        _images.Clear();
    }
}
