using HollowWard.Engine.Services;

namespace HollowWard.Engine.Preferences;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Writes change the store at once;
/// <see cref="Save"/> writes the file. Values written without a save are written at the next scene
/// load and at a clean exit. Reading a key as a type it was not written as gives the default.
/// </summary>
public sealed class PreferenceStore
{
    private readonly IPreferenceFile _file;
    private readonly IEngineLog _log;
    private readonly Dictionary<string, PreferenceValue> _values;

    public PreferenceStore(IPreferenceFile file, IEngineLog log)
    {
        _file = file;
        _log = log;
        _values = new Dictionary<string, PreferenceValue>(file.Load(out var problem), StringComparer.Ordinal);
        if (problem is not null)
            log.Warning(problem);
    }

    /// <summary>True when values were written since the last save.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public int Count => _values.Count;

    public bool Contains(string key) => _values.ContainsKey(key);

    public int ReadInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float ReadFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string ReadString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text ?? defaultValue : defaultValue;

    public void WriteInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    public void WriteFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    public void WriteString(string key, string value) => Put(key, PreferenceValue.Of(value));

    public void Delete(string key)
    {
        if (_values.Remove(key))
            HasUnsavedChanges = true;
    }

    /// <summary>Writes the store to its file. A failure is logged and the values stay to be saved later.</summary>
    public bool Save()
    {
        try
        {
            _file.Save(_values);
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preferences could not be saved: {e.Message}");
            return false;
        }
    }

    internal void FlushUnsaved()
    {
        if (HasUnsavedChanges)
            Save();
    }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        HasUnsavedChanges = true;
    }
}
