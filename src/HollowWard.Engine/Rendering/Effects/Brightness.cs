using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering.Effects;

/// <summary>
/// The player's brightness on a camera: a gamma curve over the finished image, after the tape look and
/// the colour grading, so it is always the last effect of the camera's chain wherever the component
/// sits among the others. Each colour channel c (0..1) becomes c^(1/<see cref="Gamma"/>): above 1 the
/// dark tones lift while black stays black and white stays white; 1 leaves the image as it is and costs
/// no pass.
/// </summary>
public sealed class Brightness : Component
{
    public const float Lowest = 0.5f;
    public const float Highest = 2f;

    private float _gamma = 1f;

    [AllowedRange(Lowest, Highest)]
    public float Gamma
    {
        get => _gamma;
        set => _gamma = float.IsFinite(value) ? Math.Clamp(value, Lowest, Highest) : 1f;
    }

    /// <summary>Whether the curve changes the image at all.</summary>
    public bool ChangesImage => MathF.Abs(_gamma - 1f) > 1e-4f;
}
