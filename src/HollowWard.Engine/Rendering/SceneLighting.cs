using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering;

/// <summary>The scene's ambient light and distance fog; one per scene.</summary>
public sealed class SceneLighting : Component
{
    public Color Ambient { get; set; } = new(0.08f, 0.08f, 0.1f);

    public Color FogColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Where the fog begins and where it hides everything, units from the camera.</summary>
    [AllowedRange(0, 1_000_000)]
    public float FogStart { get; set; } = 5f;

    [AllowedRange(0, 1_000_000)]
    public float FogEnd { get; set; } = 40f;

    public bool Fog { get; set; } = true;
}
