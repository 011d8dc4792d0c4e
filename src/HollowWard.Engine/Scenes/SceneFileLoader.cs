using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// Builds a scene from its JSON file. The whole scene is built, every field bound, every reference
/// resolved and the result checked before it goes live, so a bad file fails with one error
/// (<see cref="SceneLoadException"/>, naming file, object, component and field) and starts nothing.
/// <para>
/// A file is <c>{ "objects": [ ... ] }</c>. An object has an "id" (unique in its file), and may have
/// "name" (default: the id), "tag", "layer", "active", "parent" (an id of the same file),
/// "position" and "scale" (local, [x, y, z]), "rotation" (local Euler degrees), "rect" (a user-interface
/// rectangle: "anchorMin", "anchorMax", "pivot", "offset", "size") and "components":
/// <c>[ { "type": "Name", "enabled": true, "fields": { "field": value } } ]</c>.
/// An object may instead place a prefab: <c>"prefab": "prefabs/door.json"</c>. The prefab is a file
/// of the same form with one root object; the instance's own keys apply to that root ("fields" sets
/// fields of the root's components by type, as <c>{ "Door": { "isOpen": true } }</c>, with "Type:1"
/// for a second component of a type; "components" adds components), and "overrides" changes the
/// prefab's other objects by their prefab ids: <c>{ "handle": { "active": false, "fields": { ... } } }</c>.
/// In the placing file, the instance is named by its id and the prefab's objects as "id.prefabId".
/// References are written as <see cref="ComponentReference"/> says. A scene or prefab file may also
/// hold a "layout" of rooms, which expands into kit-piece objects (see <see cref="Layout.LevelLayout"/>).
/// </para>
/// <para>
/// What a component declares is checked (see <see cref="SceneChecks"/>):
/// <list type="bullet">
/// <item><see cref="Core.AllowedRangeAttribute"/> on a number field gives the values a file may set
/// (<c>[AllowedRange(0, 90)] public float SlopeLimit</c>); without it a number must be finite and
/// within ±1,000,000. Positions are within ±100,000, rotations ±360 degrees, scales ±10,000.</item>
/// <item><see cref="Core.RequiredReferenceAttribute"/> on a reference field makes leaving it unset
/// an error (<c>[RequiredReference] public Transform? PlayerHead</c>; <c>When = nameof(flag)</c>
/// requires it only while that flag is set). Unmarked references stay optional.</item>
/// <item><see cref="Core.NeedsComponentsAttribute"/> on a component class names the components its
/// object must carry (<c>[NeedsComponents(typeof(CharacterController))]</c>).</item>
/// </list>
/// The files themselves must be UTF-8 JSON without repeated keys, regular files inside the content
/// folder (links followed), and no larger than <see cref="ContentFolder.LargestFile"/>.
/// </para>
/// </summary>
internal sealed class SceneFileLoader
{
    private readonly ComponentRegistry _registry;
    private readonly ContentFolder _content;
    private readonly Platform _platform;

    public SceneFileLoader(ComponentRegistry registry, ContentFolder content, Platform platform)
    {
        _registry = registry;
        _content = content;
        _platform = platform;
    }

    public void Build(string file, Scene scene)
    {
        using var session = new LoadSession(_registry, _content, _platform);
        var scope = new LoadScope(file);
        new FileInstantiator(session, file, scene, scope).Scene();
        foreach (var job in session.Jobs)
            _platform.SceneValues.BindMembers(job.Target, job.Fields, job.Context);
        SceneChecks.Run(session);
        scene.NameFileIds(scope.Entries);
    }
}
