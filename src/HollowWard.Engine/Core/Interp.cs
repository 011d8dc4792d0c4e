/*
 * Blends numbers, vectors, rotations and directions, with every method clamping t first so that it
 * cannot extrapolate past either end.
 */
using System.Numerics;

namespace HollowWard.Engine.Core;

/// <summary>Interpolation helpers with the parameter clamped to 0..1.</summary>
public static class Interp
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Spherical interpolation along the shorter arc.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f)));

    /// <summary>Spherical interpolation of directions: rotates <paramref name="a"/> toward <paramref name="b"/>, interpolating the length too.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        // A near-zero vector has no usable direction to normalise, so the blend falls back to a
        // straight line.
        if (la < 1e-12f || lb < 1e-12f)
            return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float angle = MathF.Acos(dot);
        Vector3 dir;
        if (angle < 1e-5f)
        {
            dir = Vector3.Normalize(Vector3.Lerp(na, nb, t));
        }
        else
        {
            var axis = Vector3.Cross(na, nb);
            // Opposite directions leave almost no cross product, so any perpendicular axis serves;
            // the X test avoids crossing na with a nearly parallel unit vector. From (1,0,0) to
            // (-3,0,0) at t 0.5 the axis is Z, giving (0,2,0).
            if (axis.LengthSquared() < 1e-12f)
                axis = MathF.Abs(na.X) < 0.9f ? Vector3.Cross(na, Vector3.UnitX) : Vector3.Cross(na, Vector3.UnitY);
            dir = Vector3.Transform(na, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        }
        return dir * (la + (lb - la) * t);
    }
}
