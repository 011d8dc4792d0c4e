using System.Text.Json;

namespace HollowWard.Engine.Scenes;

/// <summary>An enum value by its name (or, for files written by tools, its defined number).</summary>
internal static class EnumReader
{
    public static object Read(Type type, JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), ignoreCase: false, out var v) && Enum.IsDefined(type, v!))
            return v!;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var n) && Enum.IsDefined(type, Enum.ToObject(type, n)))
            return Enum.ToObject(type, n);
        throw ctx.Error($"expected one of {string.Join(", ", Enum.GetNames(type))}, found {SceneValueReaders.Show(json)}");
    }
}
