using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;
using Raylib_cs;
using Color = HollowWard.Engine.Core.Color;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Collects triangles in GL space with their normals, texture coordinates, colours and surfaces,
/// then uploads them as one raylib mesh. Front faces are made counter-clockwise from the normals,
/// so the mirror between the two spaces never turns a surface inside out.
/// <para>
/// Vertex attributes: the colour; the tangent's xyz the emission and w the texture kind (a negative
/// w takes both from uniforms: unit primitives drawn one by one); the second texture coordinates are
/// flags for meshes drawn one by one: x takes the draw's colour, y the draw's emission.
/// </para>
/// </summary>
internal sealed class MeshWriter
{
    private readonly List<float> _positions = [];
    private readonly List<float> _normals = [];
    private readonly List<float> _uvs = [];
    private readonly List<float> _flags = [];
    private readonly List<float> _tangents = [];
    private readonly List<byte> _colors = [];

    public int VertexCount => _positions.Count / 3;

    /// <summary>The corners of the box round everything written since <see cref="Clear"/>, GL space.</summary>
    public Vector3 Min { get; private set; } = new(float.MaxValue);

    public Vector3 Max { get; private set; } = new(float.MinValue);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _flags.Clear();
        _tangents.Clear();
        _colors.Clear();
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    /// <summary>
    /// Adds a primitive's triangles. With <paramref name="bake"/> false the vertices stay in the
    /// primitive's own (GL) space and the surface is left to uniforms; with it true they are moved
    /// by <paramref name="localToWorld"/> and carry colour, surface and texture coordinates.
    /// </summary>
    public void Add(PrimitiveGeometry g, in Matrix4x4 localToWorld, bool bake, Vector3 uvScale, Color color, Vector3 emission, int textureKind, Vector2 uvOffset)
    {
        var space = new Space(localToWorld, bake);
        var rgba = bake ? ToBytes(color) : White;
        var tangent = bake ? new Vector4(emission, textureKind) : new Vector4(0, 0, 0, -1);
        var flags = bake ? Vector2.Zero : new Vector2(1f, 0f);
        for (int i = 0; i < g.VertexCount; i += 3)
            Triangle(space, g.Positions[i], g.Positions[i + 1], g.Positions[i + 2], g.Normals[i], g.Normals[i + 1], g.Normals[i + 2], uvScale, uvOffset, bake, rgba, tangent, flags);
    }

    /// <summary>
    /// Adds a generated mesh. Baked, its vertices are moved into the world and carry their final
    /// looks (painted parts in <paramref name="paint"/>, glowing ones giving off <paramref name="emission"/>);
    /// not baked, they stay in the mesh's space with the parts' own looks and the flags that let a draw's
    /// colour and emission reach the painted and glowing parts.
    /// </summary>
    public void Add(GeneratedMesh mesh, in Matrix4x4 localToWorld, bool bake, float textureScale, Color paint, Vector3 emission, Vector2 uvOffset)
    {
        var space = new Space(localToWorld, bake);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var parts = mesh.TriangleParts;
        var surfaces = mesh.Surfaces;
        for (int t = 0; t < parts.Length; t++)
        {
            var s = surfaces[parts[t]];
            var colour = s.Painted ? (bake ? paint : Color.White) : s.Color;
            var glow = s.Glows && bake ? emission : Vector3.Zero;
            var flags = bake ? Vector2.Zero : new Vector2(s.Painted ? 1f : 0f, s.Glows ? 1f : 0f);
            float scale = s.TextureScale * (bake ? textureScale : 1f);
            int i = t * 3;
            Triangle(space, positions[i], positions[i + 1], positions[i + 2], normals[i], normals[i + 1], normals[i + 2],
                new Vector3(scale), bake ? uvOffset : Vector2.Zero, true, ToBytes(colour), new Vector4(glow, (int)s.Texture), flags);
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
            TexCoords2 = Copy(_flags),
            Tangents = Copy(_tangents),
            Colors = Copy(_colors),
        };
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static readonly (byte R, byte G, byte B, byte A) White = (255, 255, 255, 255);

    private void Triangle(in Space space, Vector3 la, Vector3 lb, Vector3 lc, Vector3 na, Vector3 nb, Vector3 nc,
        Vector3 uvScale, Vector2 uvOffset, bool withUv, (byte R, byte G, byte B, byte A) rgba, Vector4 tangent, Vector2 flags)
    {
        Span<Vector3> p = stackalloc Vector3[3];
        Span<Vector3> n = stackalloc Vector3[3];
        Span<Vector2> uv = stackalloc Vector2[3];
        for (int k = 0; k < 3; k++)
        {
            var local = k == 0 ? la : k == 1 ? lb : lc;
            var localNormal = k == 0 ? na : k == 1 ? nb : nc;
            uv[k] = withUv ? Planar(GlSpace.Point(local), GlSpace.Point(localNormal), uvScale) + uvOffset : Vector2.Zero;
            if (space.Bake)
            {
                p[k] = GlSpace.Point(Vector3.Transform(local, space.LocalToWorld));
                n[k] = GlSpace.Point(SafeNormalize(Vector3.TransformNormal(localNormal, space.NormalMatrix)));
            }
            else
            {
                p[k] = GlSpace.Point(local);
                n[k] = GlSpace.Point(localNormal);
            }
            Min = Vector3.Min(Min, p[k]);
            Max = Vector3.Max(Max, p[k]);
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
            _uvs.Add(uv[k].X);
            _uvs.Add(uv[k].Y);
            _flags.Add(flags.X);
            _flags.Add(flags.Y);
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

    /// <summary>Where the vertices go: moved into the world (baked) or left in their own space.</summary>
    private readonly struct Space
    {
        public Space(in Matrix4x4 localToWorld, bool bake)
        {
            LocalToWorld = localToWorld;
            Bake = bake;
            Matrix4x4.Invert(localToWorld, out var inverse);
            NormalMatrix = Matrix4x4.Transpose(inverse);
        }

        public Matrix4x4 LocalToWorld { get; }

        public Matrix4x4 NormalMatrix { get; }

        public bool Bake { get; }
    }
}
