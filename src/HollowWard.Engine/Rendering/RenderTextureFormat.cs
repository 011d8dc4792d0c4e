namespace HollowWard.Engine.Rendering;

/// <summary>Colour formats of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel with alpha.</summary>
    Argb32,
}
