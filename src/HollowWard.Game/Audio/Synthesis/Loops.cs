using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>Sounds that loop: the wasp's buzz and its idle hum, breathing, the fire alarm and the ambience drone. Each meets itself at the seam.</summary>
internal static class Loops
{
    public const float BuzzLength = 1f;
    public const float HumLength = 2f;
    public const float BreathingLength = 3.2f;
    public const float AlarmLength = 1f;
    public const float DroneLength = 8f;

    private const float Seam = 0.1f;

    public static ClipSamples Buzz()
    {
        var s = new Synth(BuzzLength + Seam, 41);
        // Whole cycles in the loop's length keep the wave continuous across the seam.
        s.Drone(0f, BuzzLength + Seam, 190f, Synth.Wave.Saw, 0.5f, vibratoRate: 9f, vibratoDepth: 0.03f, fade: 0f);
        s.Drone(0f, BuzzLength + Seam, 381f, Synth.Wave.Square, 0.15f, vibratoRate: 9f, vibratoDepth: 0.03f, fade: 0f);
        s.Shape(u => 0.75f + 0.25f * MathF.Sin(u * (BuzzLength + Seam) * 2f * MathF.PI * 23f));
        s.LowPass(2500f, 1.5f);
        return new ClipSamples(Synth.Normalize(s.Looped(Seam), 0.7f), s.SampleRate);
    }

    /// <summary>
    /// The wasp at rest: the buzz's voice a fifth lower and darker, its wings beating lazily (the
    /// loudness swells nine times a second, the idle wing beat) and drifting slowly in pitch.
    /// </summary>
    public static ClipSamples Hum()
    {
        var s = new Synth(HumLength + Seam, 45);
        s.Drone(0f, HumLength + Seam, 127f, Synth.Wave.Saw, 0.45f, vibratoRate: 0.5f, vibratoDepth: 0.02f, fade: 0f);
        s.Drone(0f, HumLength + Seam, 254.5f, Synth.Wave.Triangle, 0.2f, vibratoRate: 0.5f, vibratoDepth: 0.02f, fade: 0f);
        s.Shape(u => 0.6f + 0.4f * MathF.Sin(u * (HumLength + Seam) * 2f * MathF.PI * 9f));
        s.LowPass(900f, 1.2f);
        return new ClipSamples(Synth.Normalize(s.Looped(Seam), 0.6f), s.SampleRate);
    }

    public static ClipSamples Breathing()
    {
        var s = new Synth(BreathingLength, 42);
        // In, a catch, out, and a pause; silence at both ends makes the seam clean.
        s.ShapedNoise(u => Breath(u, 0.02f, 0.38f), 700f, 1300f, 1.2f, 0.7f);
        s.ShapedNoise(u => Breath(u, 0.44f, 0.88f) * 1.2f, 1100f, 600f, 1f, 0.7f);
        s.LowPass(3000f);
        return s.Finish(0.55f);
    }

    public static ClipSamples Alarm()
    {
        var s = new Synth(AlarmLength + Seam, 43);
        // A bell struck by a clapper twenty times a second.
        s.Drone(0f, AlarmLength + Seam, 950f, Synth.Wave.Square, 0.35f, fade: 0f);
        s.Drone(0f, AlarmLength + Seam, 1900f, Synth.Wave.Sine, 0.25f, fade: 0f);
        s.Drone(0f, AlarmLength + Seam, 2830f, Synth.Wave.Sine, 0.15f, fade: 0f);
        s.Shape(u =>
        {
            float phase = u * (AlarmLength + Seam) * 20f;
            float x = phase - MathF.Floor(phase);
            return MathF.Exp(-x * 3f);
        });
        s.LowPass(5000f);
        return new ClipSamples(Synth.Normalize(s.Looped(Seam), 0.8f), s.SampleRate);
    }

    public static ClipSamples Drone()
    {
        var s = new Synth(DroneLength + 1f, 44);
        // Low tones a fraction of a hertz apart beat slowly against each other.
        s.Drone(0f, DroneLength + 1f, 55f, Synth.Wave.Sine, 0.5f, fade: 0f);
        s.Drone(0f, DroneLength + 1f, 55.25f, Synth.Wave.Triangle, 0.3f, fade: 0f);
        s.Drone(0f, DroneLength + 1f, 82.5f, Synth.Wave.Sine, 0.2f, vibratoRate: 0.25f, vibratoDepth: 0.004f, fade: 0f);
        s.Drone(0f, DroneLength + 1f, 110.125f, Synth.Wave.Saw, 0.06f, fade: 0f);
        s.ShapedNoise(u => 0.5f + 0.5f * MathF.Sin(u * MathF.PI * 2f * 3f), 300f, 500f, 0.6f, 0.12f);
        s.LowPass(900f);
        return new ClipSamples(Synth.Normalize(s.Looped(1f), 0.5f), s.SampleRate);
    }

    private static float Breath(float u, float from, float to)
    {
        if (u <= from || u >= to)
            return 0f;
        float x = (u - from) / (to - from);
        return MathF.Pow(MathF.Sin(MathF.PI * x), 1.5f);
    }
}
