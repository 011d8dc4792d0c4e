/*
 * Fills event lists from JSON arrays, turning each entry into a bound call or a load error that
 * names the entry. Read handles the plain list itself and reaches ReadOf through reflection for
 * the generic one, because its element type is known only at run time. Both take their entries
 * from Entries, resolve each with ResolveCall, and pass the result to EventBinding for a delegate.
 * Targets are looked up while reading, so the objects a call names must already exist.
 */
using System.Reflection;
using System.Text.Json;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// Event lists: arrays of calls <c>{ "target": "id" or "id/Type", "method": "name", "arg": constant }</c>,
/// each resolved at load into a bound call; the constant is true, false, a number, a text or
/// <c>{ "ref": "id" }</c>.
/// </summary>
internal static class EventListReader
{
    private static readonly MethodInfo ReadOfMethod = typeof(EventListReader).GetMethod(nameof(ReadOf), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static bool Handles(Type type) =>
        type == typeof(EventList) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(EventList<>));

    public static object Read(Type type, JsonElement json, SceneReadContext ctx, object? existing)
    {
        if (type == typeof(EventList))
        {
            // An existing list is added to, not replaced, so calls it already holds stay in front
            // of those from the file.
            var list = (EventList?)existing ?? new EventList();
            foreach (var (entry, ectx) in Entries(json, ctx))
            {
                var call = ResolveCall(entry, ectx, dynamicType: null);
                list.AddResolved(call.Target, EventBinding.Bind(call.Target, call.Method, call.Arg), call.Description);
            }
            return list;
        }
        var m = ReadOfMethod.MakeGenericMethod(type.GetGenericArguments()[0]);
        try
        {
            return m.Invoke(null, [existing ?? Activator.CreateInstance(type), json, ctx])!;
        }
        catch (TargetInvocationException e) when (e.InnerException is SceneLoadException s)
        {
            // Reflection wraps what ReadOf throws; unwrapping it lets callers catch the same
            // SceneLoadException for both kinds of list.
            throw s;
        }
    }

    private static EventList<T> ReadOf<T>(EventList<T> list, JsonElement json, SceneReadContext ctx)
    {
        foreach (var (entry, ectx) in Entries(json, ctx))
        {
            var call = ResolveCall(entry, ectx, typeof(T));
            list.AddResolved(call.Target, EventBinding.BindOf<T>(call.Target, call.Method, call.Arg), call.Description);
        }
        return list;
    }

    private static List<(JsonElement Entry, SceneReadContext Ctx)> Entries(JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw ctx.Error($"expected an array of calls such as {{ \"target\": \"id/Type\", \"method\": \"name\" }}, found {SceneValueReaders.Show(json)}");
        int i = 0;
        var result = new List<(JsonElement, SceneReadContext)>();
        // Each entry gets its own context, so an error in the second call of a field onOpen is
        // reported at onOpen[1].
        foreach (var e in json.EnumerateArray())
            result.Add((e, ctx.ForField($"{ctx.Field}[{i++}]")));
        return result;
    }

    private static (ISceneEntity Target, MethodInfo Method, EventArgument? Arg, string Description) ResolveCall(JsonElement entry, SceneReadContext ctx, Type? dynamicType)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw ctx.Error($"expected {{ \"target\": ..., \"method\": ... }}, found {SceneValueReaders.Show(entry)}");
        foreach (var p in entry.EnumerateObject())
        {
            // Refusing other keys means a misspelling such as "args" stops the load instead of
            // leaving the call without its argument.
            if (p.Name is not ("target" or "method" or "arg"))
                throw ctx.Error($"unknown key '{ComponentReference.Shorten(p.Name)}' in a call (expected target, method and an optional arg)");
        }
        if (!entry.TryGetProperty("target", out var targetJson) || targetJson.ValueKind != JsonValueKind.String)
            throw ctx.Error("a call needs a \"target\" naming an object or a component (\"id\" or \"id/Type\")");
        if (!entry.TryGetProperty("method", out var methodJson) || methodJson.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(methodJson.GetString()))
            throw ctx.Error("a call needs a \"method\" name");
        string reference = targetJson.GetString()!;
        string methodName = methodJson.GetString()!;
        var target = ReferenceReader.ReadEntity(reference, ctx);

        EventArgument? arg = null;
        if (entry.TryGetProperty("arg", out var argJson))
            arg = ReadConstant(argJson, ctx);
        // The argument has to be read before this search, because its kind decides which overload
        // fits. The search uses the target's runtime type, so methods of a derived component are
        // found too.
        var method = EventBinding.FindMethod(target.GetType(), methodName, arg, dynamicType)
            ?? throw ctx.Error(EventBinding.Missing(target.GetType(), ComponentReference.Shorten(methodName), arg, dynamicType));
        return (target, method, arg, $"{reference}.{methodName}");
    }

    /// <summary>
    /// A number becomes a whole-number argument only if it parses as an int: 2 does, while 2.5, 2.0
    /// and 3000000000 become floats, read within the Sane range, and so do not fit an int
    /// parameter. A JSON null is refused, not taken as a missing argument.
    /// </summary>
    private static EventArgument ReadConstant(JsonElement json, SceneReadContext ctx) => json.ValueKind switch
    {
        JsonValueKind.True => new EventArgument(true),
        JsonValueKind.False => new EventArgument(false),
        JsonValueKind.String => new EventArgument(json.GetString()!),
        JsonValueKind.Number => json.TryGetInt32(out var i) ? new EventArgument(i, i) : new EventArgument((float)NumberReader.Read(json, ctx.WithRange(NumberRange.Sane))),
        JsonValueKind.Object when json.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String =>
            new EventArgument(ReferenceReader.ReadEntity(r.GetString()!, ctx)),
        _ => throw ctx.Error($"a call's arg must be true, false, a number, a text or {{ \"ref\": \"id\" }}, found {SceneValueReaders.Show(json)}"),
    };
}
