using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>
/// The sounds of an abandoned building, made to loop: the hum of a tube lamp and its strike, wind,
/// distant drips, creaks and far-away knocks. Events in the long loops fall at uneven times, so the
/// repeat is hard to hear.
/// </summary>
internal static class Ambience
{
    public const float HumLength = 2f;
    public const float StrikeLength = 0.3f;
    public const float WindLength = 12f;
    public const float DripsLength = 11f;
    public const float CreaksLength = 15f;
    public const float KnocksLength = 19f;

    private const float Seam = 0.1f;

    /// <summary>Mains hum of a tube's choke: 100 Hz and its harmonics with a rasp, and a faint whine.</summary>
    public static ClipSamples Hum()
    {
        float length = HumLength + Seam;
        var s = new Synth(length, 51);
        s.Drone(0f, length, 100f, Synth.Wave.Sine, 0.5f, fade: 0f);
        s.Drone(0f, length, 200f, Synth.Wave.Sine, 0.3f, fade: 0f);
        s.Drone(0f, length, 300f, Synth.Wave.Square, 0.12f, fade: 0f);
        s.Drone(0f, length, 500f, Synth.Wave.Saw, 0.05f, fade: 0f);
        s.Drone(0f, length, 7000f, Synth.Wave.Sine, 0.015f, fade: 0f);
        s.ShapedNoise(_ => 1f, 2500f, 2500f, 0.7f, 0.03f);
        s.LowPass(4000f);
        return new ClipSamples(Synth.Normalize(s.Looped(Seam), 0.6f), s.SampleRate);
    }

    /// <summary>A tube catching: a click and a short burst of buzz.</summary>
    public static ClipSamples Strike()
    {
        var s = new Synth(StrikeLength, 52);
        s.NoiseBurst(0f, 0.0005f, 0.006f, 4500f, 1f, 1f);
        var buzz = new Synth(StrikeLength, 53);
        buzz.Drone(0f, StrikeLength, 100f, Synth.Wave.Square, 0.6f, fade: 0.005f);
        buzz.Shape(u => MathF.Exp(-u * 9f));
        buzz.LowPass(2500f);
        for (int i = 0; i < s.Data.Length; i++)
            s.Data[i] += buzz.Data[i] * 0.7f;
        return s.Finish(0.8f);
    }

    /// <summary>Wind through a broken window: a low rush and a thin whistle that rise and fall in gusts.</summary>
    public static ClipSamples Wind()
    {
        float length = WindLength + 1f;
        var s = new Synth(length, 54);
        static float Gust(float u) => 0.45f + 0.3f * MathF.Sin(u * MathF.PI * 2f * 2f) + 0.2f * MathF.Sin(u * MathF.PI * 2f * 5f + 1.3f);
        s.ShapedNoise(u => Gust(u), 320f, 380f, 0.6f, 0.9f);
        s.ShapedNoise(u => MathF.Max(0f, Gust(u) - 0.5f) * 1.4f, 900f, 1150f, 9f, 0.5f);
        s.LowPass(2200f);
        return new ClipSamples(Synth.Normalize(s.Looped(1f), 0.5f), s.SampleRate);
    }

    /// <summary>Water dripping somewhere down a corridor: plinks at uneven times, each with its echoes.</summary>
    public static ClipSamples Drips()
    {
        var s = new Synth(DripsLength, 55);
        float t = 0.3f;
        while (t < DripsLength - 0.6f)
        {
            float pitch = s.Range(0.8f, 1.25f);
            for (int echo = 0; echo < 3; echo++)
            {
                float at = t + echo * s.Range(0.08f, 0.14f);
                s.Tone(at, 800f * pitch, 1700f * pitch, 0.001f, 0.035f, 0.6f / (1 + echo * 2.5f), glide: 0.012f);
            }
            if (s.Random() > 0.6f)
                s.NoiseBurst(t + 0.01f, 0.002f, 0.04f, 400f, 1f, 0.15f);
            t += s.Range(0.7f, 2.4f);
        }
        s.LowPass(3500f);
        return s.Finish(0.45f);
    }

    /// <summary>The building settling: long, uneven wooden and metal creaks.</summary>
    public static ClipSamples Creaks()
    {
        var s = new Synth(CreaksLength, 56);
        Creak(s, 2.2f, 1.4f, 140f);
        Creak(s, 8.7f, 0.9f, 210f);
        Creak(s, 11.4f, 2.0f, 95f);
        s.HighPass(60f);
        return s.Finish(0.5f);
    }

    /// <summary>Knocks far away behind walls: muffled, with a room's tail.</summary>
    public static ClipSamples Knocks()
    {
        var s = new Synth(KnocksLength, 57);
        float[] at = [4.1f, 4.45f, 4.8f, 13.2f, 13.7f];
        foreach (var t in at)
        {
            float f = s.Range(0.9f, 1.1f);
            for (int echo = 0; echo < 4; echo++)
            {
                float when = t + echo * 0.11f;
                float gain = 1f / (1 + echo * 1.8f);
                s.Tone(when, 150f * f, 95f * f, 0.002f, 0.07f, gain);
                s.NoiseBurst(when, 0.002f, 0.03f, 500f * f, 1.5f, 0.5f * gain);
            }
        }
        s.LowPass(700f);
        return s.Finish(0.55f);
    }

    private static void Creak(Synth into, float start, float length, float pitch)
    {
        var c = new Synth(into.Seconds, (int)(start * 100f));
        for (int k = 0; k < 3; k++)
            c.Drone(start, start + length, pitch * (1 + k * 1.6f) + c.Range(-3f, 3f), Synth.Wave.Saw, 0.4f / (1 + k), vibratoRate: 5f + k * 2f, vibratoDepth: 0.05f, fade: 0.2f);
        float from = start / into.Seconds, to = (start + length) / into.Seconds;
        c.Shape(u => u < from || u > to ? 0f : 0.5f + 0.5f * MathF.Sin((u - from) / (to - from) * MathF.PI * 9f));
        c.LowPass(1800f, 2f);
        c.HighPass(180f);
        for (int i = 0; i < into.Data.Length; i++)
            into.Data[i] += c.Data[i];
    }
}
