using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Rendering;

/// <summary>
/// Draws a unit primitive (a 1×1×1 box, a 10×10 plane, a sphere of diameter 1, a cylinder and a capsule of
/// height 2 and diameter 1) scaled by the object's transform, in a colour and an optional procedural texture.
/// While enabled it reports its changes (a move, a new look) to the scene's <see cref="Scenes.Scene.Primitives"/>.
/// </summary>
public sealed class PrimitiveRenderer : Component, IPoseWatcher
{
    private PrimitiveShape _shape = PrimitiveShape.Box;
    private Color _color = Color.Gray;
    private SurfaceTexture _texture = SurfaceTexture.None;
    private float _textureScale = 1f;
    private Color _emission = Color.Black;

    public PrimitiveShape Shape
    {
        get => _shape;
        set => Restyle(ref _shape, value);
    }

    public Color Color
    {
        get => _color;
        set => Restyle(ref _color, value);
    }

    public SurfaceTexture Texture
    {
        get => _texture;
        set => Restyle(ref _texture, value);
    }

    /// <summary>Texture repeats per unit of surface.</summary>
    public float TextureScale
    {
        get => _textureScale;
        set => Restyle(ref _textureScale, value);
    }

    /// <summary>Light given off by the surface itself (a lamp, a screen).</summary>
    public Color Emission
    {
        get => _emission;
        set => Restyle(ref _emission, value);
    }

    /// <summary>Whether a box gets a matching box collider when none is on its object.</summary>
    public bool AddCollider { get; set; } = true;

    /// <summary>Whether it waits in the scene's list of changed primitives.</summary>
    internal bool WaitsAsChanged { get; set; }

    void IPoseWatcher.PoseChanged(Transform transform) => Scene.Primitives.Note(this);

    protected internal override void WhenCreated()
    {
        if (Shape == PrimitiveShape.Box && AddCollider && SceneObject.Get<Collider>() is null)
            SceneObject.Add<BoxCollider>();
    }

    protected internal override void WhenEnabled()
    {
        Transform.Watch(this);
        Scene.Primitives.Note(this);
    }

    protected internal override void WhenDisabled()
    {
        Transform.Unwatch(this);
        Scene.Primitives.Note(this);
    }

    private void Restyle<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (EffectivelyEnabled)
            Scene.Primitives.Note(this);
    }
}
