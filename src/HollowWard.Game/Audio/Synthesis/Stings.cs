using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>Short signals: the jump-scare sting and the menu's click.</summary>
internal static class Stings
{
    public static ClipSamples JumpScare()
    {
        var s = new Synth(1.6f, 31);
        // A dissonant cluster that swells in a blink and rings out, over a noise hit.
        float[] cluster = [233f, 247f, 330f, 349f, 466f];
        foreach (var f in cluster)
            s.Drone(0f, 1.6f, f, Synth.Wave.Saw, 0.22f, vibratoRate: 5.5f, vibratoDepth: 0.012f, fade: 0.01f);
        s.Shape(u => u < 0.02f ? u / 0.02f : MathF.Exp(-(u - 0.02f) * 3.2f));
        s.NoiseBurst(0f, 0.003f, 0.15f, 1800f, 0.5f, 1.2f);
        s.Tone(0f, 70f, 35f, 0.005f, 0.3f, 1.1f);
        s.LowPass(6000f);
        s.Drive(2f);
        return s.Finish(0.95f);
    }

    public static ClipSamples Click()
    {
        var s = new Synth(0.06f, 32);
        s.Tone(0f, 2100f, 1700f, 0.0005f, 0.006f, 1f, glide: 0.01f);
        s.NoiseBurst(0f, 0.0005f, 0.004f, 4000f, 1f, 0.5f);
        return s.Finish(0.6f);
    }
}
