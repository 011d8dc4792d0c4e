namespace HollowWard.Engine.Preferences;

/// <summary>Where the preference store keeps its values between runs.</summary>
public interface IPreferenceFile
{
    /// <summary>Reads the stored values. A store that cannot be read gives the values it could keep (none) and a problem to report.</summary>
    IReadOnlyDictionary<string, PreferenceValue> Load(out string? problem);

    /// <summary>Replaces the stored values as a whole.</summary>
    void Save(IReadOnlyDictionary<string, PreferenceValue> values);
}
