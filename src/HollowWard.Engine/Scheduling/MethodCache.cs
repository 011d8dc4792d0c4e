/*
 * Resolves a method name on a component type to a delegate that takes the component as its
 * argument, for the delayed call and routine schedulers. On a cache miss, Find searches the type
 * chain by reflection and a generic helper, closed over the declaring type, builds the delegate. A
 * failed search is cached as null, which Action and Iterator turn into an ArgumentException on
 * each request. Has shares Find but skips the caches, so ScheduledNames checks names by the same
 * rule.
 */
using System.Collections.Concurrent;
using System.Reflection;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scheduling;

/// <summary>
/// Finds a component's own parameterless methods by name (private ones too) and turns them into
/// open delegates once per type and name, so calling them later allocates nothing.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Actions = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator<Wait>>?> Iterators = new();

    public static Action<Component> Action(Type type, string name) =>
        Actions.GetOrAdd((type, name), static k => MakeAction(k.Item1, k.Item2))
        ?? throw new ArgumentException($"{type.Name} has no parameterless method '{name}' to call by name.", nameof(name));

    public static Func<Component, IEnumerator<Wait>> Iterator(Type type, string name) =>
        Iterators.GetOrAdd((type, name), static k => MakeIterator(k.Item1, k.Item2))
        ?? throw new ArgumentException($"{type.Name} has no parameterless routine '{name}' returning IEnumerator<Wait>.", nameof(name));

    /// <summary>Whether the type has a parameterless method of that name the scheduler can run (a routine returns the engine's waits).</summary>
    public static bool Has(Type type, string name, bool routine) =>
        Find(type, name, routine ? typeof(IEnumerator<Wait>) : typeof(void)) is not null;

    private static MethodInfo? Find(Type type, string name, Type returnType)
    {
        // Goes level by level because reflection on a derived type does not return the private
        // methods of its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A return type that differs does not end the search: a derived Fire() returning int
            // is passed over for a base's void Fire().
            if (m is not null && m.ReturnType == returnType)
                return m;
        }
        return null;
    }

    private static Action<Component>? MakeAction(Type type, string name)
    {
        var m = Find(type, name, typeof(void));
        if (m is null)
            return null;
        var make = typeof(MethodCache).GetMethod(nameof(OpenAction), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(m.DeclaringType!);
        return (Action<Component>)make.Invoke(null, [m])!;
    }

    private static Func<Component, IEnumerator<Wait>>? MakeIterator(Type type, string name)
    {
        var m = Find(type, name, typeof(IEnumerator<Wait>));
        if (m is null)
            return null;
        var make = typeof(MethodCache).GetMethod(nameof(OpenIterator), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(m.DeclaringType!);
        return (Func<Component, IEnumerator<Wait>>)make.Invoke(null, [m])!;
    }

    private static Action<Component> OpenAction<T>(MethodInfo m)
        where T : Component
    {
        // No target is bound, so the instance becomes the first argument. The cast holds because T
        // is the type looked up or one of its bases.
        var d = m.CreateDelegate<Action<T>>();
        return c => d((T)c);
    }

    private static Func<Component, IEnumerator<Wait>> OpenIterator<T>(MethodInfo m)
        where T : Component
    {
        // For a method written with yield, calling this only creates the iterator; its body starts
        // at the first MoveNext.
        var d = m.CreateDelegate<Func<T, IEnumerator<Wait>>>();
        return c => d((T)c);
    }
}
