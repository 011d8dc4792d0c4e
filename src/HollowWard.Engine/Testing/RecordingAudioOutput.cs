using System.Numerics;
using HollowWard.Engine.Audio;

namespace HollowWard.Engine.Testing;

/// <summary>An audio output that plays nothing and records everything, for tests to assert on what a player would hear.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> _played;
    private readonly HashSet<int> _running;
    private readonly Dictionary<int, (float Volume, float Pitch, float Pan)> _updates = [];
    private int _next = 1;

    /// <summary>Room for <paramref name="capacity"/> sounds is made at once, so that recording them allocates nothing (for allocation tests).</summary>
    public RecordingAudioOutput(int capacity = 0)
    {
        _played = new(capacity);
        _running = new(capacity);
    }

    public bool Available => true;

    public IReadOnlyList<PlayedSound> Played => _played;

    public float MasterVolume { get; private set; } = 1f;

    public int Running => _running.Count;

    /// <summary>The clips played, in order.</summary>
    public IEnumerable<string> ClipNames => _played.Select(p => p.Clip);

    public int Play(in VoiceRequest request)
    {
        int id = _next++;
        _played.Add(new PlayedSound(request.Clip.Name, request.SourceName, request.Volume, request.Pitch, request.Loop, request.Once, id));
        _running.Add(id);
        return id;
    }

    public void Stop(int voice) => _running.Remove(voice);

    public void Update(int voice, float volume, float pitch, float pan)
    {
        if (_running.Contains(voice))
            _updates[voice] = (volume, pitch, pan);
    }

    /// <summary>The last volume, pitch and pan a running voice was updated to, if it was.</summary>
    public (float Volume, float Pitch, float Pan)? LastUpdate(int voice) => _updates.TryGetValue(voice, out var u) ? u : null;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void StopAll() => _running.Clear();

    public void FrameUpdate(Vector3 listenerPosition)
    {
    }

    public void Clear() => _played.Clear();
}
