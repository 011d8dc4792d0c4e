using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering.Effects;

/// <summary>
/// The tape-distortion look on a camera: scan lines, noise, colour bleed, a tracking wobble and a
/// small date stamp. Switched on and off with <see cref="Component.Enabled"/>; the settings are read
/// every frame. The name is the one the game's scripts use.
/// </summary>
public sealed class postVHSPro : Component
{
    /// <summary>Darkness of the scan lines, 0..1.</summary>
    [AllowedRange(0, 1)]
    public float ScanLines { get; set; } = 0.35f;

    /// <summary>Strength of the moving grain, 0..1.</summary>
    [AllowedRange(0, 1)]
    public float Noise { get; set; } = 0.25f;

    /// <summary>How far the colour channels bleed sideways, in pixels of a 640-pixel-wide image.</summary>
    [AllowedRange(0, 100)]
    public float ColorBleed { get; set; } = 2.5f;

    /// <summary>Strength of the horizontal tracking wobble, 0..1.</summary>
    [AllowedRange(0, 1)]
    public float Wobble { get; set; } = 0.4f;

    /// <summary>Colour saturation of the tape, 0 (grey) .. 1 (unchanged).</summary>
    [AllowedRange(0, 1)]
    public float Saturation { get; set; } = 0.75f;

    public bool ShowDateStamp { get; set; } = true;

    /// <summary>
    /// A steadier picture for players sensitive to flashing: no tracking wobble or tearing band (whose
    /// bright roll is a flash) and a third of the grain; set by the player's settings, not by levels.
    /// </summary>
    public bool Calm { get; set; }

    /// <summary>The grain drawn: <see cref="Noise"/>, or a third of it when <see cref="Calm"/>.</summary>
    public float NoiseShown => Math.Clamp(Noise, 0f, 1f) * (Calm ? CalmGrain : 1f);

    /// <summary>The wobble drawn: <see cref="Wobble"/>, or none when <see cref="Calm"/>.</summary>
    public float WobbleShown => Calm ? 0f : Math.Clamp(Wobble, 0f, 1f);

    private const float CalmGrain = 1f / 3f;

    /// <summary>The stamp's text; empty shows "PLAY" and today's date.</summary>
    public string DateStamp { get; set; } = "";
}
