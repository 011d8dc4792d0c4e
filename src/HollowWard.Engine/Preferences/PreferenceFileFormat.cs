using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Preferences;

/// <summary>
/// The preference file's text: <c>{ "ints": {..}, "floats": {..}, "strings": {..} }</c>, UTF-8 JSON.
/// An entry that cannot be a value of its section (a float that is not finite or beyond a float's
/// range, a whole number out of range, a text that is not a text) is dropped and named, the rest is
/// kept; other top-level entries are kept as written and written back, so a file shared with a
/// newer version loses nothing. A file that is not a JSON object, or whose text anywhere holds a \u
/// escape of half a UTF-16 pair (see <see cref="JsonText"/>), is not a preference file.
/// </summary>
internal static class PreferenceFileFormat
{
    private static readonly string[] Sections = ["ints", "floats", "strings"];

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The values of a file's text, or null and why it is not a preference file.</summary>
    public static PreferenceFileContent? TryParse(byte[] bytes, out string problem)
    {
        problem = "";
        var text = bytes.AsSpan();
        if (text.StartsWith(Encoding.UTF8.Preamble))
            text = text[Encoding.UTF8.Preamble.Length..];
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var unknown = new List<KeyValuePair<string, string>>();
        var dropped = new List<string>();
        if (text.Trim(" \t\r\n"u8).IsEmpty)
            return new PreferenceFileContent(values, unknown, dropped);
        if (!Utf8.IsValid(text))
        {
            problem = "it is not UTF-8 text";
            return null;
        }
        // A key given twice is left to the loop below, where the last one counts.
        var doc = JsonText.TryParse(text.ToArray(), Options, refuseRepeatedKeys: false, out var why);
        if (doc is null)
        {
            problem = why;
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it does not hold a JSON object";
                return null;
            }
            foreach (var p in root.EnumerateObject())
            {
                if (Array.IndexOf(Sections, p.Name) < 0)
                {
                    unknown.RemoveAll(u => u.Key == p.Name);
                    unknown.Add(new(p.Name, p.Value.GetRawText()));
                    continue;
                }
                if (p.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"\"{p.Name}\" (not an object)");
                    continue;
                }
                foreach (var e in p.Value.EnumerateObject())
                {
                    if (TryRead(p.Name, e.Value, out var v))
                        values[e.Name] = v;
                    else
                        dropped.Add($"{p.Name}.{Shorten(e.Name)} = {Shorten(e.Value.GetRawText())}");
                }
            }
        }
        return new PreferenceFileContent(values, unknown, dropped);
    }

    /// <summary>Writes the values (sorted by key, each kind in its section) and the entries kept as written.</summary>
    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values, IReadOnlyList<KeyValuePair<string, string>> unknown)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        Write(w, "ints", values, PreferenceKind.Int);
        Write(w, "floats", values, PreferenceKind.Float);
        Write(w, "strings", values, PreferenceKind.String);
        foreach (var (key, raw) in unknown)
        {
            w.WritePropertyName(key);
            w.WriteRawValue(raw, skipInputValidation: false);
        }
        w.WriteEndObject();
    }

    private static bool TryRead(string section, JsonElement e, out PreferenceValue value)
    {
        value = default;
        switch (section)
        {
            case "ints":
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i))
                    return false;
                value = PreferenceValue.Of(i);
                return true;
            case "floats":
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !(Math.Abs(d) <= float.MaxValue))
                    return false;
                value = PreferenceValue.Of((float)d);
                return true;
            default:
                if (e.ValueKind != JsonValueKind.String)
                    return false;
                value = PreferenceValue.Of(e.GetString()!);
                return true;
        }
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

    private static string Shorten(string text) => text.Length > 40 ? text[..40] + "…" : text;
}
