using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>Doors: the latch, the creak of the hinges, the slam, a locked handle, knocks on the wood and a chained iron gate shaken.</summary>
internal static class Doors
{
    public static ClipSamples Open()
    {
        var s = new Synth(1.3f, 21);
        Latch(s, 0f);
        // The hinge creak: a rubbing, slightly wavering saw that climbs as the door swings.
        var creak = new Synth(1.3f, 22);
        for (int k = 0; k < 3; k++)
            creak.Drone(0.12f, 1.25f, 170f * (1 + k * 1.5f) + creak.Range(-4f, 4f), Synth.Wave.Saw, 0.4f / (1 + k), vibratoRate: 7f + k, vibratoDepth: 0.04f, fade: 0.15f);
        creak.Shape(u => u < 0.1f ? 0f : MathF.Sin(MathF.PI * (u - 0.1f) / 0.9f) * (0.6f + 0.4f * MathF.Sin(u * 31f)));
        creak.LowPass(2200f, 2f);
        creak.HighPass(250f);
        for (int i = 0; i < s.Data.Length; i++)
            s.Data[i] += creak.Data[i] * 0.8f;
        return s.Finish(0.8f);
    }

    public static ClipSamples Close()
    {
        var s = new Synth(0.7f, 23);
        s.Tone(0f, 90f, 55f, 0.002f, 0.12f, 1f);
        s.NoiseBurst(0f, 0.002f, 0.06f, 350f, 0.9f, 1f);
        Latch(s, 0.02f);
        return s.Finish(0.9f);
    }

    /// <summary>A locked door: the handle is pulled again and again.</summary>
    public static ClipSamples Rattle()
    {
        var s = new Synth(0.9f, 24);
        float t = 0.01f;
        for (int i = 0; i < 6; i++)
        {
            Latch(s, t, s.Range(0.6f, 1f));
            s.Tone(t, 180f, 140f, 0.002f, 0.03f, 0.4f);
            t += s.Range(0.09f, 0.16f);
        }
        return s.Finish(0.85f);
    }

    public const float GateRattleLength = 1.2f;

    /// <summary>A chained iron gate shaken: the bars clank against the chain, whose links jingle after each shake.</summary>
    public static ClipSamples GateRattle()
    {
        var s = new Synth(GateRattleLength, 25);
        float t = 0.01f;
        for (int i = 0; i < 4; i++)
        {
            float f = s.Range(0.95f, 1.05f);
            float force = i == 0 ? 1f : s.Range(0.6f, 0.9f);
            // The bars: a heavy, inharmonic ring of iron.
            s.Ring(t, [212f * f, 587f * f, 1043f * f, 1690f * f], 0.16f, 0.7f * force);
            s.NoiseBurst(t, 0.001f, 0.03f, 700f, 1.2f, 0.5f * force);
            // The links settling over the next tenth of a second: small, bright rings.
            for (int k = 0; k < 5; k++)
                s.Ring(t + 0.015f + s.Range(0f, 0.11f), [2300f * s.Range(0.9f, 1.1f), 3900f * s.Range(0.9f, 1.1f)], 0.025f, 0.18f * force);
            t += s.Range(0.2f, 0.26f);
        }
        return s.Finish(0.85f);
    }

    public static float KnockLength(int count) => 0.25f + count * 0.22f;

    public static ClipSamples Knocks(int count, float force, int seed)
    {
        var s = new Synth(KnockLength(count), seed);
        float t = 0.01f;
        for (int i = 0; i < count; i++)
        {
            float f = s.Range(0.92f, 1.06f);
            s.Tone(t, 240f * f, 170f * f, 0.001f, 0.05f * force, 1f * force);
            s.NoiseBurst(t, 0.001f, 0.02f * force, 900f * f, 1.8f, 0.9f * force);
            t += s.Range(0.18f, 0.24f);
        }
        return s.Finish(MathF.Min(0.95f, 0.5f + 0.3f * force));
    }

    private static void Latch(Synth s, float at, float gain = 1f)
    {
        s.Ring(at, [1650f, 2900f, 4100f], 0.02f, 0.4f * gain);
        s.NoiseBurst(at, 0.001f, 0.008f, 3500f, 1f, 0.6f * gain);
    }
}
