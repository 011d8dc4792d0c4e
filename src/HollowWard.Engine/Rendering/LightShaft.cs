using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering;

/// <summary>
/// A shaft of light seen in the air: a soft cone from the object's position along its forward axis,
/// <see cref="Length"/> long, widening from <see cref="StartRadius"/> to <see cref="EndRadius"/>. The
/// renderer adds its glow over the scene, brightest along the axis and near the source, fading to
/// nothing at its edge and end, and hidden behind what stands in front of it. It lights nothing;
/// put a spot light beside it for that.
/// </summary>
public sealed class LightShaft : Component
{
    public Color Color { get; set; } = new(1f, 0.9f, 0.75f);

    /// <summary>How bright the glow is along the axis at the source, 0..1 or a little more.</summary>
    public float Intensity { get; set; } = 0.35f;

    public float Length { get; set; } = 6f;

    public float StartRadius { get; set; } = 0.15f;

    public float EndRadius { get; set; } = 1.6f;
}
