using System.Collections.Concurrent;
using System.Reflection;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// The references components mark <see cref="NeededReferenceAttribute"/>, found once per type (on the
/// component's fields, public or not, and on fields of records it holds, a few levels deep), and which
/// of them a component has left unset.
/// </summary>
public static class NeededReferences
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int Depth = 3;
    private static readonly ConcurrentDictionary<Type, Needed[]> Cache = new();

    /// <summary>The dotted paths of the needed references a component type declares, with what goes wrong without each.</summary>
    public static IEnumerable<UnsetReference> Declared(Type componentType)
    {
        foreach (var n in Of(componentType))
            yield return new UnsetReference(n.Path, n.Otherwise);
    }

    /// <summary>Adds the component's needed references that are unset, or set to something destroyed, to <paramref name="into"/>.</summary>
    public static void FindUnset(Component component, List<UnsetReference> into)
    {
        foreach (var n in Of(component.GetType()))
        {
            if (!Existence.Exists(n.Read(component)))
                into.Add(new UnsetReference(n.Path, n.Otherwise));
        }
    }

    private static Needed[] Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var found = new List<Needed>();
        Collect(t, [], "", found);
        return [.. found];
    });

    private static void Collect(Type type, FieldInfo[] chain, string prefix, List<Needed> found)
    {
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Fields))
            {
                if (f.Name.Contains('<', StringComparison.Ordinal))
                    continue;
                if (f.GetCustomAttribute<NeededReferenceAttribute>() is { } needed)
                {
                    if (!typeof(ISceneEntity).IsAssignableFrom(f.FieldType))
                        throw new InvalidOperationException($"{t.Name}.{f.Name} is marked as a needed reference but holds no object or component");
                    found.Add(new Needed(prefix + f.Name, [.. chain, f], needed.Otherwise));
                }
                else if (chain.Length < Depth && IsRecord(f.FieldType))
                {
                    Collect(f.FieldType, [.. chain, f], prefix + f.Name + ".", found);
                }
            }
        }
    }

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(ISceneEntity).IsAssignableFrom(type) && !type.IsArray && !type.IsGenericType
        && !typeof(Delegate).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private sealed record Needed(string Path, FieldInfo[] Chain, string Otherwise)
    {
        public ISceneEntity? Read(object holder)
        {
            object? value = holder;
            foreach (var f in Chain)
            {
                if (value is null)
                    return null;
                value = f.GetValue(value);
            }
            return value as ISceneEntity;
        }
    }
}
