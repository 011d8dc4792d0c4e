using System.Collections.Concurrent;
using System.Reflection;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// A field or property that scene files may set: public instance fields, non-public fields marked
/// <see cref="AuthoredAttribute"/>, and public properties with a public setter, each with its
/// <see cref="AllowedRangeAttribute"/> and <see cref="RequiredReferenceAttribute"/>. Looked up once per type.
/// </summary>
internal sealed class AuthoredMember
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, AuthoredMember>> Cache = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private AuthoredMember(FieldInfo field)
        : this(field, field.FieldType) => _field = field;

    private AuthoredMember(PropertyInfo property)
        : this(property, property.PropertyType) => _property = property;

    private AuthoredMember(MemberInfo member, Type type)
    {
        Name = member.Name;
        Type = type;
        Range = NumberRange.Of(member.GetCustomAttribute<AllowedRangeAttribute>());
        Required = member.GetCustomAttribute<RequiredReferenceAttribute>();
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>The numbers a file may give it (each part of a vector, each item of a list).</summary>
    public NumberRange Range { get; }

    /// <summary>Set when a file must give it a reference.</summary>
    public RequiredReferenceAttribute? Required { get; }

    public static IReadOnlyDictionary<string, AuthoredMember> Of(Type type) => Cache.GetOrAdd(type, Collect);

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null)
            _field.SetValue(target, value);
        else
            _property!.SetValue(target, value);
    }

    private static Dictionary<string, AuthoredMember> Collect(Type type)
    {
        var members = new Dictionary<string, AuthoredMember>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<'))
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute)))
                    members.TryAdd(f.Name, new AuthoredMember(f));
            }
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true } && p.GetMethod is { IsPublic: true })
                    members.TryAdd(p.Name, new AuthoredMember(p));
            }
        }
        if (typeof(Component).IsAssignableFrom(type))
            members.Remove(nameof(Component.Enabled));
        return members;
    }
}
