using System.Numerics;
using System.Text.Json;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// Builds a scene from its JSON file. The whole scene is built, every field bound and every
/// reference resolved before it goes live, so a bad file fails with one error and starts nothing.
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
/// </para>
/// </summary>
internal sealed class SceneFileLoader
{
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly HashSet<string> ObjectKeys =
        ["id", "name", "tag", "layer", "active", "parent", "position", "rotation", "scale", "rect", "components", "prefab", "fields", "overrides"];

    private static readonly HashSet<string> OverrideKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "rect", "components", "fields"];

    private readonly ComponentRegistry _registry;
    private readonly ContentFolder _content;
    private readonly Platform _platform;
    private readonly Dictionary<string, JsonDocument> _documents = new(StringComparer.Ordinal);
    private readonly List<string> _prefabChain = [];
    private readonly List<BindJob> _jobs = [];

    public SceneFileLoader(ComponentRegistry registry, ContentFolder content, Platform platform)
    {
        _registry = registry;
        _content = content;
        _platform = platform;
    }

    public void Build(string file, Scene scene)
    {
        try
        {
            Instantiate(file, scene, isPrefab: false, new LoadScope(file));
            foreach (var job in _jobs)
                _platform.SceneValues.BindMembers(job.Target, job.Fields, job.Context);
        }
        finally
        {
            foreach (var d in _documents.Values)
                d.Dispose();
            _documents.Clear();
        }
    }

    private SceneObject? Instantiate(string file, Scene scene, bool isPrefab, LoadScope scope)
    {
        var root = Read(file);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new SceneLoadException(file, null, null, "objects", "expected a JSON object with an array \"objects\"");
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name is not ("objects" or "name" or "description"))
                throw new SceneLoadException(file, null, null, p.Name, "unknown key (a scene file has \"objects\" and may have \"name\" and \"description\")");
        }

        var placed = new List<(string Id, JsonElement Entry, SceneObject Obj, LoadScope? Prefab)>();

        int index = 0;
        foreach (var entry in objects.EnumerateArray())
        {
            string where = $"objects[{index++}]";
            if (entry.ValueKind != JsonValueKind.Object)
                throw new SceneLoadException(file, where, null, null, "expected an object");
            var id = entry.TryGetProperty("id", out var idJson) && idJson.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(idJson.GetString())
                ? idJson.GetString()!
                : throw new SceneLoadException(file, where, null, "id", "every object needs a text \"id\"");
            if (id.Contains('/') || id.Contains(':'))
                throw new SceneLoadException(file, id, null, "id", "an id may not contain '/' or ':'");
            if (scope.Contains(id))
                throw new SceneLoadException(file, id, null, "id", "this id is used twice in the file");
            foreach (var p in entry.EnumerateObject())
            {
                if (!ObjectKeys.Contains(p.Name))
                    throw new SceneLoadException(file, id, null, p.Name, $"unknown key (an object may have: {string.Join(", ", ObjectKeys)})");
            }

            SceneObject obj;
            LoadScope? prefabScope = null;
            if (entry.TryGetProperty("prefab", out var prefabJson))
            {
                var prefabFile = prefabJson.ValueKind == JsonValueKind.String ? prefabJson.GetString()! : throw new SceneLoadException(file, id, null, "prefab", "expected the prefab's file as a text");
                try
                {
                    _content.Resolve(prefabFile, file);
                }
                catch (SceneLoadException e)
                {
                    throw new SceneLoadException(file, id, null, "prefab", e.Problem);
                }
                if (_prefabChain.Contains(prefabFile))
                    throw new SceneLoadException(file, id, null, "prefab", $"'{prefabFile}' places itself ({string.Join(" → ", _prefabChain)} → {prefabFile})");
                _prefabChain.Add(prefabFile);
                prefabScope = new LoadScope(prefabFile);
                obj = Instantiate(prefabFile, scene, isPrefab: true, prefabScope)!;
                _prefabChain.RemoveAt(_prefabChain.Count - 1);
                scope.Add(id, obj);
                foreach (var (innerId, innerObj) in prefabScope.Entries)
                {
                    if (!ReferenceEquals(innerObj, obj))
                        scope.Add($"{id}.{innerId}", innerObj);
                }
                if (!entry.TryGetProperty("name", out _))
                    obj.Name = id;
            }
            else
            {
                if (entry.TryGetProperty("fields", out _) || entry.TryGetProperty("overrides", out _))
                    throw new SceneLoadException(file, id, null, entry.TryGetProperty("fields", out _) ? "fields" : "overrides", "only a prefab instance has \"fields\" and \"overrides\"; give component fields inside \"components\"");
                obj = scene.CreateObject(id, rectangle: entry.TryGetProperty("rect", out _));
                scope.Add(id, obj);
            }
            placed.Add((id, entry, obj, prefabScope));
        }

        foreach (var (id, entry, obj, _) in placed)
        {
            if (!entry.TryGetProperty("parent", out var parentJson) || parentJson.ValueKind == JsonValueKind.Null)
                continue;
            if (parentJson.ValueKind != JsonValueKind.String || !scope.TryFind(parentJson.GetString()!, out var parent))
                throw new SceneLoadException(file, id, null, "parent", $"expected the id of another object of this file, found {SceneValueReaders.Show(parentJson)}");
            try
            {
                obj.Transform.AttachTo(parent.Transform, keepWorldPose: false);
            }
            catch (InvalidOperationException e)
            {
                throw new SceneLoadException(file, id, null, "parent", e.Message);
            }
        }

        foreach (var (id, entry, obj, prefab) in placed)
        {
            ApplyObject(file, id, entry, obj, scope);
            if (prefab is null)
                continue;
            if (entry.TryGetProperty("fields", out var rootFields))
                QueueFieldOverrides(file, id, obj, rootFields, scope);
            if (entry.TryGetProperty("overrides", out var overrides))
            {
                if (overrides.ValueKind != JsonValueKind.Object)
                    throw new SceneLoadException(file, id, null, "overrides", "expected an object of prefab ids");
                foreach (var o in overrides.EnumerateObject())
                {
                    if (!prefab.TryFind(o.Name, out var target))
                        throw new SceneLoadException(file, id, null, "overrides", $"the prefab has no object with id '{o.Name}'");
                    string oid = $"{id}.{o.Name}";
                    if (o.Value.ValueKind != JsonValueKind.Object)
                        throw new SceneLoadException(file, oid, null, "overrides", "expected an object");
                    foreach (var p in o.Value.EnumerateObject())
                    {
                        if (!OverrideKeys.Contains(p.Name))
                            throw new SceneLoadException(file, oid, null, p.Name, $"unknown key in an override (it may have: {string.Join(", ", OverrideKeys)})");
                    }
                    ApplyObject(file, oid, o.Value, target, scope);
                    if (o.Value.TryGetProperty("fields", out var f))
                        QueueFieldOverrides(file, oid, target, f, scope);
                }
            }
        }

        if (!isPrefab)
            return null;
        var roots = placed.Where(p => !p.Entry.TryGetProperty("parent", out var pj) || pj.ValueKind == JsonValueKind.Null).ToList();
        if (roots.Count != 1)
            throw new SceneLoadException(file, null, null, "objects", $"a prefab needs exactly one object without a parent, found {roots.Count}");
        return roots[0].Obj;
    }

    private void ApplyObject(string file, string id, JsonElement entry, SceneObject obj, LoadScope scope)
    {
        var ctx = new SceneReadContext(scope, id, null, "", _platform.Audio.Clips);
        var r = _platform.SceneValues;
        foreach (var p in entry.EnumerateObject())
        {
            var f = ctx.ForField(p.Name);
            switch (p.Name)
            {
                case "name":
                    obj.Name = (string)r.Read(typeof(string), p.Value, f, null)!;
                    break;
                case "tag":
                    obj.Tag = (string)r.Read(typeof(string), p.Value, f, null)!;
                    break;
                case "layer":
                    int layer = (int)r.Read(typeof(int), p.Value, f, null)!;
                    if (layer is < 0 or > 31)
                        throw f.Error($"a layer is 0..31, found {layer}");
                    obj.Layer = layer;
                    break;
                case "active":
                    obj.Active = (bool)r.Read(typeof(bool), p.Value, f, null)!;
                    break;
                case "position":
                    obj.Transform.LocalPosition = (Vector3)r.Read(typeof(Vector3), p.Value, f, null)!;
                    break;
                case "rotation":
                    obj.Transform.LocalRotation = (Quaternion)r.Read(typeof(Quaternion), p.Value, f, null)!;
                    break;
                case "scale":
                    obj.Transform.LocalScale = (Vector3)r.Read(typeof(Vector3), p.Value, f, null)!;
                    break;
                case "rect":
                    ApplyRect(obj, p.Value, f);
                    break;
                case "components":
                    AddComponents(file, id, obj, p.Value, scope);
                    break;
            }
        }
    }

    private void ApplyRect(SceneObject obj, JsonElement rect, SceneReadContext ctx)
    {
        if (obj.Transform is not RectangleTransform rt)
            throw ctx.Error("this object has no rectangle transform (a prefab's object gets one when its own entry has \"rect\")");
        if (rect.ValueKind != JsonValueKind.Object)
            throw ctx.Error("expected an object with anchorMin, anchorMax, pivot, offset and size");
        var r = _platform.SceneValues;
        foreach (var p in rect.EnumerateObject())
        {
            var f = ctx.ForField("rect." + p.Name);
            switch (p.Name)
            {
                case "anchorMin":
                    rt.AnchorMin = (Vector2)r.Read(typeof(Vector2), p.Value, f, null)!;
                    break;
                case "anchorMax":
                    rt.AnchorMax = (Vector2)r.Read(typeof(Vector2), p.Value, f, null)!;
                    break;
                case "pivot":
                    rt.Pivot = (Vector2)r.Read(typeof(Vector2), p.Value, f, null)!;
                    break;
                case "offset":
                    rt.AnchorOffset = (Vector2)r.Read(typeof(Vector2), p.Value, f, null)!;
                    break;
                case "size":
                    rt.SizeOffset = (Vector2)r.Read(typeof(Vector2), p.Value, f, null)!;
                    break;
                default:
                    throw f.Error("unknown key (a rect has anchorMin, anchorMax, pivot, offset and size)");
            }
        }
    }

    private void AddComponents(string file, string id, SceneObject obj, JsonElement list, LoadScope scope)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new SceneLoadException(file, id, null, "components", "expected an array of components");
        int i = 0;
        foreach (var c in list.EnumerateArray())
        {
            string where = $"components[{i++}]";
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
                throw new SceneLoadException(file, id, null, where, "expected { \"type\": \"Name\", \"fields\": { ... } }");
            string typeName = typeJson.GetString()!;
            if (!_registry.TryFind(typeName, out var type))
                throw new SceneLoadException(file, id, typeName, null, "no component type of this name is known");
            foreach (var p in c.EnumerateObject())
            {
                if (p.Name is not ("type" or "enabled" or "fields"))
                    throw new SceneLoadException(file, id, typeName, p.Name, "unknown key (a component has type, enabled and fields)");
            }
            var component = obj.Add(type);
            if (c.TryGetProperty("enabled", out var en))
            {
                component.Enabled = en.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new SceneLoadException(file, id, typeName, "enabled", "expected true or false"),
                };
            }
            if (c.TryGetProperty("fields", out var fields))
                _jobs.Add(new BindJob(component, fields, new SceneReadContext(scope, id, typeName, "", _platform.Audio.Clips)));
        }
    }

    private void QueueFieldOverrides(string file, string id, SceneObject obj, JsonElement fields, LoadScope scope)
    {
        if (fields.ValueKind != JsonValueKind.Object)
            throw new SceneLoadException(file, id, null, "fields", "expected { \"ComponentType\": { \"field\": value } }");
        foreach (var p in fields.EnumerateObject())
        {
            var componentRef = p.Name;
            int index = 0;
            var colon = componentRef.IndexOf(':');
            if (colon >= 0)
            {
                if (!int.TryParse(componentRef.AsSpan(colon + 1), out index) || index < 0)
                    throw new SceneLoadException(file, id, componentRef, "fields", "the index after ':' must be a whole number");
                componentRef = componentRef[..colon];
            }
            var component = SceneValueReaders.FindComponent(obj, componentRef, index)
                ?? throw new SceneLoadException(file, id, p.Name, "fields", "the object has no such component to override");
            _jobs.Add(new BindJob(component, p.Value, new SceneReadContext(scope, id, p.Name, "", _platform.Audio.Clips)));
        }
    }

    private JsonElement Read(string file)
    {
        if (_documents.TryGetValue(file, out var cached))
            return cached.RootElement;
        string path = _content.Resolve(file, file);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllBytes(path), JsonOptions);
        }
        catch (JsonException e)
        {
            throw new SceneLoadException(file, null, null, null, $"not valid JSON: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException(file, null, null, null, $"cannot be read: {e.Message}", e);
        }
        _documents[file] = doc;
        return doc.RootElement;
    }

    private sealed record BindJob(object Target, JsonElement Fields, SceneReadContext Context);
}
