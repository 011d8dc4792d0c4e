using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering;

/// <summary>A point or spot light; a spot shines along the object's forward axis.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;

    public Color Color { get; set; } = Color.White;

    [AllowedRange(0, 1000)]
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which the light has faded out, units.</summary>
    [AllowedRange(0, 100_000)]
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    [AllowedRange(0, 179)]
    public float SpotAngle { get; set; } = 45f;

    /// <summary>
    /// Whether the light casts shadows on the quality levels that draw them; the renderer gives shadow
    /// maps to the few casters nearest the camera (<see cref="QualitySettings.ShadowCasters"/>).
    /// </summary>
    public bool CastsShadows { get; set; }
}
