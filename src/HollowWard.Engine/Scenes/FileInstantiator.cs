/*
 * Builds the scene objects that one content file describes and records them in the session, the
 * scope and its own list of placed entries. Scene and Prefab both go through Run, which creates
 * the objects, adds the pieces of an optional layout, attaches parents and then applies properties
 * and overrides. The scope maps the ids of this file to objects, while the session is shared with
 * the prefabs placed along the way. Each instance is meant for a single run, as the placed list is
 * never cleared.
 */
using System.Text.Json;
using HollowWard.Engine.Core;
using HollowWard.Engine.Scenes.Layout;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// Makes the objects of one file (a scene, or a prefab being placed) in three passes: every object
/// (placing prefabs), then parents, then each object's keys and a prefab instance's overrides, so
/// that a parent or an override may name an object further down the file.
/// </summary>
internal sealed class FileInstantiator
{
    /// <summary>
    /// Create refuses a key that is not listed here, so a new object key must be added before any
    /// file can use it.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys =
        ["id", "name", "tag", "layer", "active", "parent", "position", "rotation", "scale", "rect", "components", "prefab", "fields", "overrides"];

    private readonly LoadSession _session;
    private readonly string _file;
    private readonly Scene _scene;
    private readonly LoadScope _scope;
    private readonly List<PlacedEntry> _placed = [];
    /// <summary>
    /// Must be set before Run, because CreateLayout reads it to decide whether the layout's pieces
    /// need a parent.
    /// </summary>
    private bool _isPrefab;

    public FileInstantiator(LoadSession session, string file, Scene scene, LoadScope scope)
    {
        _session = session;
        _file = file;
        _scene = scene;
        _scope = scope;
    }

    /// <summary>Makes a scene file's objects.</summary>
    public void Scene() => Run();

    /// <summary>Makes a prefab's objects and returns its one root.</summary>
    public SceneObject Prefab()
    {
        _isPrefab = true;
        Run();
        SceneObject? root = null;
        int roots = 0;
        foreach (var p in _placed)
        {
            // Parents are attached by now, so this counts the true roots, including any that the
            // layout added.
            if (p.Object.Transform.Parent is null)
            {
                root ??= p.Object;
                roots++;
            }
        }
        if (roots != 1)
            throw new SceneLoadException(_file, null, null, "objects", $"a prefab needs exactly one object without a parent, found {roots}");
        return root!;
    }

    private void Run()
    {
        var root = _session.Documents.Get(_file);
        var objects = Objects(root);
        int index = 0;
        foreach (var entry in objects.EnumerateArray())
            Create(entry, $"objects[{index++}]");
        // The layout comes after the file's own objects, so that clashing ids are noticed, and
        // before the parent pass, so that its pieces are attached along with the rest.
        if (root.TryGetProperty("layout", out var layout))
            CreateLayout(layout);
        foreach (var p in _placed)
            AttachParent(p);
        foreach (var p in _placed)
        {
            // An instance's own keys are applied before its overrides, and both wait until every
            // parent is attached.
            ObjectProperties.Apply(_session, _file, p.Id, p.Entry, p.Object, _scope);
            if (p.Prefab is not null)
                PrefabInstance.ApplyOverrides(_session, _file, p.Id, p.Entry, p.Object, _scope, p.Prefab);
        }
    }

