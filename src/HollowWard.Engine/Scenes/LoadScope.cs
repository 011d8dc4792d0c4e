using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// The object ids one file can name: its own objects by their ids, and the objects of prefab
/// instances it placed as "instance" (the prefab's root) and "instance.id" (the prefab's others).
/// </summary>
internal sealed class LoadScope
{
    private readonly Dictionary<string, SceneObject> _objects = new(StringComparer.Ordinal);

    public LoadScope(string file) => File = file;

    public string File { get; }

    public IEnumerable<KeyValuePair<string, SceneObject>> Entries => _objects;

    public bool Contains(string id) => _objects.ContainsKey(id);

    public void Add(string id, SceneObject obj) => _objects[id] = obj;

    public bool TryFind(string id, out SceneObject obj) => _objects.TryGetValue(id, out obj!);
}
