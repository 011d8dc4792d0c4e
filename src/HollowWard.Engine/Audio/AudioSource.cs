using HollowWard.Engine.Core;

namespace HollowWard.Engine.Audio;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> plays the source's own clip on its one voice
/// (restarting it); <see cref="PlayOnce"/> starts an extra voice, so plays of one clip overlap.
/// Spatial sources fade with the distance to the listener between <see cref="MinDistance"/> and
/// <see cref="MaxDistance"/> (inverse-distance roll-off).
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    [AllowedRange(0, 10)]
    public float Volume { get; set; } = 1f;

    [AllowedRange(-10, 10)]
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Start the clip whenever the source becomes enabled (a looping ambience, a buzz).</summary>
    public bool PlayWhenEnabled { get; set; }

    public bool Spatial { get; set; }

    [AllowedRange(0, 100_000)]
    public float MinDistance { get; set; } = 1f;

    [AllowedRange(0, 1_000_000)]
    public float MaxDistance { get; set; } = 30f;

    private int _voice;
    private double _endsAt;

    /// <summary>True while the source's own voice is playing (a Loop until stopped).</summary>
    public bool IsPlaying => _voice != 0 && (Loop || Platform.Time.RealTime < _endsAt);

    public void Play()
    {
        StopVoice();
        if (Clip is null)
            return;
        _voice = Platform.Audio.Output.Play(new VoiceRequest(Clip, EffectiveVolume(1f), Pitch, Loop, false, SceneObject.Name, Pan()));
        _endsAt = Platform.Time.RealTime + Clip.Length / Math.Max(0.01f, MathF.Abs(Pitch));
        if (Spatial)
            Platform.Audio.Follow(this, _voice, 1f, Loop ? double.PositiveInfinity : _endsAt);
        Platform.Audio.NotifyStarted(this, Clip);
    }

    /// <summary>Plays a clip once on a voice of its own, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOnce(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
            return;
        int voice = Platform.Audio.Output.Play(new VoiceRequest(oneShot, EffectiveVolume(volumeScale), Pitch, false, true, SceneObject.Name, Pan()));
        if (Spatial)
            Platform.Audio.Follow(this, voice, volumeScale, Platform.Time.RealTime + oneShot.Length / Math.Max(0.01f, MathF.Abs(Pitch)));
        Platform.Audio.NotifyStarted(this, oneShot);
    }

    public void Stop() => StopVoice();

    /// <summary>Volume after the distance roll-off for spatial sources (the listener's global volume is applied by the output).</summary>
    public float EffectiveVolume(float scale)
    {
        float v = Math.Clamp(Volume, 0f, 1f) * Math.Max(0f, scale);
        if (!Spatial || Platform.Audio.Listener is not { } listener || !Existence.Exists(listener))
            return v;
        float d = (listener.Transform.Position - Transform.Position).Length();
        return v * Attenuation(d, MinDistance, MaxDistance);
    }

    /// <summary>Where a spatial source sits left (-1) or right (1) of the listener; 0 for other sources.</summary>
    public float Pan()
    {
        if (!Spatial || Platform.Audio.Listener is not { } listener || !Existence.Exists(listener))
            return 0f;
        var local = listener.Transform.WorldToLocalDirection(Transform.Position - listener.Transform.Position);
        float across = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        if (across < 1e-4f)
            return 0f;
        // Never fully one-sided: a real head hears the far ear too.
        return Math.Clamp(local.X / MathF.Max(across, MinDistance), -1f, 1f) * 0.8f;
    }

    /// <summary>Inverse-distance roll-off: 1 within <paramref name="min"/>, min/d beyond, 0 past <paramref name="max"/>.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        min = Math.Max(0.01f, min);
        if (distance <= min)
            return 1f;
        if (distance >= max)
            return 0f;
        return min / distance;
    }

    protected internal override void WhenEnabled()
    {
        if (PlayWhenEnabled)
            Play();
    }

    protected internal override void WhenDisabled() => StopVoice();

    private void StopVoice()
    {
        if (_voice != 0)
        {
            Platform.Audio.Output.Stop(_voice);
            Platform.Audio.Unfollow(_voice);
        }
        _voice = 0;
    }
}
