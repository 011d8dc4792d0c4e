using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Effects;

/// <summary>
/// A failing lamp's unsteadiness for the light and the canvas element (a label, an image) on its
/// object: a slow waver of ±<see cref="waver"/>, and now and then a short dropout to
/// <see cref="dropTo"/> of full strength. It works from the real time and its own <see cref="seed"/>,
/// never from the game's random numbers, so it changes nothing else a level does, and it keeps on while
/// the game is paused.
/// </summary>
public sealed class Flicker : Component
{
    public float waver = 0.15f;
    public float dropTo = 0.25f;

    /// <summary>Dropouts per minute, on average.</summary>
    public float dropsPerMinute = 9f;
    public int seed = 1;

    /// <summary>
    /// Set by the player's reduced-flashing setting: the strength follows its waver and dropouts at most
    /// <see cref="FlickeringLamp.SteadyRate"/> a second of real time.
    /// </summary>
    public bool steadied;
    private double _shownAt = double.NaN;
    private Light? light;
    private CanvasElement? element;
    private float lightIntensity;
    private float elementAlpha;

    /// <summary>The strength now, 0..1 of the authored one.</summary>
    public float Strength { get; private set; } = 1f;

    /// <summary>The strength at <paramref name="seconds"/> of real time; the same for the same time and seed.</summary>
    public float StrengthAt(double seconds)
    {
        double slow = Math.Sin(seconds * 1.7 + seed) * 0.6 + Math.Sin(seconds * 4.3 + seed * 2.1) * 0.4;
        float s = 1f - waver * 0.5f * (1f - (float)slow);
        // Time falls in slots of a tenth of a second; a slot is dark when its hash says so.
        long slot = (long)Math.Floor(seconds * 10.0);
        if (Hash(slot) < dropsPerMinute / 600f)
            s = dropTo;
        return Math.Clamp(s, 0f, 1f);
    }

    protected override void WhenCreated()
    {
        steadied |= Settings.FlashingSettings.ReducedStored(Platform);
        light = Get<Light>();
        element = Get<CanvasElement>();
        if (light is not null)
            lightIntensity = light.Intensity;
        if (element is not null)
            elementAlpha = element.Color.A;
    }

    protected override void EveryFrame()
    {
        double now = Platform.RealClock.Now;
        float target = StrengthAt(now);
        if (steadied && !double.IsNaN(_shownAt))
        {
            float step = FlickeringLamp.SteadyRate * (float)Math.Max(0.0, now - _shownAt);
            target = MathF.Abs(target - Strength) <= step ? target : Strength + MathF.CopySign(step, target - Strength);
        }
        _shownAt = now;
        Strength = target;
        if (light is not null)
            light.Intensity = lightIntensity * Strength;
        if (element is not null)
            element.Color = element.Color.WithAlpha(elementAlpha * Strength);
    }

    private float Hash(long slot)
    {
        ulong x = (ulong)slot * 0x9E3779B97F4A7C15UL ^ (ulong)seed * 0xBF58476D1CE4E5B9UL;
        x ^= x >> 31;
        x *= 0x94D049BB133111EBUL;
        x ^= x >> 29;
        return (x >> 40) / (float)(1UL << 24);
    }
}
