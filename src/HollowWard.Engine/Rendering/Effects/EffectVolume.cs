using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering.Effects;

/// <summary>
/// A set of post-processing settings (its <see cref="Profile"/>) that applies to cameras with a
/// <see cref="CameraEffects"/>. Every enabled volume of the scene applies; a later one's active
/// settings replace an earlier one's of the same kind.
/// </summary>
public sealed class EffectVolume : Component
{
    public EffectProfile Profile { get; set; } = new();

    /// <summary>How strongly the volume's settings apply, 0..1.</summary>
    [AllowedRange(0, 1)]
    public float Weight { get; set; } = 1f;
}
