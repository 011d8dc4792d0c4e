using System.Numerics;

namespace HollowWard.Engine.Audio;

/// <summary>Where sound goes: the desktop's sound device, or a recorder in tests.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no sound device; the game then runs silently.</summary>
    bool Available { get; }

    /// <summary>Starts a voice and returns its id.</summary>
    int Play(in VoiceRequest request);

    void Stop(int voice);

    /// <summary>Updates a running voice: its volume (with the attenuation by distance for spatial voices), pitch and pan (-1 left .. 1 right).</summary>
    void Update(int voice, float volume, float pitch, float pan);

    /// <summary>The listener's global volume, 0..1.</summary>
    void SetMasterVolume(float volume);

    void StopAll();

    /// <summary>Called once a frame with the listener's position, so spatial voices can follow it.</summary>
    void FrameUpdate(Vector3 listenerPosition);
}
