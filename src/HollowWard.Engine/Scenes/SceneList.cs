using System.Text.Json;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// The build's scene list (content/scenes.json): scenes by build index, found by index or by name and
/// never by a path from outside. The file looks like
/// <c>{ "scenes": [ { "name": "menu", "file": "scenes/menu.json" }, ... ] }</c>; a file must lie
/// inside the content folder.
/// </summary>
public sealed class SceneList
{
    public const string FileName = "scenes.json";

    private readonly List<SceneListEntry> _entries;

    public SceneList(IEnumerable<SceneListEntry> entries)
    {
        _entries = [.. entries];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in _entries)
        {
            if (!seen.Add(e.Name))
                throw new SceneLoadException(FileName, null, null, "scenes", $"the scene name '{e.Name}' appears twice");
        }
    }

    public int Count => _entries.Count;

    public IReadOnlyList<SceneListEntry> Entries => _entries;

    public SceneListEntry this[int index] => _entries[index];

    public int IndexOf(string name) => _entries.FindIndex(e => e.Name == name);

    public bool TryFind(int index, out SceneListEntry entry)
    {
        entry = null!;
        if (index < 0 || index >= _entries.Count)
            return false;
        entry = _entries[index];
        return true;
    }

    /// <summary>Reads the scene list of a content folder.</summary>
    public static SceneList Read(ContentFolder content)
    {
        string path = content.Resolve(FileName, FileName);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            throw new SceneLoadException(FileName, null, null, null, $"cannot be read: {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
                throw new SceneLoadException(FileName, null, null, "scenes", "expected an object with an array 'scenes'");
            var list = new List<SceneListEntry>();
            int i = 0;
            foreach (var s in scenes.EnumerateArray())
            {
                string where = $"scenes[{i}]";
                if (s.ValueKind != JsonValueKind.Object
                    || !s.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(n.GetString())
                    || !s.TryGetProperty("file", out var f) || f.ValueKind != JsonValueKind.String)
                    throw new SceneLoadException(FileName, null, null, where, "expected { \"name\": text, \"file\": text }");
                string file = f.GetString()!;
                content.Resolve(file, FileName);
                list.Add(new SceneListEntry(n.GetString()!, file));
                i++;
            }
            return new SceneList(list);
        }
    }
}
