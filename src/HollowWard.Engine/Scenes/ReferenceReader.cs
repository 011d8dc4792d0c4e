using System.Text.Json;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// References of scene files (<see cref="ComponentReference"/>) resolved against the file's ids: an
/// object field and a transform field take a bare id, a component field takes "id" (that object's
/// component of the field's type) or "id/Type[:n]", and an event call's target takes either.
/// </summary>
internal static class ReferenceReader
{
    public static SceneObject ReadObject(JsonElement json, SceneReadContext ctx)
    {
        var r = Parse(json, ctx);
        if (r.NamesComponent)
            throw ctx.Error($"'{r}' names a component; this field takes an object, given by its id alone");
        return ctx.FindObject(r.ObjectId);
    }

    public static Transform ReadTransform(Type fieldType, JsonElement json, SceneReadContext ctx)
    {
        var r = Parse(json, ctx);
        if (r.NamesComponent)
            throw ctx.Error($"'{r}' names a component; this field takes a transform, given by its object's id alone");
        var t = ctx.FindObject(r.ObjectId).Transform;
        return fieldType.IsInstanceOfType(t) ? t : throw ctx.Error($"object '{r.ObjectId}' has no {fieldType.Name}");
    }

    public static Component ReadComponent(Type fieldType, JsonElement json, SceneReadContext ctx) =>
        Resolve(fieldType, Parse(json, ctx), ctx);

    /// <summary>An object, or a component when the reference names one: the target of an event call or its argument.</summary>
    public static ISceneEntity ReadEntity(string text, SceneReadContext ctx)
    {
        var r = Parse(text, ctx);
        return r.NamesComponent ? Resolve(typeof(Component), r, ctx) : ctx.FindObject(r.ObjectId);
    }

    /// <summary>The <paramref name="index"/>-th component of <paramref name="obj"/> whose class, or a class it derives from, is named <paramref name="typeName"/>.</summary>
    public static Component? FindComponent(SceneObject obj, string typeName, int index)
    {
        foreach (var c in obj.Components)
        {
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (t.Name == typeName)
                {
                    if (index-- == 0)
                        return c;
                    break;
                }
            }
        }
        return null;
    }

    private static ComponentReference Parse(JsonElement json, SceneReadContext ctx) =>
        json.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(json.GetString())
            ? Parse(json.GetString()!, ctx)
            : throw ctx.Error($"expected a reference such as \"id\" or \"id/Type\", found {SceneValueReaders.Show(json)}");

    private static ComponentReference Parse(string text, SceneReadContext ctx) =>
        ComponentReference.TryParse(text, out var r, out var problem) ? r : throw ctx.Error(problem);

    private static Component Resolve(Type fieldType, ComponentReference r, SceneReadContext ctx)
    {
        var obj = ctx.FindObject(r.ObjectId);
        var found = r.NamesComponent ? FindComponent(obj, r.TypeName!, r.Index) : obj.Get(fieldType);
        if (found is null)
        {
            if (!r.NamesComponent)
                throw ctx.Error($"'{r}' names no {fieldType.Name} component");
            int count = 0;
            while (FindComponent(obj, r.TypeName!, count) is not null)
                count++;
            throw ctx.Error(count == 0 ? $"'{r}' names no {r.TypeName} component" : $"'{r}' names no {r.TypeName} component: the object has {count}, counted from 0");
        }
        if (!fieldType.IsInstanceOfType(found))
            throw ctx.Error($"'{r}' is a {found.GetType().Name}, not a {fieldType.Name}");
        return found;
    }
}
