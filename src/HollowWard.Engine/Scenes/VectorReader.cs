/*
 * Turns JSON into a boxed Vector2, Vector3, Vector4 or Quaternion, chosen by exact type;
 * SceneValueReaders.Read calls it once null and nullable types are dealt with.
 */
using System.Numerics;
using System.Text.Json;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>Vectors as arrays of numbers, each part within the field's range; a rotation as Euler degrees [x, y, z].</summary>
internal static class VectorReader
{
    public static bool TryRead(Type type, JsonElement json, SceneReadContext ctx, out object? value)
    {
        if (type == typeof(Vector2))
        {
            var a = NumberReader.Floats(json, ctx, 2, 2);
            value = new Vector2(a[0], a[1]);
        }
        else if (type == typeof(Vector3))
        {
            var a = NumberReader.Floats(json, ctx, 3, 3);
            value = new Vector3(a[0], a[1], a[2]);
        }
        else if (type == typeof(Vector4))
        {
            var a = NumberReader.Floats(json, ctx, 4, 4);
            value = new Vector4(a[0], a[1], a[2], a[3]);
        }
        else if (type == typeof(Quaternion))
        {
            var a = NumberReader.Floats(json, ctx, 3, 3);
            value = Rotations.FromEuler(a[0], a[1], a[2]);
        }
        else
        {
            // False means only that the type is none of these four, decided without looking at the
            // JSON, so the caller can go on to its other readers.
            value = null;
            return false;
        }
        return true;
    }
}
