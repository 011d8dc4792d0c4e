/*
 * Turns a target, a method name and an optional constant into a delegate that an event list can
 * invoke without further reflection. FindMethod picks the overload, Missing words the error when
 * there is none, and Bind or BindOf makes the delegate. The binders rely on FindMethod having
 * accepted the same method and argument beforehand, since they do not check the fit again.
 */
using System.Reflection;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>Finds the public method an event-list call names and binds it to its target as a delegate, once, at load.</summary>
internal static class EventBinding
{
    /// <summary>
    /// With a constant, the first one-parameter overload in reflection order that can take it wins.
    /// Without one, a parameterless method is returned at once, and a method taking the event's own
    /// value is remembered as the fallback.
    /// </summary>
    public static MethodInfo? FindMethod(Type type, string name, EventArgument? arg, Type? dynamicType)
    {
        MethodInfo? dynamic = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                continue;
            var ps = m.GetParameters();
            if (arg is not null)
            {
                if (ps.Length == 1 && arg.TryConvert(ps[0].ParameterType, out _))
                    return m;
                continue;
            }
            if (ps.Length == 0)
                return m;
            if (dynamicType is not null && ps.Length == 1 && ps[0].ParameterType == dynamicType)
                dynamic = m;
        }
        return dynamic;
    }

    public static string Missing(Type type, string name, EventArgument? arg, Type? dynamicType)
    {
        var same = type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == name).ToList();
        string wanted = arg is not null ? arg.Describe()
            : dynamicType is not null ? $"no argument or a {dynamicType.Name}"
            : "no argument";
        if (same.Count == 0)
            return $"{type.Name} has no public method '{name}'";
        var sigs = string.Join("; ", same.Select(m => $"{m.Name}({string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name))})"));
        return $"{type.Name}.{name} does not take {wanted} (it has: {sigs})";
    }

    public static Action Bind(ISceneEntity target, MethodInfo method, EventArgument? arg)
    {
        var ps = method.GetParameters();
        if (ps.Length == 0)
            return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        // The result can be ignored because FindMethod chose this method by the same conversion.
        arg!.TryConvert(ps[0].ParameterType, out var value);
        // The parameter type is known only at run time, so the generic helper is closed over it
        // here, once, and later calls go through a typed delegate.
        var make = typeof(EventBinding).GetMethod(nameof(BindConstant), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(ps[0].ParameterType);
        return (Action)make.Invoke(null, [target, method, value])!;
    }

    public static Action<T> BindOf<T>(ISceneEntity target, MethodInfo method, EventArgument? arg)
    {
        var ps = method.GetParameters();
        // The event's value is passed on only in this case; otherwise the returned delegate drops
        // it and makes the fixed call.
        if (arg is null && ps.Length == 1)
            return (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, method);
        var call = Bind(target, method, arg);
        return _ => call();
    }

    private static Action BindConstant<TArg>(object target, MethodInfo method, TArg value)
    {
        var d = (Action<TArg>)Delegate.CreateDelegate(typeof(Action<TArg>), target, method);
        return () => d(value);
    }
}
