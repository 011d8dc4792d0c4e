using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// Parses the text of a content file, refusing what a JSON parser lets through: bytes that are not
/// UTF-8 (which would otherwise fail only when a text is read, long after the load) and a key given
/// twice in one object (which would otherwise silently take one of the two). Errors give the line.
/// Comments and trailing commas are allowed; nesting deeper than 64 is not.
/// </summary>
internal static class JsonText
{
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 };

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 };

    /// <summary>The parsed document, or null and the problem.</summary>
    public static JsonDocument? TryParse(byte[] bytes, out string problem)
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
            var duplicate = FindDuplicateKey(text);
            if (duplicate is not null)
            {
                problem = duplicate;
                return null;
            }
            return JsonDocument.Parse(text.ToArray(), DocumentOptions);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
            return null;
        }
    }

    private static string? FindDuplicateKey(ReadOnlySpan<byte> text)
    {
        var reader = new Utf8JsonReader(text, ReaderOptions);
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
                    keys.Push(reader.TokenType == JsonTokenType.StartObject ? new HashSet<string>(StringComparer.Ordinal) : null);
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
                    key = reader.GetString()!;
                    if (!keys.Peek()!.Add(key))
                    {
                        var where = string.Concat(path.Reverse()).TrimStart('.');
                        return $"the key '{ComponentReference.Shorten(key)}' is given twice in {(where.Length == 0 ? "the file's top object" : where)} (line {LineOf(text, (int)reader.TokenStartIndex)})";
                    }
                    break;
                default:
                    key = null;
                    Advance(index);
                    break;
            }
        }
        return null;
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
