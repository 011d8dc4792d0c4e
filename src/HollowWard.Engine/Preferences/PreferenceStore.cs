using System.Globalization;
using HollowWard.Engine.Services;

namespace HollowWard.Engine.Preferences;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Writes change the store at once;
/// <see cref="Save"/> writes the file. Values written without a save are written at the next scene
/// load and at a clean exit. A number is read as the number it is, whichever of the two number kinds
/// holds it (a file may hold "volume": 1 among the whole numbers), except that a fraction is no whole
/// number; a text is never a number, nor a number a text: those give the default.
/// Floats must be finite: a file could not hold any other, so writing one is refused at the call.
/// When the file cannot be written in this run (see <see cref="IPreferenceFile.Writable"/>) the
/// values live in memory; the start said why, once.
/// </summary>
public sealed class PreferenceStore
{
    private readonly IPreferenceFile _file;
    private readonly IEngineLog _log;
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly HashSet<string> _mismatchWarned = new(StringComparer.Ordinal);
    private bool _saveFailed;

    /// <exception cref="PreferenceFileException">The file's path names something that cannot be a preference file.</exception>
    public PreferenceStore(IPreferenceFile file, IEngineLog log)
    {
        _file = file;
        _log = log;
        var warnings = new List<string>();
        _values = new Dictionary<string, PreferenceValue>(file.Load(warnings), StringComparer.Ordinal);
        foreach (var w in warnings)
            log.Warning(w);
    }

    /// <summary>True when values were written since the last save.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>False when this run keeps its values in memory only.</summary>
    public bool WritesFile => _file.Writable;

    public int Count => _values.Count;

    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>A copy of every value as it is now (what an input recording starts from).</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Snapshot() => new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);

    /// <summary>The whole number under the key; a float that is a whole number counts as one, any other gives the default and a warning.</summary>
    public int ReadInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v))
            return defaultValue;
        if (v.Kind == PreferenceKind.Int)
            return v.Int;
        if (v.Kind == PreferenceKind.Float && float.IsInteger(v.Float) && v.Float >= int.MinValue && v.Float < 2147483648f)
            return (int)v.Float;
        if (v.Kind == PreferenceKind.Float && _mismatchWarned.Add(key))
            _log.Warning($"the preference '{key}' holds {v.Float.ToString(CultureInfo.InvariantCulture)} where a whole number is wanted; {defaultValue} is used");
        return defaultValue;
    }

    /// <summary>The number under the key, whether it was stored as a float or as a whole number.</summary>
    public float ReadFloat(string key, float defaultValue = 0f) =>
        !_values.TryGetValue(key, out var v) ? defaultValue
        : v.Kind == PreferenceKind.Float ? v.Float
        : v.Kind == PreferenceKind.Int ? v.Int
        : defaultValue;

    public string ReadString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text ?? defaultValue : defaultValue;

    public void WriteInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    /// <exception cref="ArgumentOutOfRangeException">The value is not a finite number; the store keeps what it had.</exception>
    public void WriteFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"The preference '{key}' cannot be set to {value}: only finite numbers are stored.");
        Put(key, PreferenceValue.Of(value));
    }

    public void WriteString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PreferenceValue.Of(value));
    }

    public void Delete(string key)
    {
        if (_values.Remove(key))
            HasUnsavedChanges = true;
    }

    /// <summary>
    /// Writes the store to its file; false when it was not written (the values stay to be saved
    /// later). A failure is logged once until a save succeeds again.
    /// </summary>
    public bool Save()
    {
        if (!_file.Writable)
            return false;
        try
        {
            _file.Save(_values);
            HasUnsavedChanges = false;
            _saveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!_saveFailed)
                _log.Warning($"preferences could not be saved: {e.Message}");
            _saveFailed = true;
            return false;
        }
    }

    internal void FlushUnsaved()
    {
        if (HasUnsavedChanges)
            Save();
    }

    /// <summary>Writes what is unsaved and lets go of the file (its lock): the end of a run.</summary>
    internal void Close()
    {
        FlushUnsaved();
        (_file as IDisposable)?.Dispose();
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
