using System.Numerics;

namespace HollowWard.Engine.Rendering.Meshes;

/// <summary>
/// Builds a <see cref="GeneratedMesh"/> from closed solids: boxes, cylinders, spheres, rings, turned
/// profiles and bent pipes. Every solid is closed and wound counter-clockwise seen from outside, so a
/// mesh made only of them is too; solids may overlap. Each solid belongs to a part, a
/// <see cref="MeshSurface"/> registered with <see cref="Surface"/>.
/// </summary>
public sealed class MeshBuilder
{
    private const int MaxParts = 256;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<byte> _parts = [];
    private readonly List<MeshSurface> _surfaces = [];

    public int TriangleCount => _parts.Count;

    /// <summary>Adds a part's look and returns the part's number for the solids that wear it.</summary>
    public int Surface(MeshSurface surface)
    {
        if (_surfaces.Count >= MaxParts)
            throw new InvalidOperationException($"a mesh has at most {MaxParts} parts");
        _surfaces.Add(surface);
        return _surfaces.Count - 1;
    }

    /// <summary>An axis-aligned box.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, int part) => Box(centre, size, Quaternion.Identity, part);

    /// <summary>A box turned by <paramref name="rotation"/> about its centre.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Quaternion rotation, int part)
    {
        CheckPart(part);
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size;
            c[i] = centre + Vector3.Transform(local, rotation);
        }
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        // Corner i has bit 0 for +X, bit 1 for +Y, bit 2 for +Z; each face goes round its two other axes in cyclic order.
        Quad(c[1], c[3], c[7], c[5], x, part);
        Quad(c[0], c[4], c[6], c[2], -x, part);
        Quad(c[2], c[6], c[7], c[3], y, part);
        Quad(c[0], c[1], c[5], c[4], -y, part);
        Quad(c[4], c[5], c[7], c[6], z, part);
        Quad(c[0], c[2], c[3], c[1], -z, part);
        return this;
    }

    /// <summary>A capped cylinder from one point to another.</summary>
    public MeshBuilder Cylinder(Vector3 from, Vector3 to, float radius, int part, int segments = 12)
    {
        CheckPart(part);
        var axis = to - from;
        float length = axis.Length();
        if (!(length > 1e-6f) || !(radius > 0f))
            throw new ArgumentException($"a cylinder needs a length and a radius (length {length}, radius {radius})");
        axis /= length;
        var (u, v) = Across(axis);
        segments = Math.Max(3, segments);
        for (int i = 0; i < segments; i++)
        {
            var da = Around(u, v, i, segments);
            var db = Around(u, v, i + 1, segments);
            var a0 = from + da * radius;
            var a1 = from + db * radius;
            var b0 = to + da * radius;
            var b1 = to + db * radius;
            Triangle(a0, a1, b1, da, db, db, part);
            Triangle(a0, b1, b0, da, db, da, part);
            Triangle(to, b0, b1, axis, axis, axis, part);
            Triangle(from, a1, a0, -axis, -axis, -axis, part);
        }
        return this;
    }

    /// <summary>A sphere, or an ellipsoid when <paramref name="scale"/> is not even.</summary>
    public MeshBuilder Sphere(Vector3 centre, float radius, int part, int segments = 12, int rings = 8, Vector3? scale = null)
    {
        CheckPart(part);
        var s = scale ?? Vector3.One;
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings;
            float t1 = MathF.PI * (r + 1) / rings;
            for (int i = 0; i < segments; i++)
            {
                var p0 = CosSin(i, segments);
                var p1 = CosSin(i + 1, segments);
                var na = OnSphere(t0, p0, r == 0);
                var nb = OnSphere(t0, p1, r == 0);
                var nc = OnSphere(t1, p1, r == rings - 1);
                var nd = OnSphere(t1, p0, r == rings - 1);
                Vector3 P(Vector3 n) => centre + n * radius * s;
                Vector3 N(Vector3 n) => Vector3.Normalize(n / s);
                if (r < rings - 1)
                    Triangle(P(nd), P(nc), P(nb), N(nd), N(nc), N(nb), part);
                if (r > 0)
                    Triangle(P(nd), P(nb), P(na), N(nd), N(nb), N(na), part);
            }
        }
        return this;
    }

    /// <summary>A ring (a wheel's tyre, a curtain's hoop) round <paramref name="axis"/>.</summary>
    public MeshBuilder Torus(Vector3 centre, Vector3 axis, float ringRadius, float tubeRadius, int part, int segments = 20, int sides = 8)
    {
        CheckPart(part);
        if (!(tubeRadius > 0f) || !(ringRadius > tubeRadius))
            throw new ArgumentException($"a ring needs a tube thinner than the ring (ring {ringRadius}, tube {tubeRadius})");
        axis = Vector3.Normalize(axis);
        var (u, v) = Across(axis);
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        for (int i = 0; i < segments; i++)
        {
            var d0 = Around(u, v, i, segments);
            var d1 = Around(u, v, i + 1, segments);
            for (int j = 0; j < sides; j++)
            {
                var (c0, s0) = CosSin(j, sides);
                var (c1, s1) = CosSin(j + 1, sides);
                var na = d0 * c0 + axis * s0;
                var nb = d1 * c0 + axis * s0;
                var nc = d1 * c1 + axis * s1;
                var nd = d0 * c1 + axis * s1;
                Vector3 P(Vector3 d, Vector3 n) => centre + d * ringRadius + n * tubeRadius;
                Triangle(P(d0, na), P(d1, nb), P(d1, nc), na, nb, nc, part);
                Triangle(P(d0, na), P(d1, nc), P(d0, nd), na, nc, nd, part);
            }
        }
        return this;
    }

    /// <summary>
    /// A profile turned round the vertical axis through <paramref name="origin"/> (a lamp shade, a
    /// bulb, a stand's foot): points are (radius, height), listed with the solid on their left, from
    /// the axis at the bottom round to the axis at the top. Ends off the axis are closed with a flat cap.
    /// </summary>
    public MeshBuilder Lathe(Vector3 origin, ReadOnlySpan<Vector2> profile, int part, int segments = 16)
    {
        CheckPart(part);
        if (profile.Length < 2)
            throw new ArgumentException("a turned profile needs at least two points");
        var points = new List<Vector2>(profile.Length + 2);
        if (profile[0].X > 0f)
            points.Add(new Vector2(0f, profile[0].Y));
        foreach (var p in profile)
        {
            if (!(p.X >= 0f) || !float.IsFinite(p.Y))
                throw new ArgumentException($"a profile's radius is at least 0 and its height a number, found {p}");
            points.Add(p);
        }
        if (profile[^1].X > 0f)
            points.Add(new Vector2(0f, profile[^1].Y));
        segments = Math.Max(3, segments);
        var up = Vector3.UnitY;
        var (u, v) = Across(up);
        for (int k = 0; k + 1 < points.Count; k++)
        {
            var p = points[k];
            var q = points[k + 1];
            var along = q - p;
            if (along.LengthSquared() < 1e-12f)
                continue;
            var flat = Vector2.Normalize(new Vector2(along.Y, -along.X));
            for (int i = 0; i < segments; i++)
            {
                var d0 = Around(u, v, i, segments);
                var d1 = Around(u, v, i + 1, segments);
                var a0 = origin + d0 * p.X + up * p.Y;
                var a1 = origin + d1 * p.X + up * p.Y;
                var b0 = origin + d0 * q.X + up * q.Y;
                var b1 = origin + d1 * q.X + up * q.Y;
                var n0 = d0 * flat.X + up * flat.Y;
                var n1 = d1 * flat.X + up * flat.Y;
                if (p.X > 0f)
                    Triangle(a0, a1, b1, n0, n1, n1, part);
                if (q.X > 0f)
                    Triangle(a0, b1, b0, n0, n1, n0, part);
            }
        }
        return this;
    }

    /// <summary>A bent pipe through the points (a bed's frame, a wheelchair's push handles): straight lengths with round joints.</summary>
    public MeshBuilder Pipe(ReadOnlySpan<Vector3> points, float radius, int part, int segments = 10)
    {
        if (points.Length < 2)
            throw new ArgumentException("a pipe needs at least two points");
        for (int i = 0; i + 1 < points.Length; i++)
            Cylinder(points[i], points[i + 1], radius, part, segments);
        for (int i = 1; i + 1 < points.Length; i++)
            Sphere(points[i], radius, part, segments, Math.Max(4, segments / 2));
        return this;
    }

    /// <summary>The finished mesh; the builder may not be used afterwards.</summary>
    public GeneratedMesh Build(string name)
    {
        if (_surfaces.Count == 0 || _parts.Count == 0)
            throw new InvalidOperationException($"the mesh '{name}' has no parts or no triangles");
        return new GeneratedMesh(name, [.. _positions], [.. _normals], [.. _parts], [.. _surfaces]);
    }

    private void CheckPart(int part)
    {
        if (part < 0 || part >= _surfaces.Count)
            throw new ArgumentOutOfRangeException(nameof(part), part, "register the part's surface first");
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, int part)
    {
        Triangle(a, b, c, n, n, n, part);
        Triangle(a, c, d, n, n, n, part);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, int part)
    {
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(na);
        _normals.Add(nb);
        _normals.Add(nc);
        _parts.Add((byte)part);
    }

    /// <summary>Two unit vectors across <paramref name="axis"/>, with v = axis × u.</summary>
    private static (Vector3 U, Vector3 V) Across(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (u, v);
    }

    private static Vector3 Around(Vector3 u, Vector3 v, int i, int count)
    {
        var (c, s) = CosSin(i, count);
        return u * c + v * s;
    }

    /// <summary>The cosine and sine of step i of count round a circle; the last step meets the first exactly.</summary>
    private static (float Cos, float Sin) CosSin(int i, int count)
    {
        if (i % count == 0)
            return (1f, 0f);
        float a = 2f * MathF.PI * i / count;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>A point of the unit sphere with the poles on Y (v = Y × X = -Z keeps the winding of <see cref="Around"/>); the poles are exact.</summary>
    private static Vector3 OnSphere(float theta, (float Cos, float Sin) phi, bool pole)
    {
        if (pole && theta < 1e-6f)
            return Vector3.UnitY;
        if (pole && theta > MathF.PI - 1e-6f)
            return -Vector3.UnitY;
        float s = MathF.Sin(theta);
        return new Vector3(s * phi.Cos, MathF.Cos(theta), -s * phi.Sin);
    }
}
