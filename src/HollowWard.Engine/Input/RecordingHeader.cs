using HollowWard.Engine.Preferences;

namespace HollowWard.Engine.Input;

/// <summary>
/// What a recorded run started from: the random seed, the scene, the screen's size, the host's
/// settings that change how input is read (<see cref="Options"/>, such as the input path) and the
/// preference store, so that a replay starts where the run did.
/// </summary>
public sealed record RecordingHeader
{
    public required int Seed { get; init; }

    public required string Scene { get; init; }

    public required int ScreenWidth { get; init; }

    public required int ScreenHeight { get; init; }

    /// <summary>Host settings by name (lower-case letters, digits and dashes); values are any single line of text.</summary>
    public IReadOnlyDictionary<string, string> Options { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The preference store's values when the run started.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Preferences { get; init; } = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);

    /// <summary>An option's value, or null when the recording has none of that name.</summary>
    public string? Option(string name) => Options.TryGetValue(name, out var v) ? v : null;
}
