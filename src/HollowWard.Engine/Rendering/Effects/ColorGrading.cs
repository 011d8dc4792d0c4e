using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering.Effects;

/// <summary>Colour changes over the whole image: exposure, contrast, saturation, a colour filter and warmth.</summary>
public sealed class ColorGrading : EffectSettings
{
    /// <summary>Exposure change in stops.</summary>
    [AllowedRange(-20, 20)]
    public float PostExposure { get; set; }

    /// <summary>-100..100; 0 leaves contrast alone.</summary>
    [AllowedRange(-100, 100)]
    public float Contrast { get; set; }

    /// <summary>-100..100; -100 is grey.</summary>
    [AllowedRange(-100, 100)]
    public float Saturation { get; set; }

    /// <summary>-100 (blue) .. 100 (orange).</summary>
    [AllowedRange(-100, 100)]
    public float Temperature { get; set; }

    public Color ColorFilter { get; set; } = Color.White;
}
