using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>The threats' sounds: the wasp's sting, the fire alarm's bell ringing out, and a heavy fixture crashing down.</summary>
internal static class Threats
{
    public const float StingLength = 0.9f;
    public const float BellLength = 12f;
    public const float CrashLength = 1.4f;

    /// <summary>A wet stab, a rasp of wings and a shriek that falls away.</summary>
    public static ClipSamples Sting()
    {
        var s = new Synth(StingLength, 51);
        s.NoiseBurst(0f, 0.001f, 0.025f, 4200f, 0.7f, 1.2f);
        s.NoiseBurst(0.004f, 0.002f, 0.07f, 900f, 1.4f, 0.8f);
        s.Tone(0f, 120f, 45f, 0.002f, 0.09f, 1f, glide: 0.04f);
        // The rasp: a low saw chopped forty times a second.
        var rasp = new Synth(StingLength, 52);
        rasp.Drone(0f, 0.6f, 210f, Synth.Wave.Saw, 0.6f, vibratoRate: 11f, vibratoDepth: 0.05f, fade: 0.005f);
        rasp.Shape(u =>
        {
            float t = u * StingLength;
            float chop = 0.5f + 0.5f * MathF.Sin(t * 40f * MathF.Tau);
            return chop * MathF.Exp(-t * 5f);
        });
        rasp.LowPass(3000f);
        // The shriek, gliding down.
        s.Tone(0.01f, 2400f, 850f, 0.004f, 0.12f, 0.45f, glide: 0.18f);
        s.Tone(0.01f, 2550f, 900f, 0.004f, 0.12f, 0.35f, glide: 0.2f);
        for (int i = 0; i < s.Data.Length; i++)
            s.Data[i] += rasp.Data[i] * 0.7f;
        s.Drive(1.8f);
        return s.Finish(0.95f);
    }

    /// <summary>An electric bell: a clapper striking twenty times a second, wavering a little, that rings on after the current is cut.</summary>
    public static ClipSamples Bell()
    {
        var s = new Synth(BellLength, 53);
        const float ringing = BellLength - 1.6f;
        float t = 0f;
        int strike = 0;
        ReadOnlySpan<float> partials = [950f, 1903f, 2831f, 3760f];
        while (t < ringing)
        {
            float drift = 1f + 0.004f * MathF.Sin(strike * 0.07f);
            for (int p = 0; p < partials.Length; p++)
                s.Tone(t, partials[p] * drift, partials[p] * drift, 0.0008f, 0.05f / (1f + p * 0.4f), 0.5f / (1f + p), glide: 1f);
            s.NoiseBurst(t, 0.0005f, 0.004f, 3500f, 1.2f, 0.25f);
            t += 0.05f + s.Range(-0.002f, 0.002f);
            strike++;
        }
        // The gong rings out once the clapper stops.
        s.Ring(ringing, partials, 0.5f, 0.8f);
        s.Shape(u =>
        {
            float time = u * BellLength;
            float start = MathF.Min(1f, time / 0.02f);
            return start * (time < ringing ? 1f : MathF.Exp(-(time - ringing) * 2.2f));
        });
        s.HighPass(300f);
        return s.Finish(0.85f);
    }

    /// <summary>Sheet metal and glass hitting a hard floor: a thump, a crash of noise, rattling plates and a few bits settling.</summary>
    public static ClipSamples Crash()
    {
        var s = new Synth(CrashLength, 54);
        s.Tone(0f, 85f, 38f, 0.002f, 0.16f, 1f, glide: 0.05f);
        s.NoiseBurst(0f, 0.002f, 0.22f, 2500f, 0.35f, 0.9f);
        s.NoiseBurst(0.01f, 0.002f, 0.12f, 6000f, 0.8f, 0.5f);
        s.Ring(0.004f, [312f, 517f, 741f, 1126f, 1683f, 2417f], 0.35f, 0.7f);
        for (int i = 0; i < 7; i++)
        {
            float at = 0.15f + i * s.Range(0.05f, 0.12f);
            s.NoiseBurst(at, 0.001f, 0.015f, s.Range(2500f, 6000f), 2f, s.Range(0.15f, 0.35f));
        }
        s.Drive(1.5f);
        return s.Finish(0.95f);
    }
}
