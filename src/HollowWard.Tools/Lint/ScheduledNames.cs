using System.Reflection;
using System.Reflection.Emit;
using HollowWard.Engine.Core;
using HollowWard.Engine.Scheduling;

namespace HollowWard.Tools.Lint;

/// <summary>
/// The names component types schedule themselves by, read from their compiled code: every text
/// constant handed to <see cref="Component.CallLater"/> or to <see cref="Component.StartRoutine(string)"/>
/// in a method of the type (lambdas and iterators inside it count as its own). A name computed at run
/// time is not seen. <see cref="Missing"/> keeps those the type has no method for, which the engine
/// would only refuse when the call is made, in play.
/// </summary>
public static class ScheduledNames
{
    private const BindingFlags Everything = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OneByte = [];
    private static readonly Dictionary<short, OpCode> TwoByte = [];
    private static readonly MethodInfo CallLater = typeof(Component).GetMethod(nameof(Component.CallLater))!;
    private static readonly MethodInfo RoutineByName = typeof(Component).GetMethod(nameof(Component.StartRoutine), [typeof(string)])!;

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

    /// <summary>Every name scheduled by the component types of <paramref name="assembly"/>.</summary>
    public static List<ScheduledName> Find(Assembly assembly)
    {
        var found = new List<ScheduledName>();
        foreach (var type in assembly.GetTypes())
        {
            var owner = OwnerOf(type);
            if (owner is null || !typeof(Component).IsAssignableFrom(owner))
                continue;
            foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
                Scan(method, owner, found);
        }
        return found;
    }

    /// <summary>The scheduled names of <paramref name="assembly"/> that their types have no method for.</summary>
    public static List<ScheduledName> Missing(Assembly assembly) =>
        Find(assembly).FindAll(n => !Resolves(n));

    /// <summary>Whether the type has a parameterless method of that name the engine can run (a routine returns the engine's waits).</summary>
    public static bool Resolves(ScheduledName n)
    {
        var returns = n.Routine ? typeof(IEnumerator<Wait>) : typeof(void);
        for (var t = n.Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(n.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == returns)
                return true;
        }
        return false;
    }

    /// <summary>The type whose code a type's methods are: itself, or for the compiler's nested helpers (lambdas, iterators) the type they sit in.</summary>
    private static Type? OwnerOf(Type type)
    {
        var t = type;
        while (t.IsNested && t.Name.Contains('<', StringComparison.Ordinal))
            t = t.DeclaringType!;
        return t;
    }

    private static void Scan(MethodBase method, Type owner, List<ScheduledName> found)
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
                    found.Add(new ScheduledName(owner, lastText, target == RoutineByName));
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
