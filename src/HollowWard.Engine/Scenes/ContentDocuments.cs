using System.Text.Json;

namespace HollowWard.Engine.Scenes;

/// <summary>The parsed content files of one load, each read once; disposed with the load.</summary>
internal sealed class ContentDocuments : IDisposable
{
    private readonly ContentFolder _content;
    private readonly Dictionary<string, JsonDocument> _documents = new(StringComparer.Ordinal);

    public ContentDocuments(ContentFolder content) => _content = content;

    /// <summary>The root of a content file, or the reason it cannot be had (for the caller to name its own place).</summary>
    public bool TryGet(string file, out JsonElement root, out string problem)
    {
        root = default;
        problem = "";
        if (_documents.TryGetValue(file, out var cached))
        {
            root = cached.RootElement;
            return true;
        }
        if (!_content.TryRead(file, out var bytes, out problem))
            return false;
        var doc = JsonText.TryParse(bytes, out problem);
        if (doc is null)
            return false;
        _documents[file] = doc;
        root = doc.RootElement;
        return true;
    }

    /// <summary>The root of a file, or a load error naming the file itself.</summary>
    public JsonElement Get(string file) =>
        TryGet(file, out var root, out var problem) ? root : throw new SceneLoadException(file, null, null, null, problem);

    public void Dispose()
    {
        foreach (var d in _documents.Values)
            d.Dispose();
        _documents.Clear();
    }
}
