/*
 * Sets members of an existing object from the properties of a JSON object, in the order they are
 * written. Each property is matched to an authored member of the target's runtime type, read with
 * that member's type and range, then assigned at once, so a failure leaves the earlier members
 * already set.
 */
using System.Reflection;
using System.Text.Json;

namespace HollowWard.Engine.Scenes;

/// <summary>Sets the members a JSON object names on an instance (a component, or a record inside one), each read with its own range.</summary>
internal static class MemberBinder
{
    public static void Bind(SceneValueReaders readers, object target, JsonElement fields, SceneReadContext ctx)
    {
        if (fields.ValueKind != JsonValueKind.Object)
            throw ctx.Error($"expected an object of field values, found {SceneValueReaders.Show(fields)}");
        var members = AuthoredMember.Of(target.GetType());
        foreach (var p in fields.EnumerateObject())
        {
            // Inside a nested record the path grows with each level, so key "x" under field "a.b"
            // is reported as "a.b.x".
            string name = ctx.Field.Length == 0 ? p.Name : ctx.Field + "." + p.Name;
            if (!members.TryGetValue(p.Name, out var member))
            {
                var fctx = ctx.ForMember(ComponentReference.Shorten(name), NumberRange.Sane);
                throw fctx.Error($"{target.GetType().Name} has no such field (it has: {string.Join(", ", members.Keys.Order(StringComparer.Ordinal))})");
            }
            var mctx = ctx.ForMember(name, member.Range);
            object? value;
            try
            {
                // The member's current value goes to the reader along with the JSON. Reading it
                // inside the try lets a failing getter be reported against this field too.
                value = readers.Read(member.Type, p.Value, mctx, member.Get(target));
            }
            catch (SceneLoadException)
            {
                throw;
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or TargetInvocationException)
            {
                // Reflection wraps what a member throws in a TargetInvocationException, so the
                // inner message is the one that tells the cause.
                throw mctx.Error(e.InnerException?.Message ?? e.Message);
            }
            try
            {
                member.Set(target, value);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or TargetInvocationException)
            {
                throw mctx.Error($"the value was refused: {e.InnerException?.Message ?? e.Message}");
            }
        }
    }
}
