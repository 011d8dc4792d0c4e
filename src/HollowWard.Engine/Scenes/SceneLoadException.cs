namespace HollowWard.Engine.Scenes;

/// <summary>
/// A scene, prefab or scene list that cannot be used. The message names the place: the file, and
/// where they apply the object id, the component and the field, and says what was expected.
/// </summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string file, string? objectId, string? component, string? field, string problem, Exception? inner = null)
        : base(Compose(file, objectId, component, field, problem), inner)
    {
        File = file;
        ObjectId = objectId;
        ComponentName = component;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    public string? ObjectId { get; }

    public string? ComponentName { get; }

    public string? Field { get; }

    public string Problem { get; }

    private static string Compose(string file, string? objectId, string? component, string? field, string problem) =>
        $"{Place(file, objectId, component, field)}: {problem}";

    /// <summary>A place in a scene file as errors and warnings name it: the file, then the object, component and field that apply.</summary>
    public static string Place(string file, string? objectId, string? component, string? field)
    {
        var place = file;
        if (objectId is not null)
            place += $", object '{objectId}'";
        if (component is not null)
            place += $", component {component}";
        if (field is not null)
            place += $", field '{field}'";
        return place;
    }
}
