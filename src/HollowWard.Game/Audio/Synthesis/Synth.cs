using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>
/// Small building blocks for making sounds in code: a buffer of mono samples with noise, tones,
/// envelopes and filters mixed into it. Everything is deterministic for a given seed, so a clip
/// sounds the same on every run.
/// </summary>
internal sealed class Synth
{
    public const int DefaultRate = 22050;

    private uint _state;

    public Synth(float seconds, int seed, int sampleRate = DefaultRate)
    {
        SampleRate = sampleRate;
        Data = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _state = (uint)seed * 2654435761u + 0x9E3779B9u;
        if (_state == 0)
            _state = 1;
    }

    public float[] Data { get; }

    public int SampleRate { get; }

    public float Seconds => Data.Length / (float)SampleRate;

    /// <summary>A uniform random number in -1..1 (xorshift).</summary>
    public float Random()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>A uniform random number in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (Random() * 0.5f + 0.5f) * (max - min);

    /// <summary>A burst of filtered noise: band-passed around <paramref name="centre"/> hertz, shaped by an attack and an exponential decay.</summary>
    public void NoiseBurst(float start, float attack, float decay, float centre, float q, float gain)
    {
        var bp = new Biquad(Biquad.Kind.BandPass, centre, q, SampleRate);
        int from = Index(start);
        int length = Index(attack + decay * 6f);
        for (int i = 0; i < length && from + i < Data.Length; i++)
        {
            float t = i / (float)SampleRate;
            Data[from + i] += bp.Process(Random()) * Envelope(t, attack, decay) * gain;
        }
    }

    /// <summary>A decaying sine whose pitch glides from <paramref name="f0"/> to <paramref name="f1"/> (a thump, a knock, a ping).</summary>
    public void Tone(float start, float f0, float f1, float attack, float decay, float gain, float glide = 0.05f)
    {
        int from = Index(start);
        int length = Index(attack + decay * 7f);
        double phase = 0;
        for (int i = 0; i < length && from + i < Data.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = f1 + (f0 - f1) * MathF.Exp(-t / MathF.Max(glide, 1e-4f));
            phase += f / SampleRate;
            Data[from + i] += MathF.Sin((float)(phase * 2 * Math.PI)) * Envelope(t, attack, decay) * gain;
        }
    }

    /// <summary>Several decaying partials at once: a struck metal or glass body.</summary>
    public void Ring(float start, ReadOnlySpan<float> partials, float decay, float gain)
    {
        for (int p = 0; p < partials.Length; p++)
            Tone(start, partials[p], partials[p], 0.001f, decay / (1f + p * 0.5f), gain / (1f + p), glide: 1f);
    }

    /// <summary>
    /// A sustained tone between two times with a waveform, a vibrato and a fade at both ends. For a
    /// loop, keep <paramref name="frequency"/> × length and <paramref name="vibratoRate"/> × length
    /// whole numbers so the wave meets itself at the seam.
    /// </summary>
    public void Drone(float start, float end, float frequency, Wave wave, float gain, float vibratoRate = 0f, float vibratoDepth = 0f, float fade = 0.01f)
    {
        int from = Index(start);
        int to = Math.Min(Data.Length, Index(end));
        double phase = 0;
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)SampleRate;
            float f = frequency * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoRate * t));
            phase += f / SampleRate;
            float x = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Wave.Sine => MathF.Sin(x * 2f * MathF.PI),
                Wave.Saw => x * 2f - 1f,
                Wave.Square => x < 0.5f ? 1f : -1f,
                _ => 1f - 4f * MathF.Abs(x - 0.5f),
            };
            float edge = MathF.Min(1f, MathF.Min(t, (to - i) / (float)SampleRate) / MathF.Max(fade, 1e-4f));
            Data[i] += s * gain * edge;
        }
    }

    /// <summary>Noise shaped by an envelope curve over the whole buffer, through a band-pass that may sweep.</summary>
    public void ShapedNoise(Func<float, float> envelope, float centreFrom, float centreTo, float q, float gain)
    {
        var bp = new Biquad(Biquad.Kind.BandPass, centreFrom, q, SampleRate);
        for (int i = 0; i < Data.Length; i++)
        {
            float u = i / (float)Data.Length;
            if ((i & 63) == 0)
                bp.Set(Biquad.Kind.BandPass, centreFrom + (centreTo - centreFrom) * u, q, SampleRate);
            Data[i] += bp.Process(Random()) * envelope(u) * gain;
        }
    }

    /// <summary>Multiplies the buffer by a curve of the position 0..1.</summary>
    public void Shape(Func<float, float> curve)
    {
        for (int i = 0; i < Data.Length; i++)
            Data[i] *= curve(i / (float)Data.Length);
    }

    public void LowPass(float cutoff, float q = 0.707f) => Filter(new Biquad(Biquad.Kind.LowPass, cutoff, q, SampleRate));

    public void HighPass(float cutoff, float q = 0.707f) => Filter(new Biquad(Biquad.Kind.HighPass, cutoff, q, SampleRate));

    /// <summary>Soft saturation, for grit.</summary>
    public void Drive(float amount)
    {
        for (int i = 0; i < Data.Length; i++)
            Data[i] = MathF.Tanh(Data[i] * amount) / MathF.Tanh(amount);
    }

    /// <summary>
    /// Makes the buffer loop without a click: the last <paramref name="seconds"/> are faded into the
    /// start, and the buffer is shortened by as much.
    /// </summary>
    public float[] Looped(float seconds)
    {
        int fade = Math.Min(Index(seconds), Data.Length / 2);
        int length = Data.Length - fade;
        var loop = new float[length];
        Array.Copy(Data, loop, length);
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            // Equal-power crossfade: the tail fades out as the head fades in.
            loop[i] = Data[i] * MathF.Sin(w * MathF.PI / 2f) + Data[length + i] * MathF.Cos(w * MathF.PI / 2f);
        }
        return loop;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] data, float peak)
    {
        float max = 0f;
        foreach (var s in data)
            max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f)
            return data;
        float k = peak / max;
        for (int i = 0; i < data.Length; i++)
            data[i] *= k;
        return data;
    }

    public ClipSamples Finish(float peak) => new(Normalize(Data, peak), SampleRate);

    public int Index(float seconds) => Math.Max(0, (int)(seconds * SampleRate));

    private static float Envelope(float t, float attack, float decay) =>
        t < attack ? t / MathF.Max(attack, 1e-5f) : MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-5f));

    private void Filter(Biquad f)
    {
        for (int i = 0; i < Data.Length; i++)
            Data[i] = f.Process(Data[i]);
    }

    public enum Wave
    {
        Sine,
        Saw,
        Square,
        Triangle,
    }
}
