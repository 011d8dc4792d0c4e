namespace HollowWard.Engine.Preferences;

/// <summary>What a preference file held: its values, the entries kept as written, and the entries dropped as unusable.</summary>
internal sealed record PreferenceFileContent(
    Dictionary<string, PreferenceValue> Values,
    List<KeyValuePair<string, string>> Unknown,
    List<string> Dropped);
