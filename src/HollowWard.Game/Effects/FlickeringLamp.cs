using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;

namespace HollowWard.Game.Effects;

/// <summary>
/// Drives a lamp on game time: its light's intensity, the glow of its tubes or bulb, and the volume of
/// its hum follow a seeded <see cref="FlickerCurve"/>, so a pause freezes it and the same seed always
/// flickers the same way. A strike sound ticks when the tube catches after going dark.
/// <para>
/// The glowing renderers should have <c>Merge</c> off: they change often, and a merged one would make
/// its chunk be rebuilt at every change. A seed of 0 takes one from where the lamp stands, so lamps
/// placed without a seed of their own do not flicker in step.
/// </para>
/// </summary>
public sealed class FlickeringLamp : Component
{
    public FlickerPattern pattern = FlickerPattern.Stutter;

    public int seed;

    /// <summary>The light it drives; the first one on its object or beneath when unset.</summary>
    public Light? light;

    /// <summary>Renderers whose emission follows the lamp (the tube, the bulb).</summary>
    public List<PrimitiveRenderer> glows = [];

    public Color glowColor = new(1f, 0.96f, 0.86f);

    /// <summary>The light's intensity when fully on; its authored intensity when 0 or less.</summary>
    public float intensity;

    /// <summary>Seconds between stutters, on average, for the stuttering and failing patterns.</summary>
    public float stutterEvery = 7f;

    /// <summary>Seconds after the start when a failing lamp goes out for good.</summary>
    public float failAfter = 40f;

    /// <summary>A looping 3D hum on the lamp, louder while it is on; optional.</summary>
    public AudioSource? hum;

    public float humVolume = 0.3f;

    /// <summary>
    /// Set by the player's reduced-flashing setting: the lamp follows its curve at most
    /// <see cref="SteadyRate"/> of full brightness a second, so it dims and recovers instead of flicking.
    /// </summary>
    public bool steadied;

    /// <summary>The fastest a steadied lamp changes, in full brightness per second of game time.</summary>
    public const float SteadyRate = 0.4f;

    /// <summary>Played on the hum's source when the lamp catches after being dark; optional.</summary>
    public AudioClip? strikeSound;

    private double _startedAt;
    private float _full;
    private float _level = -1f;
    private double _lastStrike = double.NegativeInfinity;

    /// <summary>The brightness it shows now, 0..1.</summary>
    public float Level => _level;

    protected override void BeforeFirstFrame()
    {
        if (!Exists(light))
            light = FindInChildren<Light>();
        _full = intensity > 0f ? intensity : (Exists(light) ? light.Intensity : 1f);
        if (seed == 0)
            seed = SeedFromPlace();
        steadied |= Settings.FlashingSettings.ReducedStored(Platform);
        _startedAt = Time.GameTime;
        Show(FlickerCurve.Level(pattern, seed, 0, stutterEvery, failAfter));
    }

    protected override void EveryFrame()
    {
        float level = FlickerCurve.Level(pattern, seed, Time.GameTime - _startedAt, stutterEvery, failAfter);
        if (steadied && _level >= 0f)
            level = MoveToward(_level, level, SteadyRate * Time.FrameTime);
        Show(level);
    }

    private static float MoveToward(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);

    private void Show(float level)
    {
        if (level == _level)
            return;
        bool struck = _level >= 0f && _level < 0.3f && level >= 0.6f;
        _level = level;
        if (Exists(light))
            light.Intensity = _full * level;
        var glow = new Color(glowColor.R * level, glowColor.G * level, glowColor.B * level);
        for (int i = 0; i < glows.Count; i++)
        {
            if (Exists(glows[i]))
                glows[i].Emission = glow;
        }
        if (!Exists(hum))
            return;
        hum.Volume = level > 0.02f ? humVolume * (0.35f + 0.65f * level) : 0f;
        if (struck && strikeSound is not null && Time.GameTime - _lastStrike > 0.08)
        {
            _lastStrike = Time.GameTime;
            hum.PlayOnce(strikeSound, 0.7f);
        }
    }

    private int SeedFromPlace()
    {
        var p = Transform.Position;
        int h = (int)MathF.Round(p.X * 10f) * 73856093 ^ (int)MathF.Round(p.Y * 10f) * 19349663 ^ (int)MathF.Round(p.Z * 10f) * 83492791;
        return h == 0 ? 1 : h;
    }
}
