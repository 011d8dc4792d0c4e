/*
 * Damages a content file in one chosen way for the loader tests and records what was done in
 * Description. Mutate is the entry point: byte kinds return straight from the raw bytes, while the
 * others parse a JSON tree, pick a node, change it and write the tree back. Two kinds of damage
 * cannot live in the tree, a repeated key and very deep nesting, so they are added during or after
 * writing. Random choices come from the one Random passed in, so the same seed, file and kind give
 * the same damage.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace HollowWard.Game.Tests.Content;

/// <summary>
/// Spoils one content file in one way, chosen by a seeded random source, and says what it did. The
/// structural kinds work on the parsed file and write it back; the byte kinds work on the text.
/// Object counts it adds stay in the low hundreds, so a case tests the loader, not the teardown.
/// </summary>
internal sealed class ContentMutator
{
    private static readonly string[] OtherFiles = ["prefabs/player.json", "prefabs/touch-controls.json", "scenes/sandbox.json"];

    /// <summary>
    /// Marks the spot in the written text where the deep nesting goes. It must not occur in real
    /// content, and must avoid characters the JSON writer escapes, such as '&lt;', or the search in
    /// Mutate would miss it.
    /// </summary>
    private const string Placeholder = "@nested@";

    private readonly Random _random;

    public ContentMutator(Random random) => _random = random;

    /// <summary>
    /// Read it after Mutate, which replaces it. When a kind falls back to DropKey, it tells of the
    /// dropped key rather than the kind asked for.
    /// </summary>
    public string Description { get; private set; } = "";

    /// <summary>The spoilt bytes of <paramref name="original"/>, the file at <paramref name="path"/> under the content folder.</summary>
    public byte[] Mutate(string path, byte[] original, MutationKind kind)
    {
        switch (kind)
        {
            case MutationKind.FlipBytes:
                return FlipBytes(original);
            case MutationKind.Truncate:
                // Next excludes its upper bound, so at least the last byte is lost: 100 bytes give
                // a cut from 0 to 99, and 0 leaves an empty file.
                int cut = _random.Next(original.Length);
                Description = $"cut at byte {cut}";
                return original[..cut];
            case MutationKind.InvalidUtf8:
                return InvalidUtf8(original);
        }

        // Comments are skipped because the parser refuses them by default; they are therefore
        // missing from the written copy too.
        var root = JsonNode.Parse(original, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // A JsonObject cannot hold the same key twice, so the chosen object is remembered here and
        // its key repeated by WriteNode.
        JsonObject? twice = null;
        string? nested = null;
        switch (kind)
        {
            case MutationKind.DropKey:
                DropKey(root);
                break;
            case MutationKind.DropComponent:
                DropComponent(root);
                break;
            case MutationKind.WrongType:
                Replace(Pick(Values(root)), WrongKind);
                break;
            case MutationKind.HugeNumber:
                // These are JSON texts, not C# numbers, so values outside the range of float or
                // int reach the file as spelt: 1e39 is too big for a float, and 2147483648 is one
                // above int.MaxValue.
                Replace(Pick(Numbers(root)), _ => Pick(["1e39", "-1e39", "3.4e38", "1e300", "2147483648", "1e20", "123456789", "-1e7"]));
                break;
            case MutationKind.TinyNumber:
                Replace(Pick(Numbers(root)), _ => Pick(["0", "-0.0", "1e-45", "1e-30", "0.0001", "-0.0001"]));
                break;
            case MutationKind.NegateNumber:
                // 2.5 becomes -2.5 and -3 becomes 3. The invariant culture keeps the decimal point
                // a dot. The "-1" serves a file without numbers, where Numbers may hand out a
                // string or boolean.
                Replace(Pick(Numbers(root)), n => n.GetValueKind() == JsonValueKind.Number ? (-double.Parse(n.ToJsonString(), CultureInfo.InvariantCulture)).ToString("R", CultureInfo.InvariantCulture) : "-1");
                break;
            case MutationKind.DeepNesting:
                // Written in after the tree, which could not hold more than 64 levels.
                Replace(Pick(Values(root)), _ => JsonSerializer.Serialize(Placeholder));
                // Two depths stay below 64 levels and two go beyond, so both moderate and
                // excessive nesting are tried.
                nested = Nested(Pick([8, 40, 70, 300]));
                break;
            case MutationKind.DuplicateId:
                DuplicateId(root);
                break;
            case MutationKind.DuplicateKey:
                twice = Pick(Objects(root).Where(o => o.Count > 0).ToList());
                Description = $"a key of {twice.GetPath()} written twice";
                break;
            case MutationKind.SelfPrefab:
                // The file's own path is listed twice beside three others, so a prefab includes
                // itself in at least two picks of five; the rest may form a longer loop or simply
                // nest.
                AddObject(root, new JsonObject { ["id"] = "itself", ["prefab"] = Pick([path, path, .. OtherFiles]) });
                break;
            case MutationKind.UnknownComponent:
                UnknownComponent(root);
                break;
            case MutationKind.MissingReference:
                // Strings covers ids and type names as well as references, so the bad text can
                // land in any of them.
                Replace(Pick(Strings(root)), _ => JsonSerializer.Serialize(Pick(["ghost", "ghost/Camera", "camera/Camera:7", "player/Nope", "head/Transform", "camera/Camera:-1", "camera/", "/Camera", ""])));
                break;
            case MutationKind.LongString:
                Replace(Pick(Strings(root)), _ => JsonSerializer.Serialize(new string('ж', Pick([300, 70_000, 1_000_000]))));
                break;
            case MutationKind.NulCharacter:
                // The NUL is written as an escape, so the JSON stays valid and the character
                // appears once the string is read.
                Replace(Pick(Strings(root)), s => JsonSerializer.Serialize((s.GetValueKind() == JsonValueKind.String ? s.GetValue<string>() : "") + "\0.json"));
                break;
            case MutationKind.ManyObjects:
                ManyObjects(root);
                break;
            case MutationKind.ParentLoop:
                ParentLoop(root);
                break;
        }
        var bytes = Write(root, twice);
        // The quotes are replaced along with the marker, so the nesting stands as an array and not
        // as text inside a string.
        return nested is null ? bytes : Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace($"\"{Placeholder}\"", nested, StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs a non-empty list, or the index throws. It draws once per call, so adding or moving a
    /// call changes what a given seed produces afterwards.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    private byte[] FlipBytes(byte[] original)
    {
        // Works on a clone because the caller writes the original bytes back after the case.
        var bytes = (byte[])original.Clone();
        int flips = _random.Next(1, 9);
        var at = new List<int>();
        for (int i = 0; i < flips; i++)
        {
            // Positions may repeat, and flipping the same bit twice restores it.
            int p = _random.Next(bytes.Length);
            bytes[p] ^= (byte)(1 << _random.Next(8));
            at.Add(p);
        }
        Description = $"bits flipped at bytes {string.Join(", ", at)}";
        return bytes;
    }

    private byte[] InvalidUtf8(byte[] original)
    {
        // Inside a string literal, so the damage reaches a value rather than the JSON syntax.
        var quotes = new List<int>();
        for (int i = 0; i < original.Length; i++)
        {
            if (original[i] == (byte)'"')
                quotes.Add(i);
        }
        // Quotes at even positions open a string, provided no string holds an escaped quote. With
        // four quotes the pick is 0 or 2, and adding 1 lands just inside that string, which may be
        // a key.
        int at = quotes[_random.Next(quotes.Count / 2) * 2] + 1;
        byte[] bad = Pick<byte[]>([[0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xE2, 0x82]]);
        Description = $"invalid UTF-8 {Convert.ToHexString(bad)} at byte {at}";
        return [.. original[..at], .. bad, .. original[at..]];
    }

    private void DropKey(JsonNode root)
    {
        var o = Pick(Objects(root).Where(x => x.Count > 0).ToList());
        var key = Pick(o.Select(p => p.Key).ToList());
        Description = $"dropped {o.GetPath()}.{key}";
        o.Remove(key);
    }

    private void DropComponent(JsonNode root)
    {
        var lists = Objects(root).Where(o => o["components"] is JsonArray { Count: > 0 }).Select(o => (JsonArray)o["components"]!).ToList();
        if (lists.Count == 0)
        {
            DropKey(root);
            return;
        }
        var list = Pick(lists);
        int i = _random.Next(list.Count);
        // The path and type are read before RemoveAt, which detaches the component and shifts the
        // later ones down.
        Description = $"dropped {list[i]!.GetPath()} ({list[i]!["type"]})";
        list.RemoveAt(i);
    }

    private void DuplicateId(JsonNode root)
    {
        var objects = Entries(root);
        if (objects.Count < 2)
        {
            DropKey(root);
            return;
        }
        var a = Pick(objects);
        var b = Pick(objects);
        // A node can have one parent, so the id is cloned; assigning the attached node would
        // throw. If both picks are the same entry, the id stays as it was.
        a["id"] = b["id"]?.DeepClone();
        Description = $"{a.GetPath()} takes the id {b["id"]}";
    }

    private void UnknownComponent(JsonNode root)
    {
        var obj = Pick(Entries(root));
        var list = obj["components"] as JsonArray ?? [];
        // Attaches the new array when the entry had none; an existing array stays in place.
        obj["components"] = list;
        var name = Pick(["Nope", "System.IO.File", "Component", "Collider", "MonoCache", "", "PhysicsWorld"]);
        list.Add(new JsonObject { ["type"] = name });
        Description = $"{obj.GetPath()} gets a component '{name}'";
    }

    private void ManyObjects(JsonNode root)
    {
        var objects = root["objects"] as JsonArray;
        if (objects is null || objects.Count == 0)
        {
            DropKey(root);
            return;
        }
        var source = objects[_random.Next(objects.Count)]!;
        int n = Pick([10, 30, 80]);
        for (int i = 0; i < n; i++)
        {
            var copy = source.DeepClone();
            // Each copy gets its own id, so that the load is not refused merely for duplicates.
            // The other fields, parent included, stay the same.
            if (copy is JsonObject o)
                o["id"] = $"copy{i}";
            objects.Add(copy);
        }
        Description = $"{n} copies of {source.GetPath()}";
    }

    private void ParentLoop(JsonNode root)
    {
        var objects = Entries(root);
        var a = Pick(objects);
        var b = Pick(objects);
        // For entries 'door' and 'key', door gets parent key and key gets parent door. If both
        // picks are the same entry, it becomes its own parent.
        a["parent"] = b["id"]?.DeepClone();
        b["parent"] = a["id"]?.DeepClone();
        Description = $"{a.GetPath()} and {b.GetPath()} parent each other";
    }

    private void AddObject(JsonNode root, JsonObject entry)
    {
        if (root["objects"] is JsonArray objects)
            objects.Add(entry);
        Description = $"added {entry.ToJsonString()}";
    }

    private void Replace(JsonNode? node, Func<JsonValue, string> with)
    {
        if (node is null)
            return;
        // An array or object is no JsonValue, so the callback gets a 0 instead and answers as it
        // would for a number.
        string text = node is JsonValue v ? with(v) : with(JsonValue.Create(0));
        var replacement = JsonNode.Parse(text);
        // Described before the swap, since the path is lost once the node is detached. The text is
        // cut at 60 characters to keep long strings out of failure messages.
        Description = $"{node.GetPath()} = {(text.Length > 60 ? text[..60] + "…" : text)}";
        // The root has no parent and would stay unchanged, which is why Values leaves it out.
        switch (node.Parent)
        {
            case JsonObject o:
                o[node.GetPropertyName()] = replacement;
                break;
            case JsonArray a:
                a[node.GetElementIndex()] = replacement;
                break;
        }
    }

    private string WrongKind(JsonValue value) => value.GetValueKind() switch
    {
        JsonValueKind.String => Pick(["3", "true", "[1, 2]", "{}", "null"]),
        JsonValueKind.Number => Pick(["\"4\"", "false", "[]", "{ \"x\": 1 }", "null"]),
        JsonValueKind.True or JsonValueKind.False => Pick(["1", "\"yes\"", "null"]),
        _ => Pick(["\"text\"", "7", "true", "null", "[]", "{}"]),
    };

    /// <summary>
    /// Alternates arrays and objects, closing them in reverse order: depth 3 gives [{"a":[1]}].
    /// </summary>
    private static string Nested(int depth)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < depth; i++)
            sb.Append(i % 2 == 0 ? "[" : "{\"a\":");
        sb.Append('1');
        for (int i = depth - 1; i >= 0; i--)
            sb.Append(i % 2 == 0 ? "]" : "}");
        return sb.ToString();
    }

    /// <summary>
    /// Falls back to the root itself when there are no object entries, so callers can pick from the
    /// result. The root must be a JSON object.
    /// </summary>
    private static List<JsonObject> Entries(JsonNode root) =>
        (root["objects"] as JsonArray)?.OfType<JsonObject>().ToList() is { Count: > 0 } list ? list : [(JsonObject)root];

    private static List<JsonNode> Values(JsonNode root) => All(root).Where(n => n.Parent is not null).ToList();

    /// <summary>
    /// Without any number it offers every value, so the kind still damages something.
    /// </summary>
    private static List<JsonNode> Numbers(JsonNode root) =>
        All(root).Where(n => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToList() is { Count: > 0 } l ? l : Values(root);

    private static List<JsonNode> Strings(JsonNode root) =>
        All(root).Where(n => n is JsonValue v && v.GetValueKind() == JsonValueKind.String).ToList() is { Count: > 0 } l ? l : Values(root);

    private static List<JsonObject> Objects(JsonNode root) => All(root).OfType<JsonObject>().ToList();

    /// <summary>
    /// Walks depth first in file order, so the same draw finds the same node. JSON nulls have no
    /// node and are skipped. The walk is lazy, so callers finish it with ToList before changing the
    /// tree.
    /// </summary>
    private static IEnumerable<JsonNode> All(JsonNode node)
    {
        yield return node;
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a,
            _ => [],
        };
        foreach (var c in children)
        {
            if (c is null)
                continue;
            foreach (var d in All(c))
                yield return d;
        }
    }

    /// <summary>Writes the tree back; the first key of <paramref name="twice"/> is written a second time with another value.</summary>
    private static byte[] Write(JsonNode root, JsonObject? twice)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes its buffer; ToArray would
        // otherwise miss the end of the file.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, SkipValidation = true }))
            WriteNode(w, root, twice);
        return stream.ToArray();
    }

    private static void WriteNode(Utf8JsonWriter w, JsonNode? node, JsonObject? twice)
    {
        switch (node)
        {
            case JsonObject o:
                w.WriteStartObject();
                bool first = true;
                foreach (var (key, value) in o)
                {
                    w.WritePropertyName(key);
                    WriteNode(w, value, twice);
                    // Repeats the key straight after its first value: {"id":"door"} becomes
                    // {"id":"door","id":"again"}. The object is matched by identity, so others
                    // with equal content are left alone.
                    if (first && ReferenceEquals(o, twice))
                    {
                        w.WritePropertyName(key);
                        w.WriteStringValue("again");
                    }
                    first = false;
                }
                w.WriteEndObject();
                break;
            case JsonArray a:
                w.WriteStartArray();
                foreach (var item in a)
                    WriteNode(w, item, twice);
                w.WriteEndArray();
                break;
            case null:
                w.WriteNullValue();
                break;
            default:
                node.WriteTo(w);
                break;
        }
    }
}
