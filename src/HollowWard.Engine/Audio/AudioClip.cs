namespace HollowWard.Engine.Audio;

/// <summary>
/// A named sound. The samples are made on first use (the game's sounds are synthesized), so a headless
/// run that never outputs sound never pays for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<ClipSamples>? _generate;
    private ClipSamples? _samples;

    public AudioClip(string name, float lengthSeconds, Func<ClipSamples>? generate = null, bool loops = false)
    {
        Name = name;
        Length = lengthSeconds;
        _generate = generate;
        Loops = loops;
    }

    public AudioClip(string name, ClipSamples samples, bool loops = false)
        : this(name, samples.Length, null, loops) => _samples = samples;

    public string Name { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Whether the sound is made to loop seamlessly (a drone or a buzz); sources decide whether they loop.</summary>
    public bool Loops { get; }

    public bool HasSamples => _samples is not null || _generate is not null;

    /// <summary>The clip's samples, made on first use; null for a clip that has none.</summary>
    public ClipSamples? Samples => _samples ??= _generate?.Invoke();

    public override string ToString() => Name;
}
