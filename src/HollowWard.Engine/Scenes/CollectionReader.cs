/*
 * Turns a JSON array into a T[] or List<T>, reading each element through the shared
 * SceneValueReaders, and returns false for other types so the caller can handle them.
 */
using System.Collections;
using System.Text.Json;

namespace HollowWard.Engine.Scenes;

/// <summary>Arrays and lists of any readable type, as JSON arrays; each item keeps the field's range.</summary>
internal static class CollectionReader
{
    public static bool TryRead(SceneValueReaders readers, Type type, JsonElement json, SceneReadContext ctx, out object? value)
    {
        if (type.IsArray)
        {
            var itemType = type.GetElementType()!;
            var items = ReadItems(readers, itemType, json, ctx);
            var arr = Array.CreateInstance(itemType, items.Count);
            for (int k = 0; k < items.Count; k++)
                arr.SetValue(items[k], k);
            value = arr;
            return true;
        }
        // Matches exactly List<T>: a field typed as IList<T> or as a class derived from List<T>
        // falls through to false.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var items = ReadItems(readers, type.GetGenericArguments()[0], json, ctx);
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items)
                list.Add(item);
            value = list;
            return true;
        }
        value = null;
        return false;
    }

    private static List<object?> ReadItems(SceneValueReaders readers, Type itemType, JsonElement json, SceneReadContext ctx)
    {
        // A collection type with JSON of another kind, null included, throws instead of returning
        // false.
        if (json.ValueKind != JsonValueKind.Array)
            throw ctx.Error($"expected an array, found {SceneValueReaders.Show(json)}");
        var items = new List<object?>();
        int i = 0;
        // The index joins the field path, so an error in the third item of "Points" names
        // Points[2].
        foreach (var e in json.EnumerateArray())
            items.Add(readers.Read(itemType, e, ctx.ForField($"{ctx.Field}[{i++}]"), null));
        return items;
    }
}
