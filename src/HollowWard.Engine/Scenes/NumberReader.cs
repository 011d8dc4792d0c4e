using System.Globalization;
using System.Text.Json;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// Numbers of scene files: finite, within the field's range (which the error gives), whole where the
/// field is whole. A number too large for a float never becomes an infinity.
/// </summary>
internal static class NumberReader
{
    public static double Read(JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Number)
            throw ctx.Error($"expected a number, found {SceneValueReaders.Show(json)}");
        if (!json.TryGetDouble(out var d) || !double.IsFinite(d))
            throw ctx.Error($"expected a number within {ctx.Range}, found {SceneValueReaders.Show(json)}, which is beyond any range");
        if (!ctx.Range.Contains(d))
            throw ctx.Error($"expected a number within {ctx.Range}, found {SceneValueReaders.Show(json)}");
        return d;
    }

    public static int ReadInt(JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out var d) || d != Math.Floor(d))
            throw ctx.Error($"expected a whole number, found {SceneValueReaders.Show(json)}");
        if (!json.TryGetInt32(out var i) || (ctx.Range.Given && !ctx.Range.Contains(i)))
            throw ctx.Error($"expected a whole number within {IntRange(ctx)}, found {SceneValueReaders.Show(json)}");
        return i;
    }

    public static long ReadLong(JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt64(out var l))
            throw ctx.Error($"expected a whole number, found {SceneValueReaders.Show(json)}");
        if (ctx.Range.Given && !ctx.Range.Contains(l))
            throw ctx.Error($"expected a whole number within {ctx.Range}, found {SceneValueReaders.Show(json)}");
        return l;
    }

    /// <summary>An array of <paramref name="min"/> to <paramref name="max"/> numbers, each within the field's range.</summary>
    public static float[] Floats(JsonElement json, SceneReadContext ctx, int min, int max)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() < min || json.GetArrayLength() > max)
            throw ctx.Error($"expected an array of {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} to {max}")} numbers, found {SceneValueReaders.Show(json)}");
        var a = new float[json.GetArrayLength()];
        int i = 0;
        foreach (var e in json.EnumerateArray())
            a[i++] = (float)Read(e, ctx);
        return a;
    }

    // Whole numbers keep their type's range unless the field gives one.
    private static string IntRange(SceneReadContext ctx) => !ctx.Range.Given ? $"{int.MinValue}..{int.MaxValue}" : ctx.Range.ToString();
}
