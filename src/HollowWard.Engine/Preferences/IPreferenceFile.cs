namespace HollowWard.Engine.Preferences;

/// <summary>Where the preference store keeps its values between runs.</summary>
public interface IPreferenceFile
{
    /// <summary>False when this run keeps its values in memory only: the file could not be read, is read-only, or another game process uses it (the load said why).</summary>
    bool Writable { get; }

    /// <summary>
    /// Reads the stored values, once, at start. What the player should hear about (a broken file kept
    /// aside, entries dropped, saves that will not happen) is added to <paramref name="warnings"/>.
    /// Throws <see cref="PreferenceFileException"/> when the path cannot be a preference file at all.
    /// </summary>
    IReadOnlyDictionary<string, PreferenceValue> Load(List<string> warnings);

    /// <summary>Replaces the stored values as a whole; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    void Save(IReadOnlyDictionary<string, PreferenceValue> values);
}
