/*
 * Checks a generated mesh and returns its faults as text, so that one call can report several at
 * once. Problems first checks the array sizes, then walks the triangles once, testing each and
 * adding to an edge tally and a running volume. Those two totals are judged only after the loop,
 * since closure and volume belong to the mesh as a whole.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Testing;

/// <summary>What every generated mesh must be: finite, with unit normals, no degenerate triangles, wound to agree with its normals, closed, and enclosing a positive volume.</summary>
public static class MeshChecks
{
    /// <summary>The problems found, empty for a sound mesh.</summary>
    public static List<string> Problems(GeneratedMesh mesh)
    {
        var problems = new List<string>();
        var p = mesh.Positions;
        var n = mesh.Normals;
        // The mesh has no index list: each triangle owns three positions in a row and a normal for
        // each, so 12 triangles need 36 of both. The loop below indexes on that basis, hence the
        // early return.
        if (p.Length == 0 || p.Length % 3 != 0 || n.Length != p.Length || mesh.TriangleCount * 3 != p.Length)
        {
            problems.Add($"{mesh.Name}: {p.Length} positions, {n.Length} normals, {mesh.TriangleCount} triangles");
            return problems;
        }
        var edges = new Dictionary<(Key, Key), int>();
        double volume = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = p[t * 3];
            var b = p[t * 3 + 1];
            var c = p[t * 3 + 2];
            for (int k = 0; k < 3; k++)
            {
                if (!Finite(p[t * 3 + k]) || !Finite(n[t * 3 + k]))
                    problems.Add($"{mesh.Name}: triangle {t} has a value that is not a number");
                else if (MathF.Abs(n[t * 3 + k].Length() - 1f) > 1e-3f)
                    problems.Add($"{mesh.Name}: triangle {t} has a normal of length {n[t * 3 + k].Length()}");
            }
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, so this catches corners
            // that coincide or lie in a line. Such a triangle is skipped for edges and volume, so
            // its neighbours' edges may be reported as open too.
            if (face.Length() < 1e-9f)
            {
                problems.Add($"{mesh.Name}: triangle {t} is degenerate");
                continue;
            }
            // The three corner normals are summed, so on a smooth surface a single one may lean
            // away as long as together they point to the face's side.
            if (Vector3.Dot(face, n[t * 3] + n[t * 3 + 1] + n[t * 3 + 2]) <= 0f)
                problems.Add($"{mesh.Name}: triangle {t} at {a} is wound against its normals");
            AddEdge(edges, a, b);
            AddEdge(edges, b, c);
            AddEdge(edges, c, a);
            // This is the signed volume of the tetrahedron from the origin to the triangle. Over a
            // closed mesh the parts outside cancel, wherever the origin lies, and inward winding
            // makes the sum negative.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        int open = 0;
        foreach (var (edge, balance) in edges)
        {
            // Only the first three open edges are spelled out, but the count runs on: five give
            // three messages and then a total of 5.
            if (balance != 0 && open++ < 3)
                problems.Add($"{mesh.Name}: the edge {edge.Item1}-{edge.Item2} is not closed by a neighbour wound the other way");
        }
        if (open > 3)
            problems.Add($"{mesh.Name}: {open} open edges in all");
        // Written as a negation so that a NaN volume, which fails every comparison, is reported as
        // well.
        if (!(volume > 0))
            problems.Add($"{mesh.Name}: encloses a volume of {volume}, not a positive one (wound inside out?)");
        if (mesh.TriangleParts.ToArray().Any(part => part >= mesh.Surfaces.Length))
            problems.Add($"{mesh.Name}: a triangle names a part it does not have");
        return problems;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>An edge one way counts +1, the other way -1, so a closed mesh sums every edge to 0.</summary>
    private static void AddEdge(Dictionary<(Key, Key), int> edges, Vector3 from, Vector3 to)
    {
        var a = new Key(from);
        var b = new Key(to);
        // The smaller key goes first, so both directions share one entry: A to B adds 1, B to A
        // takes 1 away. Two neighbours wound the same way leave 2 or -2.
        var key = a.CompareTo(b) < 0 ? (a, b) : (b, a);
        edges[key] = edges.GetValueOrDefault(key) + (a.CompareTo(b) < 0 ? 1 : -1);
    }

    /// <summary>A position rounded to a ten-thousandth, so that vertices made by the same sum compare equal.</summary>
    private readonly record struct Key(long X, long Y, long Z) : IComparable<Key>
    {
        /// <summary>
        /// Corners at 1.00001 and 1.00002 both become 10000, so small float differences don't open
        /// a seam.
        /// </summary>
        public Key(Vector3 v)
            : this((long)MathF.Round(v.X * 1e4f), (long)MathF.Round(v.Y * 1e4f), (long)MathF.Round(v.Z * 1e4f))
        {
        }

        public int CompareTo(Key other) => (X, Y, Z).CompareTo((other.X, other.Y, other.Z));

        public override string ToString() => $"({X / 1e4:0.####}, {Y / 1e4:0.####}, {Z / 1e4:0.####})";
    }
}
