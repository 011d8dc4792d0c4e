namespace HollowWard.Engine.Rendering;

/// <summary>How a render texture's colours are stored; the renderer works in one space, so both behave alike.</summary>
public enum ColorSpaceMode
{
    Default,
    Linear,
    Srgb,
}
