using System.Text.Json;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// Turns JSON values of scene files into field values: numbers (finite, within the field's
/// <see cref="AllowedRangeAttribute"/> or ±1,000,000), flags, texts, enums (by name), vectors and
/// colours (arrays; a colour may also be "#rrggbb" or "#rrggbbaa"), rotations (Euler degrees), sounds
/// (by name), references (<see cref="ComponentReference"/>: "id" for an object or its transform,
/// "id/Type" or "id/Type:n" for a component; a bare id given to a component field takes that
/// object's component of the field's type), lists, event lists and plain records (objects).
/// Subsystems add readers for their own types with <see cref="Register{T}"/>.
/// </summary>
public sealed class SceneValueReaders
{
    private readonly Dictionary<Type, Func<JsonElement, SceneReadContext, object?>> _custom = [];

    public void Register<T>(Func<JsonElement, SceneReadContext, T> read) => _custom[typeof(T)] = (j, c) => read(j, c);

    /// <summary>A JSON value as errors show it: its first 40 characters.</summary>
    internal static string Show(JsonElement json)
    {
        var raw = json.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }

    internal object? Read(Type type, JsonElement json, SceneReadContext ctx, object? existing)
    {
        if (_custom.TryGetValue(type, out var custom))
            return custom(json, ctx);
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType || underlying is not null)
                return null;
            throw ctx.Error($"null is not a value for a {type.Name}");
        }
        if (underlying is not null)
            type = underlying;

        if (type == typeof(bool))
        {
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw ctx.Error($"expected true or false, found {Show(json)}"),
            };
        }
        if (type == typeof(int))
            return NumberReader.ReadInt(json, ctx);
        if (type == typeof(long))
            return NumberReader.ReadLong(json, ctx);
        if (type == typeof(float))
            return (float)NumberReader.Read(json, ctx);
        if (type == typeof(double))
            return NumberReader.Read(json, ctx);
        if (type == typeof(string))
            return json.ValueKind == JsonValueKind.String ? json.GetString() : throw ctx.Error($"expected a text, found {Show(json)}");
        if (type.IsEnum)
            return EnumReader.Read(type, json, ctx);
        if (VectorReader.TryRead(type, json, ctx, out var vector))
            return vector;
        if (type == typeof(Color))
            return ColorReader.Read(json, ctx);
        if (type == typeof(AudioClip))
        {
            var name = json.ValueKind == JsonValueKind.String ? json.GetString()! : throw ctx.Error($"expected the name of a sound, found {Show(json)}");
            return ctx.Clips.Find(name) ?? throw ctx.Error($"no sound named '{ComponentReference.Shorten(name)}'");
        }
        if (type == typeof(SceneObject))
            return ReferenceReader.ReadObject(json, ctx);
        if (typeof(Transform).IsAssignableFrom(type))
            return ReferenceReader.ReadTransform(type, json, ctx);
        if (typeof(Component).IsAssignableFrom(type))
            return ReferenceReader.ReadComponent(type, json, ctx);
        if (EventListReader.Handles(type))
            return EventListReader.Read(type, json, ctx, existing);
        if (CollectionReader.TryRead(this, type, json, ctx, out var collection))
            return collection;
        if (json.ValueKind == JsonValueKind.Object && IsRecord(type))
        {
            // A record is merged into the instance the field holds, not replaced.
            var target = existing ?? Activator.CreateInstance(type)!;
            BindMembers(target, json, ctx);
            return target;
        }
        throw ctx.Error($"a {type.Name} cannot be given in a scene file (found {Show(json)})");
    }

    /// <summary>Sets the members named in a JSON object on an existing instance.</summary>
    internal void BindMembers(object target, JsonElement fields, SceneReadContext ctx) => MemberBinder.Bind(this, target, fields, ctx);

    private static bool IsRecord(Type type) =>
        !typeof(Component).IsAssignableFrom(type) && type != typeof(SceneObject) && !typeof(Transform).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);
}
