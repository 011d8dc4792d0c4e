using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scheduling;

/// <summary>
/// The names a component type schedules itself by, read once from its compiled code: every text
/// constant handed to <see cref="Component.CallLater"/> or to <see cref="Component.StartRoutine(string)"/>
/// in a method of the type or of its base types (lambdas and iterators inside them count as their
/// own). <see cref="Missing"/> keeps those the type has no method for, so that a scene placing such a
/// component fails its load instead of a level failing in play. The game names its calls with
/// <c>nameof</c>, so a rename fails the build; this catches what <c>nameof</c> cannot: a method that
/// takes arguments, returns something, or is a routine where a call is asked for. A name computed at
/// run time is not seen; the scheduler still refuses it when the call is made.
/// </summary>
public static class ScheduledNames
{
    private const BindingFlags Everything = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OneByte = [];
    private static readonly Dictionary<short, OpCode> TwoByte = [];
    private static readonly MethodInfo CallLater = typeof(Component).GetMethod(nameof(Component.CallLater))!;
    private static readonly MethodInfo RoutineByName = typeof(Component).GetMethod(nameof(Component.StartRoutine), [typeof(string)])!;
    private static readonly ConcurrentDictionary<Type, ScheduledName[]> MissingByType = new();

    static ScheduledNames()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode op)
                continue;
            if (op.Size == 1)
                OneByte[op.Value] = op;
            else
                TwoByte[(short)(op.Value & 0xff)] = op;
        }
    }

    /// <summary>Every name the code of a component type (with its base types below <see cref="Component"/>) schedules, in order of the code.</summary>
    public static List<ScheduledName> Find(Type componentType)
    {
        var found = new List<ScheduledName>();
        for (var t = componentType; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            ScanType(t, found);
        return found;
    }

    /// <summary>The scheduled names of a component type that it has no method for; worked out once per type.</summary>
    public static IReadOnlyList<ScheduledName> Missing(Type componentType) =>
        MissingByType.GetOrAdd(componentType, static t => Find(t).FindAll(n => !MethodCache.Has(t, n.Name, n.Routine)).ToArray());

    /// <summary>What a missing name is, in words for a load error.</summary>
    public static string Describe(ScheduledName n, Type componentType) => n.Routine
        ? $"its code starts the routine '{n.Name}', but {componentType.Name} has no parameterless routine of that name returning IEnumerator<Wait>"
        : $"its code schedules the delayed call '{n.Name}', but {componentType.Name} has no parameterless method of that name returning nothing";

    // A type's own methods and those of the compiler's helpers nested in it (lambdas, iterators).
    private static void ScanType(Type type, List<ScheduledName> found)
    {
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            Scan(method, found);
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (nested.Name.Contains('<', StringComparison.Ordinal))
                ScanType(nested, found);
        }
    }

    private static void Scan(MethodBase method, List<ScheduledName> found)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (InvalidOperationException)
        {
            return;
        }
        if (il is null)
            return;
        string? lastText = null;
        int i = 0;
        while (i < il.Length)
        {
            OpCode op;
            if (il[i] == 0xFE)
            {
                if (i + 1 >= il.Length || !TwoByte.TryGetValue(il[i + 1], out op))
                    return;
                i += 2;
            }
            else if (!OneByte.TryGetValue(il[i], out op))
            {
                return;
            }
            else
            {
                i += 1;
            }
            int operand = i;
            i += OperandSize(op, il, operand);
            if (i > il.Length)
                return;
            if (op == OpCodes.Ldstr)
            {
                lastText = Resolve(() => method.Module.ResolveString(BitConverter.ToInt32(il, operand)));
            }
            else if ((op == OpCodes.Call || op == OpCodes.Callvirt) && lastText is not null)
            {
                var target = Resolve(() => method.Module.ResolveMethod(BitConverter.ToInt32(il, operand), GenericArguments(method.DeclaringType), GenericArguments(method)));
                if (target == CallLater || target == RoutineByName)
                {
                    found.Add(new ScheduledName(lastText, target == RoutineByName));
                    lastText = null;
                }
            }
        }
    }

    private static T? Resolve<T>(Func<T?> read)
        where T : class
    {
        try
        {
            return read();
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static Type[]? GenericArguments(Type? type) => type is { IsGenericType: true } ? type.GetGenericArguments() : null;

    private static Type[]? GenericArguments(MethodBase method) => method.IsGenericMethod ? method.GetGenericArguments() : null;

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };
}
