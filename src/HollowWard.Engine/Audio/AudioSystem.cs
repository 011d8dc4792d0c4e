using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Audio;

/// <summary>
/// The sounds of the game, the output they go to and the listener's global volume. The game registers
/// its clips when the platform is built (<see cref="Hosting.PlatformOptions.RegisterSounds"/>), so
/// every run, with or without a sound device, knows the same clip names. Voices of spatial sources follow the listener: their volume and pan are worked out
/// again every frame until they end.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<SpatialVoice> _spatial = [];
    private float _listenerVolume = 1f;

    internal AudioSystem(IAudioOutput output)
    {
        Output = output;
    }

    public IAudioOutput Output { get; }

    public ClipLibrary Clips { get; } = new();

    /// <summary>The listener of the scene (usually on the main camera); spatial sources fade with distance from it.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>The listener's global volume, 0..1; every sound is scaled by it.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Output.SetMasterVolume(_listenerVolume);
        }
    }

    /// <summary>
    /// A source began to play a clip (its own, or a one-shot): with the source and the clip. Raised
    /// whether or not there is a sound device, so that what listens (subtitles) works everywhere.
    /// </summary>
    public event Action<AudioSource, AudioClip>? SoundStarted;

    /// <summary>Voices of spatial sources that are being followed.</summary>
    public int SpatialVoiceCount => _spatial.Count;

    /// <summary>Follows a spatial voice until it ends (<paramref name="endsAt"/> in real time; infinity for a loop) or is stopped.</summary>
    internal void Follow(AudioSource source, int voice, float volumeScale, double endsAt)
    {
        if (voice == 0)
            return;
        _spatial.Add(new SpatialVoice { Source = source, Voice = voice, VolumeScale = volumeScale, EndsAt = endsAt });
    }

    internal void NotifyStarted(AudioSource source, AudioClip clip) => SoundStarted?.Invoke(source, clip);

    internal void Unfollow(int voice)
    {
        for (int i = _spatial.Count - 1; i >= 0; i--)
        {
            if (_spatial[i].Voice == voice)
                _spatial.RemoveAt(i);
        }
    }

    /// <summary>Once a frame: spatial voices take the listener's new position into account.</summary>
    internal void FrameUpdate(double realTime)
    {
        var listener = Listener is { } l && Existence.Exists(l) ? l : null;
        Output.FrameUpdate(listener?.Transform.Position ?? Vector3.Zero);
        for (int i = _spatial.Count - 1; i >= 0; i--)
        {
            var v = _spatial[i];
            if (realTime >= v.EndsAt || !Existence.Exists(v.Source))
            {
                _spatial.RemoveAt(i);
                continue;
            }
            Output.Update(v.Voice, v.Source.EffectiveVolume(v.VolumeScale), v.Source.Pitch, v.Source.Pan());
        }
    }

    internal void ResetForScene()
    {
        Output.StopAll();
        _spatial.Clear();
        Listener = null;
    }
}
