using System.Globalization;
using System.Numerics;
using System.Reflection;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scheduling;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// What a built scene must hold before it goes live, checked once every field is bound: every
/// <see cref="RequiredReferenceAttribute"/> set, every <see cref="NeedsComponentsAttribute"/> met,
/// every name a component's code schedules a call or routine by one its type has (see <see cref="ScheduledNames"/>),
/// every object's place within ±1,000,000 units and its scale within ±100,000, and no collider
/// larger than the physics world takes. The first miss fails the load, named by the file and object
/// that declared it.
/// </summary>
internal static class SceneChecks
{
    /// <summary>How far from the origin an object may end up, through all its parents.</summary>
    public const float LargestCoordinate = 1_000_000f;

    public static void Run(LoadSession session)
    {
        foreach (var p in session.Components)
        {
            Needs(p);
            Scheduled(p);
            Required(p.Component, "", p);
            if (p.Component is Collider collider)
                Size(collider, p);
        }
        foreach (var o in session.Objects)
            Pose(o);
    }

    private static void Needs(PlacedComponent p)
    {
        var needs = p.Component.GetType().GetCustomAttribute<NeedsComponentsAttribute>(inherit: true);
        if (needs is null)
            return;
        var obj = p.Component.SceneObject;
        foreach (var type in needs.Types)
        {
            if (obj.Get(type) is null)
                throw new SceneLoadException(p.File, p.ObjectId, p.TypeName, null, $"{p.Component.GetType().Name} needs a {type.Name} on its object, and there is none");
        }
        if (needs.Rectangle && obj.Transform is not RectangleTransform)
            throw new SceneLoadException(p.File, p.ObjectId, p.TypeName, null, $"{p.Component.GetType().Name} needs a user-interface object (one with \"rect\")");
    }

    private static void Scheduled(PlacedComponent p)
    {
        var type = p.Component.GetType();
        var missing = ScheduledNames.Missing(type);
        if (missing.Count > 0)
            throw new SceneLoadException(p.File, p.ObjectId, p.TypeName, null, ScheduledNames.Describe(missing[0], type));
    }

    // Records inside a component (such as a group of references) are checked too, a few levels deep;
    // only members that are or may hold required references are read.
    private static void Required(object target, string prefix, PlacedComponent p, int depth = 0)
    {
        var members = AuthoredMember.Of(target.GetType());
        foreach (var member in members.Values)
        {
            if (member.Required is { } required)
            {
                if (required.When is not null && !Flag(members, required.When, target))
                    continue;
                var value = member.Get(target);
                if (value is null || (value is ISceneEntity e && !Existence.Exists(e)))
                {
                    string why = required.When is null ? "" : $" while {required.When} is true";
                    throw new SceneLoadException(p.File, p.ObjectId, p.TypeName, prefix + member.Name, $"this reference is required{why} and is not set (give it the id of an object of the file)");
                }
            }
            else if (depth < 3 && HoldsRequired(member.Type, depth) && member.Get(target) is { } record)
            {
                Required(record, prefix + member.Name + ".", p, depth + 1);
            }
        }
    }

    private static bool Flag(IReadOnlyDictionary<string, AuthoredMember> members, string name, object target) =>
        members.TryGetValue(name, out var flag) && flag.Get(target) is true;

    private static bool HoldsRequired(Type type, int depth)
    {
        if (depth >= 3 || !IsRecord(type))
            return false;
        foreach (var m in AuthoredMember.Of(type).Values)
        {
            if (m.Required is not null || HoldsRequired(m.Type, depth + 1))
                return true;
        }
        return false;
    }

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(ISceneEntity).IsAssignableFrom(type) && !type.IsArray && !type.IsGenericType
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static void Size(Collider collider, PlacedComponent p)
    {
        var (field, extent) = collider.LargestExtent(collider.Transform.WorldScale);
        if (!(extent <= PhysicsLimits.LargestSize))
        {
            throw new SceneLoadException(p.File, p.ObjectId, p.TypeName, field, string.Create(CultureInfo.InvariantCulture,
                $"at its object's scale the collider would be {extent:G3} units across; the physics world takes up to {PhysicsLimits.LargestSize}"));
        }
    }

    private static void Pose(PlacedObject o)
    {
        var t = o.Object.Transform;
        var position = t.Position;
        if (!Within(position, LargestCoordinate))
            throw new SceneLoadException(o.File, o.ObjectId, null, "position", $"with its parents the object would stand at {Show(position)}, beyond ±{LargestCoordinate:0} units");
        var scale = t.WorldScale;
        if (!Within(scale, PhysicsLimits.LargestSize))
            throw new SceneLoadException(o.File, o.ObjectId, null, "scale", $"with its parents the object would be scaled by {Show(scale)}, beyond ±{PhysicsLimits.LargestSize:0}");
    }

    private static bool Within(Vector3 v, float limit) => MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit && MathF.Abs(v.Z) <= limit;

    private static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X:G4}, {v.Y:G4}, {v.Z:G4}]");
}
