using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>Where a value is being read: the file's ids, the place to name in an error, and the numbers the field takes.</summary>
public sealed class SceneReadContext
{
    private readonly LoadScope _scope;

    internal SceneReadContext(LoadScope scope, string objectId, string? component, string field, ClipLibrary clips)
        : this(scope, objectId, component, field, clips, NumberRange.Sane)
    {
    }

    private SceneReadContext(LoadScope scope, string objectId, string? component, string field, ClipLibrary clips, NumberRange range)
    {
        _scope = scope;
        ObjectId = objectId;
        Component = component;
        Field = field;
        Clips = clips;
        Range = range;
    }

    public string File => _scope.File;

    public string ObjectId { get; }

    public string? Component { get; }

    public string Field { get; }

    public ClipLibrary Clips { get; }

    internal NumberRange Range { get; }

    public SceneLoadException Error(string problem) => new(File, ObjectId, Component, Field, problem);

    /// <summary>The object an id names in this file, or an error.</summary>
    public SceneObject FindObject(string id) =>
        _scope.TryFind(id, out var o) ? o : throw Error($"no object with id '{ComponentReference.Shorten(id)}' in this file");

    /// <summary>A finite number of the field's range (±1,000,000 unless the field says otherwise), for readers of a subsystem's own types.</summary>
    public float ReadFloat(System.Text.Json.JsonElement json) => (float)NumberReader.Read(json, this);

    /// <summary>The same place, another field (an item of a list keeps its field's range).</summary>
    internal SceneReadContext ForField(string field) => new(_scope, ObjectId, Component, field, Clips, Range);

    /// <summary>A member of what is being read, with its own range.</summary>
    internal SceneReadContext ForMember(string field, NumberRange range) => new(_scope, ObjectId, Component, field, Clips, range);

    internal SceneReadContext WithRange(NumberRange range) => new(_scope, ObjectId, Component, Field, Clips, range);
}
