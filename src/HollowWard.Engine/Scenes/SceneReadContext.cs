using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>Where a value is being read: the file's ids and the place to name in an error.</summary>
public sealed class SceneReadContext
{
    private readonly LoadScope _scope;

    internal SceneReadContext(LoadScope scope, string objectId, string? component, string field, ClipLibrary clips)
    {
        _scope = scope;
        ObjectId = objectId;
        Component = component;
        Field = field;
        Clips = clips;
    }

    public string File => _scope.File;

    public string ObjectId { get; }

    public string? Component { get; }

    public string Field { get; }

    public ClipLibrary Clips { get; }

    public SceneLoadException Error(string problem) => new(File, ObjectId, Component, Field, problem);

    /// <summary>The object an id names in this file, or an error.</summary>
    public SceneObject FindObject(string id) =>
        _scope.TryFind(id, out var o) ? o : throw Error($"no object with id '{id}' in this file");

    internal SceneReadContext ForField(string field) => new(_scope, ObjectId, Component, field, Clips);
}
