using System.Text.Json;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// An object entry that places a prefab: the prefab's objects are made from its own file, its root
/// takes the entry's keys, "fields" sets fields of the root's components by type ("Type" or
/// "Type:n"), and "overrides" changes the prefab's other objects by their prefab ids.
/// </summary>
internal static class PrefabInstance
{
    private static readonly HashSet<string> OverrideKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "rect", "components", "fields"];

    /// <summary>Makes the prefab's objects; the root is returned and every object is named in <paramref name="scope"/>.</summary>
    public static SceneObject Place(LoadSession session, string file, string id, JsonElement prefabJson, Scene scene, LoadScope scope, out LoadScope prefabScope)
    {
        if (prefabJson.ValueKind != JsonValueKind.String)
            throw new SceneLoadException(file, id, null, "prefab", "expected the prefab's file as a text");
        var prefabFile = prefabJson.GetString()!;
        var shown = ContentFolder.Show(prefabFile);
        if (session.PrefabChain.Contains(prefabFile) || prefabFile == scope.File)
            throw new SceneLoadException(file, id, null, "prefab", $"'{shown}' places itself ({string.Join(" → ", session.PrefabChain.Prepend(scope.File).Distinct())} → {shown})");
        // A prefab that cannot be read is an error of the place that names it.
        if (!session.Documents.TryGet(prefabFile, out _, out var problem))
            throw new SceneLoadException(file, id, null, "prefab", $"the prefab cannot be used: {problem}");
        session.PrefabChain.Add(prefabFile);
        prefabScope = new LoadScope(prefabFile);
        var root = new FileInstantiator(session, prefabFile, scene, prefabScope).Prefab();
        session.PrefabChain.RemoveAt(session.PrefabChain.Count - 1);
        scope.Add(id, root);
        foreach (var (innerId, innerObj) in prefabScope.Entries)
        {
            if (!ReferenceEquals(innerObj, root))
                scope.Add($"{id}.{innerId}", innerObj);
        }
        return root;
    }

    /// <summary>Applies an instance's "fields" and "overrides", after its own keys.</summary>
    public static void ApplyOverrides(LoadSession session, string file, string id, JsonElement entry, SceneObject root, LoadScope scope, LoadScope prefab)
    {
        if (entry.TryGetProperty("fields", out var rootFields))
            QueueFields(session, file, id, root, rootFields, scope);
        if (!entry.TryGetProperty("overrides", out var overrides))
            return;
        if (overrides.ValueKind != JsonValueKind.Object)
            throw new SceneLoadException(file, id, null, "overrides", "expected an object of prefab ids");
        foreach (var o in overrides.EnumerateObject())
        {
            if (!prefab.TryFind(o.Name, out var target))
                throw new SceneLoadException(file, id, null, "overrides", $"the prefab has no object with id '{ComponentReference.Shorten(o.Name)}'");
            string oid = $"{id}.{o.Name}";
            if (o.Value.ValueKind != JsonValueKind.Object)
                throw new SceneLoadException(file, oid, null, "overrides", "expected an object");
            foreach (var p in o.Value.EnumerateObject())
            {
                if (!OverrideKeys.Contains(p.Name))
                    throw new SceneLoadException(file, oid, null, ComponentReference.Shorten(p.Name), $"unknown key in an override (it may have: {string.Join(", ", OverrideKeys)})");
            }
            ObjectProperties.Apply(session, file, oid, o.Value, target, scope);
            if (o.Value.TryGetProperty("fields", out var f))
                QueueFields(session, file, oid, target, f, scope);
        }
    }

    private static void QueueFields(LoadSession session, string file, string id, SceneObject obj, JsonElement fields, LoadScope scope)
    {
        if (fields.ValueKind != JsonValueKind.Object)
            throw new SceneLoadException(file, id, null, "fields", "expected { \"ComponentType\": { \"field\": value } }");
        foreach (var p in fields.EnumerateObject())
        {
            string shown = ComponentReference.Shorten(p.Name);
            if (!ComponentReference.TryParseComponent(p.Name, out var typeName, out var index, out var problem))
                throw new SceneLoadException(file, id, shown, "fields", problem);
            var component = ReferenceReader.FindComponent(obj, typeName, index)
                ?? throw new SceneLoadException(file, id, shown, "fields", "the object has no such component to override");
            session.Jobs.Add(new BindJob(component, p.Value, session.Context(scope, id, p.Name)));
        }
    }
}
