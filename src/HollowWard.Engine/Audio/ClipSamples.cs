/*
 * Pairs samples, kept uncopied, with their rate.
 */
namespace HollowWard.Engine.Audio;

/// <summary>Mono PCM samples in -1..1.</summary>
public sealed class ClipSamples
{
    public ClipSamples(float[] data, int sampleRate)
    {
        Data = data;
        SampleRate = sampleRate;
    }

    public float[] Data { get; }

    public int SampleRate { get; }

    /// <summary>
    /// The cast prevents integer division: 22050 samples at 44100 give 0.5.
    /// </summary>
    public float Length => Data.Length / (float)SampleRate;
}
