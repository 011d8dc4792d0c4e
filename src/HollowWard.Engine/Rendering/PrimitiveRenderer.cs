using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Engine.Rendering;

/// <summary>
/// Draws a unit primitive (a 1×1×1 box, a 10×10 plane, a sphere of diameter 1, a cylinder and a capsule of
/// height 2 and diameter 1) scaled by the object's transform, in a colour and an optional procedural texture.
/// While enabled it reports its changes (a move, a new look) to the scene's <see cref="Scenes.Scene.Primitives"/>.
/// <para>
/// With a <see cref="Mesh"/> (a generated mesh named in the scene file, "Mesh": "wheelchair") it draws
/// that mesh instead of the shape: the mesh's parts keep their own looks, painted parts take
/// <see cref="Color"/>, glowing parts give off <see cref="Emission"/>, and <see cref="TextureScale"/>
/// scales every part's texture; the collider it adds is the box round the mesh.
/// </para>
/// </summary>
public sealed class PrimitiveRenderer : Component, IPoseWatcher
{
    private PrimitiveShape _shape = PrimitiveShape.Box;
    private Color _color = Color.Gray;
    private SurfaceTexture _texture = SurfaceTexture.None;
    private float _textureScale = 1f;
    private Color _emission = Color.Black;
    private GeneratedMesh? _mesh;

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

    /// <summary>A generated mesh drawn instead of <see cref="Shape"/>; null draws the shape.</summary>
    public GeneratedMesh? Mesh
    {
        get => _mesh;
        set => Restyle(ref _mesh, value);
    }

    /// <summary>Whether a box (or a mesh) gets a matching box collider when none is on its object.</summary>
    public bool AddCollider { get; set; } = true;

    /// <summary>
    /// Whether the renderer may merge it into the standing geometry once it has stood still. Off for a
    /// thing whose looks change often (a flickering lamp's glow), which is then always drawn on its own
    /// instead of making its merged neighbours be rebuilt at every change.
    /// </summary>
    public bool Merge
    {
        get => _merge;
        set => Restyle(ref _merge, value);
    }

    private bool _merge = true;

    /// <summary>Whether it waits in the scene's list of changed primitives.</summary>
    internal bool WaitsAsChanged { get; set; }

    void IPoseWatcher.PoseChanged(Transform transform) => Scene.Primitives.Note(this);

    protected internal override void WhenCreated()
    {
        if (!AddCollider || SceneObject.Get<Collider>() is not null)
            return;
        if (Mesh is { } mesh)
        {
            var box = SceneObject.Add<BoxCollider>();
            box.Center = mesh.BoundsCentre;
            box.Size = Vector3.Max(mesh.BoundsSize, new Vector3(0.01f));
        }
        else if (Shape == PrimitiveShape.Box)
        {
            SceneObject.Add<BoxCollider>();
        }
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
