using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// Turns JSON values of scene files into field values: numbers, flags, texts, enums (by name),
/// vectors and colours (arrays; a colour may also be "#rrggbb" or "#rrggbbaa"), rotations (Euler
/// degrees), sounds (by name), references ("id" for an object or its transform, "id/Type" or
/// "id/Type:n" for a component; a bare id given to a component field takes that object's component
/// of the field's type), lists, event lists and plain records (objects). Subsystems add readers for
/// their own types with <see cref="Register{T}"/>.
/// </summary>
public sealed class SceneValueReaders
{
    private readonly Dictionary<Type, Func<JsonElement, SceneReadContext, object?>> _custom = [];

    public void Register<T>(Func<JsonElement, SceneReadContext, T> read) => _custom[typeof(T)] = (j, c) => read(j, c);

    internal object? Read(Type type, JsonElement json, SceneReadContext ctx, object? existing)
    {
        if (_custom.TryGetValue(type, out var custom))
            return custom(json, ctx);
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType || underlying is not null)
                return null;
            throw ctx.Error($"null is not a value for a {Describe(type)}");
        }
        if (underlying is not null)
            type = underlying;

        if (type == typeof(bool))
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw ctx.Error($"expected true or false, found {Show(json)}"),
            };
        if (type == typeof(int))
            return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? i : throw ctx.Error($"expected a whole number, found {Show(json)}");
        if (type == typeof(long))
            return json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var l) ? l : throw ctx.Error($"expected a whole number, found {Show(json)}");
        if (type == typeof(float))
            return (float)Number(json, ctx);
        if (type == typeof(double))
            return Number(json, ctx);
        if (type == typeof(string))
            return json.ValueKind == JsonValueKind.String ? json.GetString() : throw ctx.Error($"expected a text, found {Show(json)}");
        if (type.IsEnum)
            return ReadEnum(type, json, ctx);
        if (type == typeof(Vector2))
        {
            var a = Floats(json, ctx, 2, 2);
            return new Vector2(a[0], a[1]);
        }
        if (type == typeof(Vector3))
        {
            var a = Floats(json, ctx, 3, 3);
            return new Vector3(a[0], a[1], a[2]);
        }
        if (type == typeof(Vector4))
        {
            var a = Floats(json, ctx, 4, 4);
            return new Vector4(a[0], a[1], a[2], a[3]);
        }
        if (type == typeof(Quaternion))
        {
            var a = Floats(json, ctx, 3, 3);
            return Rotations.FromEuler(a[0], a[1], a[2]);
        }
        if (type == typeof(Color))
            return ReadColor(json, ctx);
        if (type == typeof(AudioClip))
        {
            var name = json.ValueKind == JsonValueKind.String ? json.GetString()! : throw ctx.Error($"expected the name of a sound, found {Show(json)}");
            return ctx.Clips.Find(name) ?? throw ctx.Error($"no sound named '{name}'");
        }
        if (type == typeof(SceneObject))
            return ctx.FindObject(RefText(json, ctx));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            var t = ctx.FindObject(RefText(json, ctx).Split('/')[0]).Transform;
            return type.IsInstanceOfType(t) ? t : throw ctx.Error($"object '{RefText(json, ctx)}' has no {Describe(type)}");
        }
        if (typeof(Component).IsAssignableFrom(type))
            return ReadComponentRef(type, RefText(json, ctx), ctx);
        if (type == typeof(EventList))
            return ReadEvents((EventList?)existing ?? new EventList(), json, ctx);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(EventList<>))
        {
            var m = typeof(SceneValueReaders).GetMethod(nameof(ReadEventsOf), BindingFlags.NonPublic | BindingFlags.Instance)!.MakeGenericMethod(type.GetGenericArguments()[0]);
            return Invoke(m, existing ?? Activator.CreateInstance(type), json, ctx);
        }
        if (type.IsArray)
        {
            var items = ReadItems(type.GetElementType()!, json, ctx);
            var arr = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (int k = 0; k < items.Count; k++)
                arr.SetValue(items[k], k);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var items = ReadItems(type.GetGenericArguments()[0], json, ctx);
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (var item in items)
                list.Add(item);
            return list;
        }
        if (json.ValueKind == JsonValueKind.Object && IsRecord(type))
            return ReadRecord(type, json, ctx, existing);
        throw ctx.Error($"a {Describe(type)} cannot be given in a scene file (found {Show(json)})");
    }

    /// <summary>Sets the members named in a JSON object on an existing instance.</summary>
    internal void BindMembers(object target, JsonElement fields, SceneReadContext ctx)
    {
        if (fields.ValueKind != JsonValueKind.Object)
            throw ctx.Error($"expected an object of field values, found {Show(fields)}");
        var members = AuthoredMember.Of(target.GetType());
        foreach (var p in fields.EnumerateObject())
        {
            var fctx = ctx.ForField(ctx.Field.Length == 0 ? p.Name : ctx.Field + "." + p.Name);
            if (!members.TryGetValue(p.Name, out var member))
                throw fctx.Error($"{target.GetType().Name} has no such field (it has: {string.Join(", ", members.Keys.Order(StringComparer.Ordinal))})");
            object? value;
            try
            {
                value = Read(member.Type, p.Value, fctx, member.Get(target));
            }
            catch (SceneLoadException)
            {
                throw;
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or TargetInvocationException)
            {
                throw fctx.Error(e.InnerException?.Message ?? e.Message);
            }
            try
            {
                member.Set(target, value);
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException)
            {
                throw fctx.Error($"the value was refused: {e.InnerException?.Message ?? e.Message}");
            }
        }
    }

    internal static string Show(JsonElement json)
    {
        var raw = json.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }

    private static string Describe(Type t) => t.Name;

    private static bool IsRecord(Type type) =>
        !typeof(Component).IsAssignableFrom(type) && type != typeof(SceneObject) && !typeof(Transform).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    private static double Number(JsonElement json, SceneReadContext ctx) =>
        json.ValueKind == JsonValueKind.Number ? json.GetDouble() : throw ctx.Error($"expected a number, found {Show(json)}");

    private static float[] Floats(JsonElement json, SceneReadContext ctx, int min, int max)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() < min || json.GetArrayLength() > max)
            throw ctx.Error($"expected an array of {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} to {max}")} numbers, found {Show(json)}");
        var a = new float[json.GetArrayLength()];
        int i = 0;
        foreach (var e in json.EnumerateArray())
            a[i++] = (float)Number(e, ctx);
        return a;
    }

    private static object ReadEnum(Type type, JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), ignoreCase: false, out var v) && Enum.IsDefined(type, v!))
            return v!;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var n) && Enum.IsDefined(type, Enum.ToObject(type, n)))
            return Enum.ToObject(type, n);
        throw ctx.Error($"expected one of {string.Join(", ", Enum.GetNames(type))}, found {Show(json)}");
    }

    private static Color ReadColor(JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var s = json.GetString()!;
            if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var hex))
            {
                if (s.Length == 7)
                    hex = (hex << 8) | 0xFF;
                return new Color(((hex >> 24) & 0xFF) / 255f, ((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
            }
            throw ctx.Error($"expected a colour as \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a], found {Show(json)}");
        }
        var a = Floats(json, ctx, 3, 4);
        return new Color(a[0], a[1], a[2], a.Length == 4 ? a[3] : 1f);
    }

    private static string RefText(JsonElement json, SceneReadContext ctx) =>
        json.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(json.GetString())
            ? json.GetString()!
            : throw ctx.Error($"expected a reference such as \"id\" or \"id/Type\", found {Show(json)}");

    private static Component ReadComponentRef(Type fieldType, string reference, SceneReadContext ctx)
    {
        var slash = reference.IndexOf('/');
        var obj = ctx.FindObject(slash < 0 ? reference : reference[..slash]);
        Component? found;
        if (slash < 0)
        {
            found = obj.Get(fieldType);
        }
        else
        {
            var componentRef = reference[(slash + 1)..];
            int index = 0;
            var colon = componentRef.IndexOf(':');
            if (colon >= 0)
            {
                if (!int.TryParse(componentRef.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out index))
                    throw ctx.Error($"'{reference}': the index after ':' must be a whole number");
                componentRef = componentRef[..colon];
            }
            found = FindComponent(obj, componentRef, index);
        }
        if (found is null)
            throw ctx.Error($"'{reference}' names no {(slash < 0 ? fieldType.Name : reference[(slash + 1)..])} component");
        if (!fieldType.IsInstanceOfType(found))
            throw ctx.Error($"'{reference}' is a {found.GetType().Name}, not a {fieldType.Name}");
        return found;
    }

    internal static Component? FindComponent(SceneObject obj, string typeName, int index)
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

    private List<object?> ReadItems(Type itemType, JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw ctx.Error($"expected an array, found {Show(json)}");
        var items = new List<object?>();
        int i = 0;
        foreach (var e in json.EnumerateArray())
            items.Add(Read(itemType, e, ctx.ForField($"{ctx.Field}[{i++}]"), null));
        return items;
    }

    private object ReadRecord(Type type, JsonElement json, SceneReadContext ctx, object? existing)
    {
        var target = existing ?? Activator.CreateInstance(type)!;
        BindMembers(target, json, ctx);
        return target;
    }

    private EventList ReadEvents(EventList list, JsonElement json, SceneReadContext ctx)
    {
        foreach (var (entry, ectx) in EventEntries(json, ctx))
        {
            var (target, method, arg, desc) = ResolveEventTarget(entry, ectx, dynamicType: null);
            list.AddResolved(target, EventBinding.Bind(target, method, arg), desc);
        }
        return list;
    }

    private EventList<T> ReadEventsOf<T>(EventList<T> list, JsonElement json, SceneReadContext ctx)
    {
        foreach (var (entry, ectx) in EventEntries(json, ctx))
        {
            var (target, method, arg, desc) = ResolveEventTarget(entry, ectx, typeof(T));
            list.AddResolved(target, EventBinding.BindOf<T>(target, method, arg), desc);
        }
        return list;
    }

    private static IEnumerable<(JsonElement Entry, SceneReadContext Ctx)> EventEntries(JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw ctx.Error($"expected an array of calls such as {{ \"target\": \"id/Type\", \"method\": \"name\" }}, found {Show(json)}");
        int i = 0;
        var result = new List<(JsonElement, SceneReadContext)>();
        foreach (var e in json.EnumerateArray())
            result.Add((e, ctx.ForField($"{ctx.Field}[{i++}]")));
        return result;
    }

    private (ISceneEntity Target, MethodInfo Method, EventArgument? Arg, string Description) ResolveEventTarget(JsonElement entry, SceneReadContext ctx, Type? dynamicType)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw ctx.Error($"expected {{ \"target\": ..., \"method\": ... }}, found {Show(entry)}");
        foreach (var p in entry.EnumerateObject())
        {
            if (p.Name is not ("target" or "method" or "arg"))
                throw ctx.Error($"unknown key '{p.Name}' in a call (expected target, method and an optional arg)");
        }
        if (!entry.TryGetProperty("target", out var targetJson) || targetJson.ValueKind != JsonValueKind.String)
            throw ctx.Error("a call needs a \"target\" naming an object or a component (\"id\" or \"id/Type\")");
        if (!entry.TryGetProperty("method", out var methodJson) || methodJson.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(methodJson.GetString()))
            throw ctx.Error("a call needs a \"method\" name");
        string reference = targetJson.GetString()!;
        string methodName = methodJson.GetString()!;
        ISceneEntity target;
        if (reference.Contains('/'))
            target = ReadComponentRef(typeof(Component), reference, ctx);
        else
            target = ctx.FindObject(reference);

        EventArgument? arg = null;
        if (entry.TryGetProperty("arg", out var argJson))
            arg = ReadConstant(argJson, ctx);
        var method = EventBinding.FindMethod(target.GetType(), methodName, arg, dynamicType)
            ?? throw ctx.Error(EventBinding.Missing(target.GetType(), methodName, arg, dynamicType));
        return (target, method, arg, $"{reference}.{methodName}");
    }

    private static EventArgument ReadConstant(JsonElement json, SceneReadContext ctx) => json.ValueKind switch
    {
        JsonValueKind.True => new EventArgument(true),
        JsonValueKind.False => new EventArgument(false),
        JsonValueKind.String => new EventArgument(json.GetString()!),
        JsonValueKind.Number => json.TryGetInt32(out var i) ? new EventArgument(i, (float)json.GetDouble()) : new EventArgument((float)json.GetDouble()),
        JsonValueKind.Object when json.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String =>
            new EventArgument(ResolveRefArgument(r.GetString()!, ctx)),
        _ => throw ctx.Error($"a call's arg must be true, false, a number, a text or {{ \"ref\": \"id\" }}, found {Show(json)}"),
    };

    private static ISceneEntity ResolveRefArgument(string reference, SceneReadContext ctx) =>
        reference.Contains('/') ? ReadComponentRef(typeof(Component), reference, ctx) : ctx.FindObject(reference);

    private object? Invoke(MethodInfo m, object? list, JsonElement json, SceneReadContext ctx)
    {
        try
        {
            return m.Invoke(this, [list, json, ctx]);
        }
        catch (TargetInvocationException e) when (e.InnerException is SceneLoadException s)
        {
            throw s;
        }
    }
}
