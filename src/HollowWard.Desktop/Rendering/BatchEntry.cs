using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;

namespace HollowWard.Desktop.Rendering;

/// <summary>What the renderer remembers of one primitive between frames, to tell standing geometry from moving.</summary>
internal sealed class BatchEntry
{
    public Matrix4x4 Matrix;
    public Color Color;
    public Color Emission;
    public SurfaceTexture Texture;
    public float TextureScale;
    public PrimitiveShape Shape;

    /// <summary>Frames in a row in which nothing about the primitive changed.</summary>
    public int StillFrames;

    public bool InBatch;

    public long SeenFrame;

    /// <summary>Takes the primitive's state of this frame; true when something changed.</summary>
    public bool Take(PrimitiveRenderer r, in Matrix4x4 m)
    {
        bool same = m == Matrix && r.Color == Color && r.Emission == Emission && r.Texture == Texture
            && r.TextureScale == TextureScale && r.Shape == Shape;
        Matrix = m;
        Color = r.Color;
        Emission = r.Emission;
        Texture = r.Texture;
        TextureScale = r.TextureScale;
        Shape = r.Shape;
        return !same;
    }
}
