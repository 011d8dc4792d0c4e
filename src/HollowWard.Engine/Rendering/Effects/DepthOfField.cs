using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering.Effects;

/// <summary>Blurs what lies nearer or farther than the focus distance, like a camera lens.</summary>
public sealed class DepthOfField : EffectSettings
{
    /// <summary>Distance from the camera that is sharp, units.</summary>
    [AllowedRange(0, 100_000)]
    public float FocusDistance { get; set; } = 0.5f;

    /// <summary>Lens opening as an f-number; lower blurs more.</summary>
    [AllowedRange(0.1, 100)]
    public float Aperture { get; set; } = 2f;

    /// <summary>Lens focal length, millimetres; longer blurs more.</summary>
    [AllowedRange(1, 1000)]
    public float FocalLength { get; set; } = 50f;

    /// <summary>The largest blur radius, in pixels of a 720-pixel-high image.</summary>
    [AllowedRange(0, 100)]
    public float MaxBlur { get; set; } = 8f;

    /// <summary>Blur radius, 0..1 of <see cref="MaxBlur"/>, of a point at <paramref name="distance"/> units (the thin-lens circle of confusion).</summary>
    public float BlurAt(float distance)
    {
        float f = FocalLength / 1000f;
        float s = MathF.Max(FocusDistance, f * 1.01f);
        float d = MathF.Max(distance, 1e-3f);
        float coc = MathF.Abs(f * f * (d - s) / (MathF.Max(Aperture, 0.1f) * d * (s - f)));
        // 0.005 m on a 35 mm frame is about a tenth of the frame height: fully blurred.
        return Math.Clamp(coc / 0.0015f, 0f, 1f);
    }
}
