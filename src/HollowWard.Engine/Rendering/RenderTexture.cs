namespace HollowWard.Engine.Rendering;

/// <summary>
/// An image a camera can render into and image effects can read and write. The game makes one and
/// sets it as a camera's target; the renderer gives it graphics memory the first time it is used.
/// Sizes are fixed once made; <see cref="Release"/> frees the graphics memory.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.Argb32, ColorSpaceMode colorSpace = ColorSpaceMode.Default)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a size of at least 1×1, not {width}×{height}.");
        if (depthBits is not (0 or 16 or 24 or 32))
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "Depth buffer bits are 0, 16, 24 or 32.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Format = format;
        ColorSpace = colorSpace;
    }

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    public RenderTextureFormat Format { get; }

    public ColorSpaceMode ColorSpace { get; }

    private int _multisample = 1;

    /// <summary>Samples per pixel when a camera renders into it: 1 (none), 2, 4 or 8.</summary>
    public int Multisample
    {
        get => _multisample;
        set => _multisample = value is 1 or 2 or 4 or 8 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Multisample counts are 1, 2, 4 or 8.");
    }

    /// <summary>How the image is sampled when it is drawn at another size.</summary>
    public TextureFilterMode Filter { get; set; } = TextureFilterMode.Bilinear;

    public bool IsReleased { get; private set; }

    /// <summary>The graphics device that holds this texture's memory; null until a renderer has used it.</summary>
    internal IRenderDevice? Device { get; set; }

    /// <summary>The device's own handle for this texture.</summary>
    internal object? DeviceHandle { get; set; }

    /// <summary>Gives the texture its memory on <paramref name="device"/>, which copies into it and is told when it is released.</summary>
    public void HoldOn(IRenderDevice device, object handle)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(handle);
        Device = device;
        DeviceHandle = handle;
    }

    /// <summary>The handle <paramref name="device"/> gave this texture, or null when another device (or none) holds its memory.</summary>
    public object? HandleOn(IRenderDevice device) => ReferenceEquals(Device, device) ? DeviceHandle : null;

    /// <summary>Number of copies into this texture since it was made (the renderer's and the game's).</summary>
    public int CopyCount { get; internal set; }

    /// <summary>Copies one image into another, scaled to fit, with the source's filter mode. A no-op without a renderer.</summary>
    public static void Copy(RenderTexture source, RenderTexture destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (source.IsReleased || destination.IsReleased)
            return;
        destination.CopyCount++;
        (source.Device ?? destination.Device)?.Copy(source, destination);
    }

    /// <summary>Frees the graphics memory; the texture cannot be used afterwards.</summary>
    public void Release()
    {
        if (IsReleased)
            return;
        IsReleased = true;
        Device?.Release(this);
        Device = null;
        DeviceHandle = null;
    }

    public override string ToString() => $"RenderTexture {Width}×{Height}";
}
