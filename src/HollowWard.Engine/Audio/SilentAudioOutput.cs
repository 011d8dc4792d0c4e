using System.Numerics;

namespace HollowWard.Engine.Audio;

/// <summary>The output of a run without sound (a headless run): plays nothing and keeps nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int _next;

    public bool Available => false;

    public int Play(in VoiceRequest request) => ++_next;

    public void Stop(int voice)
    {
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void StopAll()
    {
    }

    public void FrameUpdate(Vector3 listenerPosition)
    {
    }
}
