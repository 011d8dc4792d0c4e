/*
 * Keeps a log of started sounds, which only Clear empties, and a set of voice ids not yet stopped.
 * Play adds to both, while Stop and StopAll shrink only the set.
 */
using System.Numerics;

namespace HollowWard.Engine.Audio;

/// <summary>An audio output that plays nothing and records everything, for tests to assert on what a player would hear.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> _played = [];
    private readonly HashSet<int> _running = [];
    /// <summary>
    /// Starts at 1 because AudioSource and AudioSystem treat voice 0 as no voice.
    /// </summary>
    private int _next = 1;

    public bool Available => true;

    public IReadOnlyList<PlayedSound> Played => _played;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>
    /// A voice whose clip has run out still counts until it is stopped.
    /// </summary>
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
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void StopAll() => _running.Clear();

    public void FrameUpdate(Vector3 listenerPosition)
    {
    }

    /// <summary>
    /// Running voices and the id counter stay, so later ids do not repeat earlier ones.
    /// </summary>
    public void Clear() => _played.Clear();
}
