namespace HollowWard.Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum CanvasMode
{
    /// <summary>Laid over the screen, scaled from the reference resolution; its world space is screen pixels.</summary>
    ScreenOverlay,

    /// <summary>A panel in the level, placed and sized by its transform; pressed through a camera.</summary>
    WorldSpace,
}
