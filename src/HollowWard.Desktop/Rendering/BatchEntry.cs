using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;

namespace HollowWard.Desktop.Rendering;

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

    /// <summary>The frame in which something about it last changed; it joins the merged geometry once it has stood still long enough.</summary>
    public long ChangedFrame;

    /// <summary>The merged chunk it is part of, or null while it is drawn on its own.</summary>
    public MergedChunk? Chunk;

    public int ChunkSlot = -1;

    public int LooseSlot = -1;

    public bool Opaque => Color.A >= 0.999f;

    /// <summary>Takes the primitive's state of this frame; true when something changed.</summary>
    public bool Take(PrimitiveRenderer r)
    {
        var t = r.Transform;
        var m = t.LocalToWorld;
        var scale = t.WorldScale;
        bool same = m == Matrix && scale == Scale && r.Color == Color && r.Emission == Emission && r.Texture == Texture
            && r.TextureScale == TextureScale && r.Shape == Shape;
        Matrix = m;
        Scale = scale;
        Color = r.Color;
        Emission = r.Emission;
        Texture = r.Texture;
        TextureScale = r.TextureScale;
        Shape = r.Shape;
        return !same;
    }
}
