namespace HollowWard.Engine.Rendering;

/// <summary>How an image is sampled between its pixels.</summary>
public enum TextureFilterMode
{
    /// <summary>Nearest neighbour: blocky pixels.</summary>
    Point,

    Bilinear,
}
