using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>Small mechanisms: a combination dial clicking round a notch, a lock's bolt drawn back, a heavy mains switch thrown.</summary>
internal static class Mechanisms
{
    public const float DialClickLength = 0.12f;
    public const float LockOpenLength = 0.8f;
    public const float BreakerLength = 1.4f;

    /// <summary>One notch of a dial: a dry ratchet tick and the faint ring of the brass.</summary>
    public static ClipSamples DialClick()
    {
        var s = new Synth(DialClickLength, 31);
        s.NoiseBurst(0.004f, 0.0005f, 0.006f, 4200f, 2.2f, 0.8f);
        s.Ring(0.004f, [2650f, 4480f], 0.018f, 0.35f);
        s.NoiseBurst(0.03f, 0.0005f, 0.004f, 3100f, 2f, 0.3f);
        return s.Finish(0.7f);
    }

    /// <summary>The bolt drawn back when the right numbers line up: a clack, the slide and a heavier thunk.</summary>
    public static ClipSamples LockOpen()
    {
        var s = new Synth(LockOpenLength, 32);
        s.Ring(0.01f, [1500f, 2650f, 3900f], 0.03f, 0.5f);
        s.NoiseBurst(0.01f, 0.001f, 0.01f, 3000f, 1.2f, 0.6f);
        s.ShapedNoise(u => u < 0.05f || u > 0.45f ? 0f : MathF.Sin(MathF.PI * (u - 0.05f) / 0.4f) * 0.5f, 900f, 1600f, 1.5f, 0.35f);
        s.Tone(0.38f, 110f, 70f, 0.002f, 0.1f, 0.9f);
        s.NoiseBurst(0.38f, 0.001f, 0.04f, 500f, 1f, 0.8f);
        return s.Finish(0.85f);
    }

    /// <summary>A mains switch thrown: the heavy clunk of the lever and, after it, the mains humming up.</summary>
    public static ClipSamples Breaker()
    {
        var s = new Synth(BreakerLength, 33);
        s.Tone(0f, 95f, 60f, 0.002f, 0.12f, 1f);
        s.NoiseBurst(0f, 0.001f, 0.05f, 700f, 1f, 0.9f);
        s.Ring(0.01f, [980f, 1750f], 0.05f, 0.3f);
        var hum = new Synth(BreakerLength, 34);
        hum.Drone(0.15f, BreakerLength, 100f, Synth.Wave.Saw, 0.25f, fade: 0.3f);
        hum.Shape(u => u < 0.1f ? 0f : MathF.Min(1f, (u - 0.1f) * 3f) * (1f - u * 0.4f));
        hum.LowPass(900f);
        for (int i = 0; i < s.Data.Length; i++)
            s.Data[i] += hum.Data[i];
        return s.Finish(0.85f);
    }
}
