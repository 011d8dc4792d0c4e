using System.Numerics;

namespace HollowWard.Engine.UI;

/// <summary>
/// A picture, or a plain rectangle of <see cref="CanvasElement.Color"/> when it has none, stretched
/// over the object's rectangle. An image with a clear colour is an invisible hit area.
/// </summary>
public sealed class Image : CanvasElement
{
    public Picture? Picture { get; set; }

    /// <summary>The picture's natural size in pixels, or zero without a picture.</summary>
    public Vector2 NaturalSize => Picture?.NaturalSize ?? Vector2.Zero;

    /// <summary>Sizes the rectangle to the picture's natural size (canvas units), keeping its anchors and pivot.</summary>
    public void SizeToPicture()
    {
        if (Picture is not null && Rectangle is { } rect)
            rect.Size = Picture.NaturalSize;
    }
}
