/*
 * Copies the keys of a JSON object entry onto an object that already exists, checking each value's
 * range before it is assigned. Apply walks the entry and hands vectors, the rectangle and the
 * component list to their own readers. Keys that are absent leave the object as it was, which lets
 * PrefabInstance use the same path for overrides that name only a few keys.
 */
using System.Numerics;
using System.Text.Json;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// An object entry's own keys (or an override's): name, tag, layer 0..31, active, position within
/// ±100,000, rotation in Euler degrees within ±360, scale within ±10,000, the user-interface
/// rectangle, and its components.
/// </summary>
internal static class ObjectProperties
{
    /// <summary>
    /// Pairs each rect key with the range for both its numbers and the property it sets. A pivot of
    /// [-0.5, 1.5] passes, while the same pair as anchorMin is refused because anchors stay within
    /// 0..1. The error texts in ApplyRect list these keys by hand and must be kept in step.
    /// </summary>
    private static readonly (string Name, NumberRange Range, Action<RectangleTransform, Vector2> Set)[] RectKeys =
    [
        ("anchorMin", NumberRange.Fraction, (r, v) => r.AnchorMin = v),
        ("anchorMax", NumberRange.Fraction, (r, v) => r.AnchorMax = v),
        ("pivot", NumberRange.Pivot, (r, v) => r.Pivot = v),
        ("offset", NumberRange.Coordinate, (r, v) => r.AnchorOffset = v),
        ("size", NumberRange.Coordinate, (r, v) => r.SizeOffset = v),
    ];

    public static void Apply(LoadSession session, string file, string id, JsonElement entry, SceneObject obj, LoadScope scope)
    {
        var ctx = session.Context(scope, id, null);
        var r = session.Platform.SceneValues;
        // Keys take effect in file order, so a repeated "position" ends with its last value. Keys
        // without a case pass by silently: "fields" is queued by PrefabInstance, which also
        // refuses unknown override keys before calling here.
        foreach (var p in entry.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name":
                    obj.Name = (string)r.Read(typeof(string), p.Value, ctx.ForField("name"), null)!;
                    break;
                case "tag":
                    obj.Tag = (string)r.Read(typeof(string), p.Value, ctx.ForField("tag"), null)!;
                    break;
                case "layer":
                    obj.Layer = NumberReader.ReadInt(p.Value, ctx.ForMember("layer", new NumberRange(0, 31)));
                    break;
                case "active":
                    obj.Active = (bool)r.Read(typeof(bool), p.Value, ctx.ForField("active"), null)!;
                    break;
                case "position":
                    obj.Transform.LocalPosition = Vector(p.Value, ctx.ForMember("position", NumberRange.Coordinate));
                    break;
                case "rotation":
                    var e = Vector(p.Value, ctx.ForMember("rotation", NumberRange.Angle));
                    // Each angle is checked in degrees before the three are combined, since the
                    // range could not be applied to the finished rotation.
                    obj.Transform.LocalRotation = Rotations.FromEuler(e.X, e.Y, e.Z);
                    break;
                case "scale":
                    obj.Transform.LocalScale = Vector(p.Value, ctx.ForMember("scale", NumberRange.Scale));
                    break;
                case "rect":
                    ApplyRect(obj, p.Value, ctx.ForField("rect"));
                    break;
                case "components":
                    ComponentListReader.Add(session, file, id, obj, p.Value, scope);
                    break;
            }
        }
    }

    private static void ApplyRect(SceneObject obj, JsonElement rect, SceneReadContext ctx)
    {
        // The kind of transform must be settled before this runs, because a rect only fills in a
        // RectangleTransform and never replaces a plain one.
        if (obj.Transform is not RectangleTransform rt)
            throw ctx.Error("this object has no rectangle transform (a prefab's object gets one when its own entry has \"rect\")");
        if (rect.ValueKind != JsonValueKind.Object)
            throw ctx.Error("expected an object with anchorMin, anchorMax, pivot, offset and size");
        foreach (var p in rect.EnumerateObject())
        {
            // FindIndex gives -1 for a name not in the table, and the comparison is
            // case-sensitive, so "Pivot" is refused.
            int key = Array.FindIndex(RectKeys, k => k.Name == p.Name);
            if (key < 0)
                throw ctx.ForField(ComponentReference.Shorten("rect." + p.Name)).Error("unknown key (a rect has anchorMin, anchorMax, pivot, offset and size)");
            var (name, range, set) = RectKeys[key];
            set(rt, Pair(p.Value, ctx.ForMember("rect." + name, range)));
        }
    }

    private static Vector3 Vector(JsonElement json, SceneReadContext ctx)
    {
        // Equal minimum and maximum demand exactly three numbers, so the indexing below cannot run
        // past the array.
        var a = NumberReader.Floats(json, ctx, 3, 3);
        return new Vector3(a[0], a[1], a[2]);
    }

    private static Vector2 Pair(JsonElement json, SceneReadContext ctx)
    {
        var a = NumberReader.Floats(json, ctx, 2, 2);
        return new Vector2(a[0], a[1]);
    }
}
