using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Rendering;

/// <summary>
/// Draws a unit primitive (a 1×1×1 box, a 10×10 plane, a sphere of diameter 1, a cylinder and a capsule of
/// height 2 and diameter 1) scaled by the object's transform, in a colour and an optional procedural texture.
/// </summary>
public sealed class PrimitiveRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Color Color { get; set; } = Color.Gray;

    public SurfaceTexture Texture { get; set; } = SurfaceTexture.None;

    /// <summary>Texture repeats per unit of surface.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Light given off by the surface itself (a lamp, a screen).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Whether a box gets a matching box collider when none is on its object.</summary>
    public bool AddCollider { get; set; } = true;

    protected internal override void WhenCreated()
    {
        if (Shape == PrimitiveShape.Box && AddCollider && SceneObject.Get<Collider>() is null)
            SceneObject.Add<BoxCollider>();
    }
}
