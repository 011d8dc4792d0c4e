/*
 * Inspects a component type by reflection and returns flags for the hooks it overrides. A lookup
 * through For runs Compute on a cache miss, which asks Overrides about each hook in turn.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HollowWard.Engine.Core;

/// <summary>Which hooks each component type overrides, worked out once per type.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static Hooks Compute(Type type)
    {
        var h = Hooks.None;
        if (Overrides(type, nameof(Component.BeforeFirstFrame)))
            h |= Hooks.BeforeFirstFrame;
        if (Overrides(type, nameof(Component.EveryFrame)))
            h |= Hooks.EveryFrame;
        if (Overrides(type, nameof(Component.EveryPhysicsStep)))
            h |= Hooks.EveryPhysicsStep;
        if (Overrides(type, nameof(Component.AfterFrame)))
            h |= Hooks.AfterFrame;
        return h;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An inherited, untouched hook is still declared by Component and fails the last test; a
        // same-named method that hides it is its own base definition and fails the middle one.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
