using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// Parses the text of a file the game reads (content files, routes, the preference file), refusing
/// what a JSON parser lets through: bytes that are not UTF-8, and a \u escape of half a UTF-16 pair
/// without its other half (a lone surrogate), both of which would otherwise fail only when a text is
/// read, long after the load, with nothing said about where; and, for content, a key given twice in one
/// object (which would otherwise silently take one of the two). Errors give the place in the file and
/// the line. Content allows comments and trailing commas; nesting deeper than 64 is not.
/// </summary>
public static class JsonText
{
    private const string LoneSurrogate = "holds a \\u escape of half a UTF-16 pair without its other half, which is no character";

    private static readonly JsonDocumentOptions ContentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 };

    /// <summary>A content file's document, or null and the problem.</summary>
    public static JsonDocument? TryParse(byte[] bytes, out string problem) => TryParse(bytes, ContentOptions, refuseRepeatedKeys: true, out problem);

    /// <summary>The parsed document, or null and the problem, under the file's own rules.</summary>
    /// <param name="refuseRepeatedKeys">True to refuse a key given twice in one object; false leaves that to the caller.</param>
    public static JsonDocument? TryParse(byte[] bytes, JsonDocumentOptions options, bool refuseRepeatedKeys, out string problem)
    {
        problem = "";
        var text = bytes.AsSpan();
        if (text.StartsWith(Encoding.UTF8.Preamble))
            text = text[Encoding.UTF8.Preamble.Length..];
        if (!Utf8.IsValid(text))
        {
            int at = FirstInvalid(text);
            problem = $"not UTF-8 text: the bytes at line {LineOf(text, at)} (byte {at}) are no UTF-8 character";
            return null;
        }
        try
        {
            var readerOptions = new JsonReaderOptions { CommentHandling = options.CommentHandling, AllowTrailingCommas = options.AllowTrailingCommas, MaxDepth = options.MaxDepth };
            var found = FindProblem(text, readerOptions, refuseRepeatedKeys);
            if (found is not null)
            {
                problem = found;
                return null;
            }
            return JsonDocument.Parse(text.ToArray(), options);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
            return null;
        }
    }

    private static string? FindProblem(ReadOnlySpan<byte> text, JsonReaderOptions options, bool refuseRepeatedKeys)
    {
        var reader = new Utf8JsonReader(text, options);
        var keys = new Stack<HashSet<string>?>();
        var path = new Stack<string>();
        var index = new Stack<int>();
        string? key = null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    path.Push(Step(key, index));
                    keys.Push(reader.TokenType == JsonTokenType.StartObject && refuseRepeatedKeys ? new HashSet<string>(StringComparer.Ordinal) : null);
                    index.Push(0);
                    key = null;
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    keys.Pop();
                    index.Pop();
                    path.Pop();
                    key = null;
                    Advance(index);
                    break;
                case JsonTokenType.PropertyName:
                    key = TextOf(ref reader);
                    if (key is null)
                        return $"a key in {Where(path, "")} (line {LineOf(text, (int)reader.TokenStartIndex)}) {LoneSurrogate}";
                    if (keys.Peek() is { } seen && !seen.Add(key))
                        return $"the key '{ComponentReference.Shorten(key)}' is given twice in {Where(path, "")} (line {LineOf(text, (int)reader.TokenStartIndex)})";
                    break;
                case JsonTokenType.String when reader.ValueIsEscaped && TextOf(ref reader) is null:
                    return $"the text at {Where(path, Step(key, index))} (line {LineOf(text, (int)reader.TokenStartIndex)}) {LoneSurrogate}";
                default:
                    key = null;
                    Advance(index);
                    break;
            }
        }
        return null;
    }

    // The text of a key or string, or null when its escapes make no text. Unescaped bytes were checked as UTF-8 already.
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Where(Stack<string> path, string last)
    {
        var where = (string.Concat(path.Reverse()) + last).TrimStart('.');
        return where.Length == 0 ? "the file's top object" : where;
    }

    // The name of the value about to open: its key in an object, its index in an array.
    private static string Step(string? key, Stack<int> index) =>
        key is not null ? "." + ComponentReference.Shorten(key) : index.Count > 0 ? $"[{index.Peek()}]" : "";

    private static void Advance(Stack<int> index)
    {
        if (index.Count > 0)
            index.Push(index.Pop() + 1);
    }

    // Decoding stops at the first byte that starts no valid character.
    private static int FirstInvalid(ReadOnlySpan<byte> text)
    {
        var chars = new char[text.Length];
        Utf8.ToUtf16(text, chars, out int read, out _, replaceInvalidSequences: false);
        return read;
    }

    private static int LineOf(ReadOnlySpan<byte> text, int offset) => text[..Math.Min(offset, text.Length)].Count((byte)'\n') + 1;
}
