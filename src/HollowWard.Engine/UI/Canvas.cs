using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;

namespace HollowWard.Engine.UI;

/// <summary>
/// The root of a user interface: its object and the objects beneath it, with rectangle transforms,
/// hold the canvas elements (images, text labels) and controls.
/// <para>
/// Screen overlay (the default): the canvas scales from <see cref="ReferenceResolution"/> (1920×1080)
/// matched on height, so <see cref="ScaleFactor"/> = screen height ÷ 1080 and the canvas's rectangle
/// is the screen size ÷ that factor, in canvas units. A layout authored for 1080 lines keeps its
/// proportions vertically at every window size; wider windows show more canvas at the sides. The
/// canvas's world space is screen pixels: its rectangle covers (0, 0) to (width, height), so a
/// canvas-unit offset of 65 is 65 × <see cref="ScaleFactor"/> pixels. The engine refreshes the layout
/// at the start of every frame and when the canvas is enabled; put overlay canvases at the scene
/// root, or under a holder at the origin that is neither turned nor scaled (their position, rotation
/// and scale are the engine's).
/// </para>
/// <para>
/// World space: the rectangle is placed and sized by its transform like any object; presses reach
/// it through <see cref="EventCamera"/>.
/// </para>
/// <para>
/// The mouse: a menu or any canvas the player works with the mouse sets <see cref="NeedsCursor"/>
/// (in scene files <c>"NeedsCursor": true</c>). While any such canvas is effectively active (enabled,
/// on an active object), the pointer cursor is shown and free whatever the game asks: nothing
/// captures it for mouse look, so the mouse can reach the controls. Deactivating the last one gives
/// the cursor back to what the game asks.
/// </para>
/// <para>
/// Drawing (for renderers): canvases draw after the 3D scene, world-space ones first, then overlays,
/// each group by increasing <see cref="SortOrder"/>; within a canvas, <see cref="CollectElements"/> gives
/// the draw order (parents before children, siblings in order). Each element draws its rectangle's
/// <see cref="RectangleTransform.GetWorldCorners"/> with <see cref="CanvasElement.DrawColor"/>.
/// </para>
/// </summary>
[NeedsComponents(Rectangle = true)]
public sealed class Canvas : Component
{
    private CanvasMode _mode;

    public CanvasMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == CanvasMode.ScreenOverlay && value != _mode && IsLive)
            {
                // The overlay's scale was the engine's, not the author's.
                Transform.LocalScale = Vector3.One;
            }
            _mode = value;
            if (IsLive)
                RefreshLayout();
        }
    }

    /// <summary>Higher draws later, on top, and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>While this canvas is effectively active the cursor is shown and free for the mouse to use it (a menu, a panel with sliders).</summary>
    public bool NeedsCursor { get; set; }

    /// <summary>
    /// While this is the topmost canvas that needs the cursor, the pad and the arrow keys move a focus
    /// between its controls (<see cref="FocusNavigator"/>) and the pad's sticks and buttons are the
    /// menu's. Off for a panel that stays up during play, whose stick and arrows belong to walking.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The resolution an overlay layout is authored for; only its height counts (matched on height).</summary>
    [AllowedRange(1, 100_000)]
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>The camera through which a world-space canvas is pressed; the scene's main camera when unset.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Pixels per canvas unit (overlay); 1 for a world-space canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Breaks ties of draw order: a canvas enabled later draws over one enabled earlier.</summary>
    internal int EnableOrder { get; set; }

    /// <summary>The canvas's rectangle transform; a canvas on an object without one is an error.</summary>
    public RectangleTransform Rectangle => Transform as RectangleTransform
        ?? throw new InvalidOperationException($"The canvas on '{SceneObject.Name}' needs a rectangle transform (give the object a \"rect\").");

    /// <summary>The camera that presses this canvas: none for an overlay, else <see cref="WorldCamera"/> or the main camera.</summary>
    public Camera? EventCamera => _mode == CanvasMode.ScreenOverlay ? null
        : (Exists(WorldCamera) && WorldCamera.IsLive ? WorldCamera : Camera.Main(Scene));

    /// <summary>True for a canvas with no canvas above it; only those are laid out, drawn and hit as a whole.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.Get<Canvas>() is not null)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Fits an overlay canvas to the current screen; a world-space canvas is left as authored.</summary>
    public void RefreshLayout()
    {
        var rect = Rectangle;
        if (_mode != CanvasMode.ScreenOverlay)
        {
            ScaleFactor = 1f;
            return;
        }
        var screen = Platform.Screen;
        float w = Math.Max(1, screen.Width);
        float h = Math.Max(1, screen.Height);
        float refH = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 1080f;
        float scale = h / refH;
        ScaleFactor = scale;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.SizeOffset = new Vector2(w / scale, h / scale);
        var pivot = rect.Pivot;
        rect.Position = new Vector3(pivot.X * w, pivot.Y * h, 0f);
    }

    /// <summary>
    /// Adds the enabled elements of this canvas to <paramref name="into"/> in draw order, skipping
    /// inactive objects. Allocates nothing.
    /// </summary>
    public void CollectElements(List<CanvasElement> into) => Collect(Transform, into);

    protected internal override void WhenEnabled()
    {
        _ = Rectangle;
        Platform.Pointers.AddCanvas(this);
        RefreshLayout();
    }

    protected internal override void WhenDisabled() => Platform.Pointers.RemoveCanvas(this);

    private static void Collect(Transform t, List<CanvasElement> into)
    {
        var o = t.SceneObject;
        if (!o.EffectivelyActive || o.IsDestroyed)
            return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasElement e && e.IsLive)
                into.Add(e);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], into);
    }
}
