using System.Text.Json;

namespace HollowWard.Engine.Preferences;

/// <summary>
/// Preferences in a JSON file: <c>{ "ints": {..}, "floats": {..}, "strings": {..} }</c>. A save writes
/// a temporary file beside the real one, flushes it to disk and renames it over the old one, so a
/// save cut short leaves the old file or the new one, never a broken one. A file that cannot be read
/// is moved aside under a new name and the defaults are used.
/// </summary>
public sealed class JsonPreferenceFile : IPreferenceFile
{
    public JsonPreferenceFile(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>The user's preference file: under XDG_CONFIG_HOME (or ~/.config) on Linux, the usual place elsewhere.</summary>
    public static string DefaultPath()
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return System.IO.Path.Combine(root, "HollowWard", "preferences.json");
    }

    public IReadOnlyDictionary<string, PreferenceValue> Load(out string? problem)
    {
        problem = null;
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!File.Exists(Path))
            return values;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file does not hold a JSON object");
            Read(root, "ints", values, e => PreferenceValue.Of(e.GetInt32()));
            Read(root, "floats", values, e => PreferenceValue.Of(e.GetSingle()));
            Read(root, "strings", values, e => PreferenceValue.Of(e.GetString() ?? throw new JsonException("a string value is null")));
            return values;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            var aside = $"{Path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(Path, aside, overwrite: true);
                problem = $"the preference file {Path} could not be read ({e.Message}); it was kept as {aside} and the defaults are used";
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                problem = $"the preference file {Path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); the defaults are used";
            }
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
    }

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(dir);
        var temp = System.IO.Path.Combine(dir, $".{System.IO.Path.GetFileName(Path)}.{Environment.ProcessId}.tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                Write(w, "ints", values, PreferenceKind.Int);
                Write(w, "floats", values, PreferenceKind.Float);
                Write(w, "strings", values, PreferenceKind.String);
                w.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, Path, overwrite: true);
    }

    private static void Read(JsonElement root, string section, Dictionary<string, PreferenceValue> into, Func<JsonElement, PreferenceValue> read)
    {
        if (!root.TryGetProperty(section, out var s))
            return;
        if (s.ValueKind != JsonValueKind.Object)
            throw new JsonException($"'{section}' is not an object");
        foreach (var p in s.EnumerateObject())
            into[p.Name] = read(p.Value);
    }

    private static void Write(Utf8JsonWriter w, string section, IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        w.WriteStartObject(section);
        foreach (var (key, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (v.Kind != kind)
                continue;
            switch (kind)
            {
                case PreferenceKind.Int:
                    w.WriteNumber(key, v.Int);
                    break;
                case PreferenceKind.Float:
                    w.WriteNumber(key, v.Float);
                    break;
                default:
                    w.WriteString(key, v.Text);
                    break;
            }
        }
        w.WriteEndObject();
    }
}
