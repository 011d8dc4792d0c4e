/*
 * Validates each entry of an object's component list, adds the component to the object and records
 * it in the LoadSession. Field values are only queued there as BindJobs, since they may refer to
 * objects not yet created. Any malformed entry throws a SceneLoadException, which ends the
 * reading.
 */
using System.Text.Json;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// An object's "components": <c>[ { "type": "Name", "enabled": true, "fields": { ... } } ]</c>. Types
/// come from the registry only; the fields are bound once every object of the load exists.
/// </summary>
internal static class ComponentListReader
{
    public static void Add(LoadSession session, string file, string id, SceneObject obj, JsonElement list, LoadScope scope)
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
            if (!session.Registry.TryFind(typeName, out var type))
                throw new SceneLoadException(file, id, ComponentReference.Shorten(typeName), null, "no component type of this name is known");
            // Refusing unknown keys catches typing slips such as "feilds", which would otherwise
            // be silently ignored. It runs before the component is added.
            foreach (var p in c.EnumerateObject())
            {
                if (p.Name is not ("type" or "enabled" or "fields"))
                    throw new SceneLoadException(file, id, typeName, ComponentReference.Shorten(p.Name), "unknown key (a component has type, enabled and fields)");
            }
            var component = obj.Add(type);
            session.Components.Add(new PlacedComponent(component, file, id, typeName));
            // Without this key the component keeps the Enabled value it was created with.
            if (c.TryGetProperty("enabled", out var en))
            {
                component.Enabled = en.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new SceneLoadException(file, id, typeName, "enabled", "expected true or false"),
                };
            }
            // The job holds a JsonElement, a view into its JsonDocument, so that document must
            // stay undisposed until the job runs.
            if (c.TryGetProperty("fields", out var fields))
                session.Jobs.Add(new BindJob(component, fields, session.Context(scope, id, typeName)));
        }
    }
}
