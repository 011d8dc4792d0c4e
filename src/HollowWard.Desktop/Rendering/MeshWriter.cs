using System.Numerics;
using Raylib_cs;
using Color = HollowWard.Engine.Core.Color;

namespace HollowWard.Desktop.Rendering;

/// <summary>
/// Collects triangles in GL space with their normals, texture coordinates, colours and surfaces,
/// then uploads them as one raylib mesh. Front faces are made counter-clockwise from the normals,
/// so the mirror between the two spaces never turns a surface inside out.
/// </summary>
internal sealed class MeshWriter
{
    private readonly List<float> _positions = [];
    private readonly List<float> _normals = [];
    private readonly List<float> _uvs = [];
    private readonly List<float> _tangents = [];
    private readonly List<byte> _colors = [];

    public int VertexCount => _positions.Count / 3;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _tangents.Clear();
        _colors.Clear();
    }

    /// <summary>
    /// Adds a primitive's triangles. With <paramref name="bake"/> false the vertices stay in the
    /// primitive's own (GL) space and the surface is left to uniforms; with it true they are moved
    /// by <paramref name="localToWorld"/> and carry colour, surface and texture coordinates.
    /// </summary>
    public void Add(PrimitiveGeometry g, in Matrix4x4 localToWorld, bool bake, Vector3 uvScale, Color color, Vector3 emission, int textureKind)
    {
        Matrix4x4.Invert(localToWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var rgba = bake ? ToBytes(color) : (R: (byte)255, G: (byte)255, B: (byte)255, A: (byte)255);
        var tangent = bake ? new Vector4(emission, textureKind) : new Vector4(0, 0, 0, -1);
        Span<Vector3> p = stackalloc Vector3[3];
        Span<Vector3> n = stackalloc Vector3[3];
        Span<Vector2> uv = stackalloc Vector2[3];
        for (int i = 0; i < g.VertexCount; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var local = g.Positions[i + k];
                var localNormal = g.Normals[i + k];
                uv[k] = Planar(GlSpace.Point(local), GlSpace.Point(localNormal), uvScale);
                if (bake)
                {
                    p[k] = GlSpace.Point(Vector3.Transform(local, localToWorld));
                    n[k] = GlSpace.Point(SafeNormalize(Vector3.TransformNormal(localNormal, normalMatrix)));
                }
                else
                {
                    p[k] = GlSpace.Point(local);
                    n[k] = GlSpace.Point(localNormal);
                }
            }
            var face = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
            bool flip = Vector3.Dot(face, n[0] + n[1] + n[2]) < 0f;
            for (int j = 0; j < 3; j++)
            {
                int k = flip ? (3 - j) % 3 : j;
                _positions.Add(p[k].X);
                _positions.Add(p[k].Y);
                _positions.Add(p[k].Z);
                _normals.Add(n[k].X);
                _normals.Add(n[k].Y);
                _normals.Add(n[k].Z);
                _uvs.Add(bake ? uv[k].X : 0f);
                _uvs.Add(bake ? uv[k].Y : 0f);
                _tangents.Add(tangent.X);
                _tangents.Add(tangent.Y);
                _tangents.Add(tangent.Z);
                _tangents.Add(tangent.W);
                _colors.Add(rgba.R);
                _colors.Add(rgba.G);
                _colors.Add(rgba.B);
                _colors.Add(rgba.A);
            }
        }
    }

    /// <summary>The same mapping the shader uses for meshes drawn one by one: the two axes across the face's main direction.</summary>
    public static Vector2 Planar(Vector3 p, Vector3 n, Vector3 scale)
    {
        var a = Vector3.Abs(n);
        var s = p * scale;
        if (a.X >= a.Y && a.X >= a.Z)
            return new Vector2(s.Z, s.Y);
        return a.Y >= a.Z ? new Vector2(s.X, s.Z) : new Vector2(s.X, s.Y);
    }

    /// <summary>Uploads the collected triangles; the caller unloads the mesh.</summary>
    public unsafe Mesh Upload()
    {
        int count = VertexCount;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = Copy(_positions),
            Normals = Copy(_normals),
            TexCoords = Copy(_uvs),
            Tangents = Copy(_tangents),
            Colors = Copy(_colors),
        };
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe T* Copy<T>(List<T> values)
        where T : unmanaged
    {
        var p = Raylib.New<T>((uint)Math.Max(1, values.Count));
        for (int i = 0; i < values.Count; i++)
            p[i] = values[i];
        return p;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    private static (byte R, byte G, byte B, byte A) ToBytes(Color c) =>
        ((byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
         (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));
}
