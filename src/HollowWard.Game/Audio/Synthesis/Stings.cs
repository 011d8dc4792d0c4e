using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>Short signals: the jump-scare and the menu's click.</summary>
internal static class Stings
{
    public static ClipSamples JumpScare()
    {
        var s = new Synth(1.6f, 31);
        // A screech of high strings beating against each other over a dissonant cluster, both at full
        // strength within 15 ms; a slam underneath; held for a third of a second, then dying away.
        float[] screech = [1240f, 1312f, 1387f, 1469f, 1556f];
        for (int i = 0; i < screech.Length; i++)
            s.Drone(0f, 1.6f, screech[i], Synth.Wave.Saw, 0.14f, vibratoRate: 6.5f + i * 0.7f, vibratoDepth: 0.02f, fade: 0.005f);
        float[] cluster = [233f, 247f, 330f, 349f, 466f];
        foreach (var f in cluster)
            s.Drone(0f, 1.6f, f, Synth.Wave.Saw, 0.2f, vibratoRate: 5.5f, vibratoDepth: 0.012f, fade: 0.005f);
        s.Shape(u =>
        {
            float t = u * 1.6f;
            return t < 0.015f ? t / 0.015f : t < 0.35f ? 1f : MathF.Exp(-(t - 0.35f) * 3.4f);
        });
        s.Tone(0f, 75f, 32f, 0.002f, 0.3f, 1.2f, glide: 0.08f);
        s.NoiseBurst(0f, 0.001f, 0.09f, 1200f, 0.4f, 1.3f);
        s.HighPass(45f);
        s.LowPass(7500f);
        s.Drive(2.4f);
        return s.Finish(0.97f);
    }

    public static ClipSamples Click()
    {
        var s = new Synth(0.06f, 32);
        s.Tone(0f, 2100f, 1700f, 0.0005f, 0.006f, 1f, glide: 0.01f);
        s.NoiseBurst(0f, 0.0005f, 0.004f, 4000f, 1f, 0.5f);
        return s.Finish(0.6f);
    }
}
