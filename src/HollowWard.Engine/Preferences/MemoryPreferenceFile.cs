/*
 * Copies the dictionary at construction, load and save, so later changes to the caller's values or
 * to a loaded result leave the stored ones alone.
 */
namespace HollowWard.Engine.Preferences;

/// <summary>A preference file in memory, for tests: it counts saves and keeps what was saved last.</summary>
public sealed class MemoryPreferenceFile : IPreferenceFile
{
    private Dictionary<string, PreferenceValue> _saved = new(StringComparer.Ordinal);

    public MemoryPreferenceFile(IReadOnlyDictionary<string, PreferenceValue>? initial = null)
    {
        if (initial is not null)
            _saved = new Dictionary<string, PreferenceValue>(initial, StringComparer.Ordinal);
    }

    public int Saves { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> Saved => _saved;

    /// <summary>
    /// While this is false, PreferenceStore.Save returns false before it reaches Save here, so
    /// Saves does not rise.
    /// </summary>
    public bool Writable { get; set; } = true;

    public IReadOnlyDictionary<string, PreferenceValue> Load(List<string> warnings) =>
        new Dictionary<string, PreferenceValue>(_saved, StringComparer.Ordinal);

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Replaces the whole set: a key absent from the new values is gone.
        _saved = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
        Saves++;
    }
}