    private JsonElement Objects(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new SceneLoadException(_file, null, null, "objects", "expected a JSON object with an array \"objects\"");
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name is not ("objects" or "name" or "description" or "layout"))
                throw new SceneLoadException(_file, null, null, ComponentReference.Shorten(p.Name), "unknown key (a scene file has \"objects\" and may have \"name\", \"description\" and \"layout\")");
        }
        return objects;
    }

    // The layout's pieces, made after the file's own objects; in a prefab they hang under its root.
    private void CreateLayout(JsonElement layout)
    {
        string? parent = null;
        if (_isPrefab)
        {
            foreach (var p in _placed)
            {
                // No parent is attached yet at this point, so the root has to be recognised from
                // the JSON: it is the first entry without a "parent" key.
                if (!p.Entry.TryGetProperty("parent", out _))
                {
                    parent = p.Id;
                    break;
                }
            }
        }
        var entries = new List<LayoutEntry>();
        _session.Generated.Add(LevelLayout.Expand(_file, layout, parent, entries));
        foreach (var e in entries)
        {
            // Create would refuse the duplicate as well, but checking here lets the error name the
            // layout room and field that produced the id.
            if (_scope.Contains(e.Id))
                throw new SceneLoadException(_file, e.RoomId, null, e.Field, $"the layout makes an object '{ComponentReference.Shorten(e.Id)}', an id the file already uses");
            Create(e.Entry, $"layout room '{e.RoomId}'");
        }
    }

    /// <summary>
    /// Until the id is known to be usable, errors name the entry by its position, such as
    /// objects[4]; after that they name it by id.
    /// </summary>
    private void Create(JsonElement entry, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw new SceneLoadException(_file, where, null, null, "expected an object");
        if (!entry.TryGetProperty("id", out var idJson) || idJson.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(idJson.GetString()))
            throw new SceneLoadException(_file, where, null, "id", "every object needs a text \"id\"");
        var id = idJson.GetString()!;
        if (!ComponentReference.IsId(id))
            throw new SceneLoadException(_file, ComponentReference.Shorten(id), null, "id", "an id may not contain '/' or ':'");
        if (_scope.Contains(id))
            throw new SceneLoadException(_file, ComponentReference.Shorten(id), null, "id", "this id is used twice in the file");
        foreach (var p in entry.EnumerateObject())
        {
            if (!ObjectKeys.Contains(p.Name))
                throw new SceneLoadException(_file, id, null, ComponentReference.Shorten(p.Name), $"unknown key (an object may have: {string.Join(", ", ObjectKeys)})");
        }

        SceneObject obj;
        LoadScope? prefab = null;
        if (entry.TryGetProperty("prefab", out var prefabJson))
        {
            obj = PrefabInstance.Place(_session, _file, id, prefabJson, _scene, _scope, out prefab);
            // Without a "name", the instance is called by its id in this file instead of keeping
            // the name the prefab gave its root.
            if (!entry.TryGetProperty("name", out _))
                obj.Name = id;
        }
        else
        {
            if (entry.TryGetProperty("fields", out _) || entry.TryGetProperty("overrides", out _))
                throw new SceneLoadException(_file, id, null, entry.TryGetProperty("fields", out _) ? "fields" : "overrides", "only a prefab instance has \"fields\" and \"overrides\"; give component fields inside \"components\"");
            // Whether the object is a rectangle is settled at creation by the mere presence of
            // "rect"; its contents are not looked at here.
            obj = _scene.CreateObject(id, rectangle: entry.TryGetProperty("rect", out _));
            _scope.Add(id, obj);
        }
        _session.Objects.Add(new PlacedObject(obj, _file, id));
        // The count covers the whole session, not just this file, and is checked after each
        // object, so prefabs that multiply one another stop as soon as the limit is passed.
        if (_session.Objects.Count > LoadSession.MostObjects)
            throw new SceneLoadException(_file, id, null, null, $"the scene would have more than {LoadSession.MostObjects} objects; prefabs that place each other many times over multiply them");
        _placed.Add(new PlacedEntry(id, entry, obj, prefab));
    }

    private void AttachParent(PlacedEntry p)
    {
        // A missing or null parent leaves the object without one, which for a prefab makes it a
        // candidate for the single root.
        if (!p.Entry.TryGetProperty("parent", out var parentJson) || parentJson.ValueKind == JsonValueKind.Null)
            return;
        if (parentJson.ValueKind != JsonValueKind.String || !_scope.TryFind(parentJson.GetString()!, out var parent))
            throw new SceneLoadException(_file, p.Id, null, "parent", $"expected the id of another object of this file, found {SceneValueReaders.Show(parentJson)}");
        try
        {
            // The world pose is not preserved, so the object's local values are read relative to
            // the new parent.
            p.Object.Transform.AttachTo(parent.Transform, keepWorldPose: false);
        }
        catch (InvalidOperationException e)
        {
            // A refusal by the transform is rethrown as a load error, so that the message names
            // the file and the object.
            throw new SceneLoadException(_file, p.Id, null, "parent", e.Message);
        }
    }
}
