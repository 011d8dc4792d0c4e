using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Backend.Rendering;

/// <summary>What the renderer remembers of one primitive between frames: how it looked when it last changed, and where it is drawn from.</summary>
internal sealed class BatchEntry
{
    public BatchEntry(PrimitiveRenderer renderer) => Renderer = renderer;

    public PrimitiveRenderer Renderer { get; }

    public Matrix4x4 Matrix;
    public Vector3 Scale;
    public Color Color;
    public Color Emission;
    public SurfaceTexture Texture;
    public float TextureScale;
    public PrimitiveShape Shape;
    public GeneratedMesh? Mesh;
    public bool Merge;

    /// <summary>
    /// Where its texture starts: whole units picked from where it first stood, so that repeated pieces
    /// (a row of wall modules) do not all show the same stains while tile and plank seams still line up.
    /// </summary>
    public Vector2 UvOffset;

    /// <summary>The sphere round it in GL space, for culling.</summary>
    public Vector3 Centre;
    public float Radius;

    /// <summary>The frame in which something about it last changed; it joins the merged geometry once it has stood still long enough.</summary>
    public long ChangedFrame;

    /// <summary>The merged chunk it is part of, or null while it is drawn on its own.</summary>
    public MergedChunk? Chunk;

    public int ChunkSlot = -1;

    /// <summary>
    /// Whether its shape changed (it came, moved or stopped hiding light) since it last stood in a
    /// chunk: shadow maps draw it over their static layer instead of into it.
    /// </summary>
    public bool MovingCaster;

    public int LooseSlot = -1;

    public bool Opaque => Color.A >= 0.999f;

    /// <summary>Smallest length, and width, of a box's biggest face that makes it worth drawing into the <see cref="OcclusionBuffer"/> (a door jamb is, a handle is not).</summary>
    public const float OccluderLength = 0.8f;

    public const float OccluderWidth = 0.2f;

    /// <summary>Whether it is an opaque box big enough to hide things behind it (a wall piece, a floor tile, a door leaf).</summary>
    public bool IsOccluder
    {
        get
        {
            // Glass stays see-through where it is clean whatever its colour's alpha says.
            if (!Opaque || Shape != PrimitiveShape.Box || Mesh is not null || Texture == SurfaceTexture.DirtyGlass)
                return false;
            float x = MathF.Abs(Scale.X), y = MathF.Abs(Scale.Y), z = MathF.Abs(Scale.Z);
            float middle = MathF.Max(MathF.Min(x, y), MathF.Min(MathF.Max(x, y), z));
            return middle >= OccluderWidth && MathF.Max(x, MathF.Max(y, z)) >= OccluderLength;
        }
    }

    /// <summary>The eight corners of its box in GL space, bit 0 of the index picking +x, bit 1 +y and bit 2 +z of its own axes.</summary>
    public void CornersInto(Span<Vector3> corners)
    {
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            corners[i] = GlSpace.Point(Vector3.Transform(local, Matrix));
        }
    }

    /// <summary>Whether it may join the merged geometry once it stands still.</summary>
    public bool Mergeable => Opaque && Merge;

    /// <summary>Takes the primitive's state of this frame; true when something changed. <paramref name="moved"/> tells whether its place did.</summary>
    public bool Take(PrimitiveRenderer r, out bool moved)
    {
        var t = r.Transform;
        var m = t.LocalToWorld;
        var scale = t.WorldScale;
        moved = m != Matrix || scale != Scale || r.Shape != Shape || !ReferenceEquals(r.Mesh, Mesh);
        bool same = !moved && r.Color == Color && r.Emission == Emission && r.Texture == Texture
            && r.TextureScale == TextureScale && r.Merge == Merge;
        Matrix = m;
        Scale = scale;
        Color = r.Color;
        Emission = r.Emission;
        Texture = r.Texture;
        TextureScale = r.TextureScale;
        Shape = r.Shape;
        Mesh = r.Mesh;
        Merge = r.Merge;
        if (moved)
            PlaceBounds();
        return !same;
    }

    /// <summary>Picks the texture's start from the place it stands now; called once, when it first appears.</summary>
    public void PickUvOffset()
    {
        var p = Matrix.Translation;
        uint h = (uint)(int)MathF.Floor(p.X * 3.1f) * 73856093u ^ (uint)(int)MathF.Floor(p.Y * 3.1f) * 19349663u ^ (uint)(int)MathF.Floor(p.Z * 3.1f) * 83492791u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        UvOffset = new Vector2(h % 17u, (h >> 8) % 13u);
    }

    private void PlaceBounds()
    {
        float largest = MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));
        if (Mesh is { } mesh)
        {
            Centre = GlSpace.Point(Vector3.Transform(mesh.BoundsCentre, Matrix));
            Radius = mesh.BoundsSize.Length() * 0.5f * largest;
            return;
        }
        Centre = GlSpace.Point(Matrix.Translation);
        Radius = largest * Shape switch
        {
            PrimitiveShape.Box => 0.8661f,
            PrimitiveShape.Plane => 7.072f,
            PrimitiveShape.Sphere => 0.5f,
            _ => 1.1181f,
        };
    }
}
