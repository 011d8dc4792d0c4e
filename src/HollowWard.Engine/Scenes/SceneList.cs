/*
 * Turns scenes.json into an ordered list in which an entry's position is its build index. Read
 * fetches the bytes through the content folder, parses them, checks keys and shapes, resolves each
 * scene's file and passes the entries to the constructor, which rejects repeated names. The first
 * miss throws a SceneLoadException naming the place, so no partial list comes out. SceneDirector
 * later picks entries through IndexOf and TryFind.
 */
using System.Text.Json;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// The build's scene list (content/scenes.json): scenes by build index, found by index or by name and
/// never by a path from outside. The file looks like
/// <c>{ "scenes": [ { "name": "menu", "file": "scenes/menu.json" }, ... ] }</c>; every file must be
/// there, inside the content folder.
/// </summary>
public sealed class SceneList
{
    public const string FileName = "scenes.json";

    private readonly List<SceneListEntry> _entries;

    public SceneList(IEnumerable<SceneListEntry> entries)
    {
        _entries = [.. entries];
        // Ordinal, to agree with the == in IndexOf: "Menu" and "menu" are two scenes. With a
        // repeated name, IndexOf would only ever reach the first.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in _entries)
        {
            if (!seen.Add(e.Name))
                throw new SceneLoadException(FileName, null, null, "scenes", $"the scene name '{ComponentReference.Shorten(e.Name)}' appears twice");
        }
    }

    public int Count => _entries.Count;

    public IReadOnlyList<SceneListEntry> Entries => _entries;

    public SceneListEntry this[int index] => _entries[index];

    public int IndexOf(string name) => _entries.FindIndex(e => e.Name == name);

    /// <summary>
    /// On false the entry is null despite its non-null type, so callers must test the result first.
    /// </summary>
    public bool TryFind(int index, out SceneListEntry entry)
    {
        entry = null!;
        if (index < 0 || index >= _entries.Count)
            return false;
        entry = _entries[index];
        return true;
    }

    /// <summary>Reads the scene list of a content folder; every scene it names must be a file of the folder.</summary>
    public static SceneList Read(ContentFolder content)
    {
        if (!content.TryRead(FileName, out var bytes, out var problem))
            throw new SceneLoadException(FileName, null, null, null, problem);
        // The document is disposed on return; the entries hold strings from GetString, which
        // outlive it.
        using var doc = JsonText.TryParse(bytes, out problem) ?? throw new SceneLoadException(FileName, null, null, null, problem);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
            throw new SceneLoadException(FileName, null, null, "scenes", "expected an object with an array 'scenes'");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Name is not ("scenes" or "description"))
                throw new SceneLoadException(FileName, null, null, ComponentReference.Shorten(p.Name), "unknown key (the scene list has \"scenes\" and may have \"description\")");
        }
        var list = new List<SceneListEntry>();
        int i = 0;
        foreach (var s in scenes.EnumerateArray())
        {
            // Counts from 0, and each element is either added or throws, so "scenes[2]" in an
            // error is also build index 2.
            string where = $"scenes[{i++}]";
            // EnumerateObject throws on anything but an object, so other kinds skip to the shape
            // check below.
            if (s.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in s.EnumerateObject())
                {
                    if (p.Name is not ("name" or "file"))
                        throw new SceneLoadException(FileName, null, null, $"{where}.{ComponentReference.Shorten(p.Name)}", "unknown key (a scene has \"name\" and \"file\")");
                }
            }
            // The kind is tested first because TryGetProperty throws on a non-object.
            if (s.ValueKind != JsonValueKind.Object
                || !s.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(n.GetString())
                || !s.TryGetProperty("file", out var f) || f.ValueKind != JsonValueKind.String)
                throw new SceneLoadException(FileName, null, null, where, "expected { \"name\": text, \"file\": text }");
            string file = f.GetString()!;
            if (!content.TryResolve(file, out var full, out problem))
                throw new SceneLoadException(FileName, null, null, where + ".file", problem);
            if (!File.Exists(full))
                throw new SceneLoadException(FileName, null, null, where + ".file", $"there is no file '{ContentFolder.Show(file)}' in the content folder");
            // Stores the path as written in the file; the resolved one serves only the existence
            // check.
            list.Add(new SceneListEntry(n.GetString()!, file));
        }
        return new SceneList(list);
    }
}
