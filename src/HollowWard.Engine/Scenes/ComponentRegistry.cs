using System.Reflection;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// The component types a scene file may name: the concrete component classes of the engine and of
/// the game, by their simple class name. Nothing else can be created from a file.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    private ComponentRegistry()
    {
    }

    /// <summary>The engine's own component types.</summary>
    public static ComponentRegistry Engine { get; } = FromAssemblies(typeof(Component).Assembly);

    public IEnumerable<string> Names => _types.Keys;

    public int Count => _types.Count;

    /// <summary>Every concrete component class of the given assemblies.</summary>
    public static ComponentRegistry FromAssemblies(params Assembly[] assemblies)
    {
        var r = new ComponentRegistry();
        foreach (var a in assemblies.Distinct())
        {
            foreach (var t in a.GetTypes())
            {
                if (!t.IsAbstract && !t.IsGenericTypeDefinition && typeof(Component).IsAssignableFrom(t) && !t.IsNested)
                    r.Add(t);
            }
        }
        return r;
    }

    public bool TryFind(string name, out Type type) => _types.TryGetValue(name, out type!);

    private void Add(Type t)
    {
        if (_types.TryGetValue(t.Name, out var existing) && existing != t)
            throw new InvalidOperationException($"Two component types are named {t.Name}: {existing.FullName} and {t.FullName}.");
        _types[t.Name] = t;
    }
}
