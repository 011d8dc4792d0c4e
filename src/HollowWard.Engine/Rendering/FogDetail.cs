namespace HollowWard.Engine.Rendering;

/// <summary>How finely distance fog is worked out.</summary>
public enum FogDetail
{
    /// <summary>Linear fog computed at the corners of each triangle.</summary>
    PerVertex,

    /// <summary>Linear fog for every pixel.</summary>
    PerPixel,

    /// <summary>A smooth fog curve for every pixel, thickest near the floor.</summary>
    PerPixelSmooth,
}
