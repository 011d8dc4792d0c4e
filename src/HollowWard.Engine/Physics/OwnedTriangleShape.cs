using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// One triangle of a mesh collider. Its ray test is ours: it hits from either side (level meshes
/// are written by hand, in either winding), reports the normal of the side it hit, and counts the
/// edges in, so that a ray along the seam of two triangles does not fall through.
/// </summary>
internal sealed class OwnedTriangleShape : TriangleShape, IColliderShape
{
    private const double EdgeTolerance = 1e-6;

    public OwnedTriangleShape(Collider owner, TriangleMesh mesh, int index)
        : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var t = Mesh.Indices[Index];
        var v = Mesh.Vertices;
        JVector a = v[t.IndexA], b = v[t.IndexB], c = v[t.IndexC];

        // Möller–Trumbore, in double precision.
        double e1x = b.X - a.X, e1y = b.Y - a.Y, e1z = b.Z - a.Z;
        double e2x = c.X - a.X, e2y = c.Y - a.Y, e2z = c.Z - a.Z;
        double dx = direction.X, dy = direction.Y, dz = direction.Z;
        double px = dy * e2z - dz * e2y, py = dz * e2x - dx * e2z, pz = dx * e2y - dy * e2x;
        double det = e1x * px + e1y * py + e1z * pz;
        if (Math.Abs(det) < 1e-18)
            return false;
        double inv = 1.0 / det;
        double sx = origin.X - a.X, sy = origin.Y - a.Y, sz = origin.Z - a.Z;
        double u = (sx * px + sy * py + sz * pz) * inv;
        if (u < -EdgeTolerance || u > 1 + EdgeTolerance)
            return false;
        double qx = sy * e1z - sz * e1y, qy = sz * e1x - sx * e1z, qz = sx * e1y - sy * e1x;
        double w = (dx * qx + dy * qy + dz * qz) * inv;
        if (w < -EdgeTolerance || u + w > 1 + EdgeTolerance)
            return false;
        double along = (e2x * qx + e2y * qy + e2z * qz) * inv;
        if (along < 0)
            return false;

        double nx = e1y * e2z - e1z * e2y, ny = e1z * e2x - e1x * e2z, nz = e1x * e2y - e1y * e2x;
        double len = Math.Sqrt(nx * nx + ny * ny + nz * nz);
        if (nx * dx + ny * dy + nz * dz > 0)
            len = -len;
        normal = new JVector((float)(nx / len), (float)(ny / len), (float)(nz / len));
        lambda = (float)along;
        return true;
    }
}
