namespace HollowWard.Engine.Audio;

/// <summary>The game's sounds by name; scene files name clips and find them here.</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    public IEnumerable<string> Names => _clips.Keys;

    public void Add(AudioClip clip) => _clips[clip.Name] = clip;

    public AudioClip? Find(string name) => _clips.GetValueOrDefault(name);

    public bool Contains(string name) => _clips.ContainsKey(name);
}
