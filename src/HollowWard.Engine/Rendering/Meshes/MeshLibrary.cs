using System.Text.Json;
using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Rendering.Meshes;

/// <summary>
/// The game's generated meshes by name; scene files name them ("Mesh": "wheelchair") and find them
/// here. A mesh is built the first time it is asked for and then shared by every renderer.
/// </summary>
public sealed class MeshLibrary
{
    private readonly Dictionary<string, Func<GeneratedMesh>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GeneratedMesh> _built = new(StringComparer.Ordinal);

    public int Count => _builders.Count;

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Registers the builder of a mesh; its result must carry the same name.</summary>
    public void Add(string name, Func<GeneratedMesh> build)
    {
        _builders[name] = build;
        _built.Remove(name);
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The mesh of that name, built on first use; null when no builder has the name.</summary>
    public GeneratedMesh? Find(string name)
    {
        if (_built.TryGetValue(name, out var mesh))
            return mesh;
        if (!_builders.TryGetValue(name, out var build))
            return null;
        mesh = build();
        if (mesh.Name != name)
            throw new InvalidOperationException($"the builder registered as '{name}' made a mesh named '{mesh.Name}'");
        _built[name] = mesh;
        return mesh;
    }

    /// <summary>A mesh named in a scene file; null leaves the renderer drawing its shape.</summary>
    internal GeneratedMesh? Read(JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return null;
        if (json.ValueKind != JsonValueKind.String)
            throw ctx.Error($"expected the name of a generated mesh, found {json.GetRawText()}");
        var name = json.GetString()!;
        try
        {
            return Find(name) ?? throw ctx.Error($"no generated mesh named '{name}' (known: {string.Join(", ", _builders.Keys.Order(StringComparer.Ordinal))})");
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw ctx.Error($"the mesh '{name}' could not be built: {e.Message}");
        }
    }
}
