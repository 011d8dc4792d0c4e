using System.Numerics;

namespace HollowWard.Backend.Rendering;

/// <summary>The six planes of a view volume in GL space, for skipping what lies wholly outside it.</summary>
internal sealed class ViewFrustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>
    /// Takes the planes of a view and a projection as raylib builds them: M(i, j) is row i, column j,
    /// and a point p lands at projection·view·p.
    /// </summary>
    public void Set(in Matrix4x4 view, in Matrix4x4 projection)
    {
        var m = projection * view;
        var c0 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var c1 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var c2 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var c3 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        _planes[0] = Normalise(c3 + c0);
        _planes[1] = Normalise(c3 - c0);
        _planes[2] = Normalise(c3 + c1);
        _planes[3] = Normalise(c3 - c1);
        _planes[4] = Normalise(c3 + c2);
        _planes[5] = Normalise(c3 - c2);
    }

    public bool Touches(Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius)
                return false;
        }
        return true;
    }

    public bool Touches(Vector3 min, Vector3 max)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            // The corner furthest along the plane's normal.
            float x = p.X >= 0f ? max.X : min.X;
            float y = p.Y >= 0f ? max.Y : min.Y;
            float z = p.Z >= 0f ? max.Z : min.Z;
            if (p.X * x + p.Y * y + p.Z * z + p.W < 0f)
                return false;
        }
        return true;
    }

    private static Vector4 Normalise(Vector4 plane)
    {
        float length = MathF.Sqrt(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z);
        return length > 1e-12f ? plane / length : plane;
    }
}
