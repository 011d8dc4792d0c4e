/*
 * Builds plain triangle lists, with no index list, from which SceneDrawer uploads its unit meshes
 * and writes its merged chunks. Of picks a builder; each builder starts an empty instance and
 * fills it through Quad, Tube, SphereBand or Triangle, the last being where they all end and where
 * both lists grow. Nothing here changes an instance once Of has returned it, so a caller can keep
 * one and read it repeatedly.
 */
using System.Numerics;
using HollowWard.Engine.Rendering;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// The triangles of the unit primitives, in the engine's local space: a 1×1×1 box, a 10×10 plane
/// facing up, a sphere of diameter 1, and a cylinder and a capsule of height 2 and diameter 1.
/// Each triangle is three positions and three normals; winding is settled later from the normals.
/// </summary>
internal sealed class PrimitiveGeometry
{
    /// <summary>
    /// Runs parallel to _normals: entry i of both is one vertex, and each three entries from a
    /// multiple of three are one triangle.
    /// </summary>
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public int VertexCount => _positions.Count;

    /// <summary>
    /// Builds afresh on each call; a value not named here gets the capsule.
    /// </summary>
    public static PrimitiveGeometry Of(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Sphere => Sphere(0.5f, 20, 12),
        PrimitiveShape.Cylinder => Cylinder(),
        _ => Capsule(),
    };

    private static PrimitiveGeometry Box()
    {
        var g = new PrimitiveGeometry();
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The side direction must not be parallel to n, or the cross product below would be
            // zero and the face would collapse; the two Y faces therefore take X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            g.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
        return g;
    }

    private static PrimitiveGeometry Plane()
    {
        var g = new PrimitiveGeometry();
        const int cells = 10;
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                float x0 = -5f + i, x1 = x0 + 1f, z0 = -5f + j, z1 = z0 + 1f;
                // These corners run clockwise seen from above: (x1 - x0) along X crossed with Z
                // gives -Y, against the upward normal. Their order alone does not tell which side
                // is the front.
                g.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), Vector3.UnitY);
            }
        }
        return g;
    }

    private static PrimitiveGeometry Sphere(float radius, int slices, int rings)
    {
        var g = new PrimitiveGeometry();
        g.SphereBand(Vector3.Zero, radius, slices, rings, 0f, MathF.PI);
        return g;
    }

    private static PrimitiveGeometry Cylinder()
    {
        var g = new PrimitiveGeometry();
        const int slices = 24;
        g.Tube(-1f, 1f, 0.5f, slices);
        for (int i = 0; i < slices; i++)
        {
            // Rim points repeat those of the tube but carry vertical normals, which keeps the edge
            // sharp in the lighting.
            var a = Ring(i, slices, 0.5f);
            var b = Ring(i + 1, slices, 0.5f);
            g.Triangle(new(0, 1, 0), a + Vector3.UnitY, b + Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            g.Triangle(new(0, -1, 0), b - Vector3.UnitY, a - Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
        return g;
    }

    private static PrimitiveGeometry Capsule()
    {
        var g = new PrimitiveGeometry();
        const int slices = 24;
        g.Tube(-0.5f, 0.5f, 0.5f, slices);
        // Both halves use the tube's slice count, so their equator points meet its rims; heights
        // run from -0.5 - 0.5 = -1 to 1.
        g.SphereBand(new(0, 0.5f, 0), 0.5f, slices, 8, 0f, MathF.PI / 2f);
        g.SphereBand(new(0, -0.5f, 0), 0.5f, slices, 8, MathF.PI / 2f, MathF.PI);
        return g;
    }

    private static Vector3 Ring(int i, int slices, float radius)
    {
        float a = i * 2f * MathF.PI / slices;
        return new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
    }

    private void Tube(float y0, float y1, float radius, int slices)
    {
        for (int i = 0; i < slices; i++)
        {
            var a = Ring(i, slices, radius);
            var b = Ring(i + 1, slices, radius);
            // Ring points have y = 0, so normalizing one gives the outward horizontal normal; this
            // needs a radius above zero.
            var na = Vector3.Normalize(a);
            var nb = Vector3.Normalize(b);
            var down = new Vector3(0, y0, 0);
            var up = new Vector3(0, y1, 0);
            Triangle(a + down, b + down, b + up, na, nb, nb);
            Triangle(a + down, b + up, a + up, na, nb, na);
        }
    }

    /// <summary>
    /// Angles from and to are measured down from the top pole: 0 is the top, pi / 2 the equator, pi
    /// the bottom.
    /// </summary>
    private void SphereBand(Vector3 centre, float radius, int slices, int rings, float from, float to)
    {
        for (int r = 0; r < rings; r++)
        {
            float t0 = from + (to - from) * r / rings;
            float t1 = from + (to - from) * (r + 1) / rings;
            for (int s = 0; s < slices; s++)
            {
                float p0 = s * 2f * MathF.PI / slices;
                float p1 = (s + 1) * 2f * MathF.PI / slices;
                var a = OnSphere(t0, p0);
                var b = OnSphere(t0, p1);
                var c = OnSphere(t1, p1);
                var d = OnSphere(t1, p0);
                // At the top pole a and b coincide, so this triangle would have no area and is
                // left out. A band starting lower keeps it.
                if (r > 0 || from > 0f)
                    Triangle(centre + a * radius, centre + b * radius, centre + c * radius, a, b, c);
                // Likewise c and d meet at the bottom pole. The full sphere thus has 2 * 20 * 12 -
                // 20 - 20 = 440 triangles.
                if (r < rings - 1 || to < MathF.PI)
                    Triangle(centre + a * radius, centre + c * radius, centre + d * radius, a, c, d);
            }
        }
    }

    private static Vector3 OnSphere(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    /// <summary>
    /// Corners must follow the outline, as the split runs from a to c.
    /// </summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        Triangle(a, b, c, n, n, n);
        Triangle(a, c, d, n, n, n);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(na);
        _normals.Add(nb);
        _normals.Add(nc);
    }
}
