/*
 * Renders one footstep from a surface name and a seed. Make draws the toe delay and pitch from the
 * seeded Synth, lets the surface choose the layers, then fades the end and finishes the clip.
 * SoundBank wraps it in a lambda for each variation.
 */
using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>Footsteps: a heel and a toe contact whose colour depends on the surface.</summary>
internal static class Steps
{
    public static ClipSamples Make(string surface, int seed)
    {
        var s = new Synth(SoundBank.FootstepLength, seed);
        // The toe lands 35 to 60 ms after the heel. These draws come before the surface's own, so
        // adding or reordering one shifts the random values that follow it.
        float toe = s.Range(0.035f, 0.06f);
        float pitch = s.Range(0.9f, 1.12f);
        switch (surface)
        {
            case "concrete":
                s.Tone(0f, 140f * pitch, 70f, 0.002f, 0.02f, 0.6f);
                s.NoiseBurst(0f, 0.002f, 0.025f, 1600f * pitch, 0.8f, 1.2f);
                s.NoiseBurst(toe, 0.003f, 0.02f, 2400f * pitch, 1.0f, 0.7f);
                break;
            case "wood":
                s.Tone(0f, 220f * pitch, 150f, 0.002f, 0.045f, 0.9f);
                s.NoiseBurst(0f, 0.002f, 0.03f, 600f * pitch, 2.5f, 1.4f);
                s.NoiseBurst(toe, 0.003f, 0.025f, 900f * pitch, 2f, 0.6f);
                // The board gives a little under the weight.
                s.Tone(0.08f, 320f * pitch, 290f, 0.02f, 0.04f, 0.08f);
                break;
            case "tiles":
                s.NoiseBurst(0f, 0.001f, 0.012f, 3200f * pitch, 1.2f, 1.4f);
                s.Tone(0f, 1900f * pitch, 1800f, 0.001f, 0.01f, 0.25f);
                s.NoiseBurst(toe, 0.001f, 0.01f, 4200f * pitch, 1.5f, 0.8f);
                break;
            case "metal":
                s.Ring(0f, [420f * pitch, 1130f * pitch, 1790f * pitch, 2710f * pitch], 0.09f, 0.5f);
                s.NoiseBurst(0f, 0.001f, 0.015f, 2000f * pitch, 1f, 0.8f);
                s.Ring(toe, [530f * pitch, 1460f * pitch], 0.05f, 0.25f);
                break;
            // Takes "grass" and also any name without a case, so a surface newly listed in
            // SoundBank sounds like this until it gets its own.
            default:
                // Grass and gravel: many small crunches over a longer contact.
                for (int i = 0; i < 9; i++)
                    s.NoiseBurst(s.Range(0f, 0.12f), 0.004f, 0.012f, s.Range(2500f, 5000f), 1.5f, s.Range(0.3f, 0.8f));
                s.HighPass(900f);
                break;
        }
        // Leaves the first seven eighths untouched and fades the last eighth, from 0.28 s to 0.32
        // s, down to zero, so a ringing tail is not cut off abruptly.
        s.Shape(u => MathF.Min(1f, (1f - u) * 8f));
        return s.Finish(0.8f);
    }
}
