/*
 * Walks the engine assembly's exported types by reflection and fails with a list of each place
 * where a Jitter2 type shows in a base type or a visible member's signature. All findings are
 * gathered before the assertion, so one run names them all.
 */
using System.Reflection;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.Physics;

public class PhysicsApiTests
{
    [Fact]
    public void No_public_or_protected_member_of_the_engine_shows_a_library_type()
    {
        // DeclaredOnly leaves inherited members to the type that declares them, so one leak is not
        // listed again for every subclass.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var leaks = new List<string>();
        foreach (var type in typeof(Component).Assembly.GetExportedTypes())
        {
            if (Leaks(type.BaseType))
                leaks.Add($"{type.Name} derives from {type.BaseType}");
            foreach (var m in type.GetMembers(all))
            {
                bool visible = m switch
                {
                    MethodBase mb => mb.IsPublic || mb.IsFamily || mb.IsFamilyOrAssembly,
                    PropertyInfo p => p.GetMethod is { } g && (g.IsPublic || g.IsFamily || g.IsFamilyOrAssembly),
                    FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
                    _ => false,
                };
                if (!visible)
                    continue;
                var types = m switch
                {
                    MethodInfo mi => [mi.ReturnType, .. mi.GetParameters().Select(p => p.ParameterType)],
                    ConstructorInfo ci => ci.GetParameters().Select(p => p.ParameterType).ToArray(),
                    PropertyInfo p => [p.PropertyType],
                    FieldInfo f => [f.FieldType],
                    _ => Array.Empty<Type>(),
                };
                if (types.Any(Leaks))
                    leaks.Add($"{type.Name}.{m.Name}");
            }
        }
        Assert.Empty(leaks);
    }

    private static bool Leaks(Type? t)
    {
        if (t is null)
            return false;
        // Arrays, by-ref parameters and pointers are unwrapped first, then generic arguments are
        // searched. A List<X[]> therefore leads to X[] and then to X, whose assembly decides.
        if (t.HasElementType)
            return Leaks(t.GetElementType());
        if (t.IsGenericType && t.GetGenericArguments().Any(Leaks))
            return true;
        return t.Assembly.GetName().Name == "Jitter2";
    }
}
