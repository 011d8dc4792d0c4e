/*
 * Renders the player's movement sounds as one-shots. Each method layers tones and noise in a new
 * Synth with its own fixed seed, then lets Finish turn the buffer into a clip.
 */
using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>The player's body: jumping, landing, taking and dropping things.</summary>
internal static class Moves
{
    public static ClipSamples Jump()
    {
        var s = new Synth(0.3f, 11);
        // The swell ends at u = 0.625, about 0.19 s into the 0.3 s clip, because Min holds the
        // sine at pi from there on.
        s.ShapedNoise(u => MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.6f)) * (1f - u), 500f, 1800f, 0.9f, 0.8f);
        s.Tone(0f, 120f, 80f, 0.003f, 0.03f, 0.5f);
        return s.Finish(0.7f);
    }

    public static ClipSamples Land()
    {
        var s = new Synth(0.35f, 12);
        s.Tone(0f, 110f, 48f, 0.002f, 0.07f, 1f, glide: 0.03f);
        s.NoiseBurst(0f, 0.002f, 0.04f, 700f, 0.7f, 0.9f);
        s.NoiseBurst(0.02f, 0.004f, 0.05f, 2500f, 0.8f, 0.25f);
        return s.Finish(0.9f);
    }

    public static ClipSamples Drop()
    {
        var s = new Synth(0.45f, 13);
        s.Tone(0f, 95f, 42f, 0.002f, 0.09f, 1f, glide: 0.04f);
        s.NoiseBurst(0f, 0.002f, 0.05f, 400f, 0.8f, 0.8f);
        // A small bounce.
        s.Tone(0.13f, 90f, 50f, 0.002f, 0.04f, 0.35f);
        return s.Finish(0.9f);
    }

    public static ClipSamples Take()
    {
        var s = new Synth(0.22f, 14);
        // A half sine, silent at both ends and loudest at 0.11 s, just before the small tick at
        // 0.12 s.
        s.ShapedNoise(u => MathF.Sin(MathF.PI * u) * 0.6f, 2500f, 1200f, 1.2f, 0.7f);
        s.Tone(0.12f, 2200f, 2100f, 0.001f, 0.008f, 0.4f);
        return s.Finish(0.6f);
    }
}
