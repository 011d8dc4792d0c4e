using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;

namespace HollowWard.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: an <see cref="Image"/> or a <see cref="TextLabel"/>.
/// It needs a rectangle transform and a canvas above it. When <see cref="PointerTarget"/> is on, its
/// rectangle is a hit area: a press inside it goes to the nearest object (this one or a parent) that
/// takes pointer events.
/// </summary>
public abstract class CanvasElement : Component
{
    /// <summary>The tint; for pictures a multiplier of the picture's own colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A press inside the rectangle lands here (and is not passed to what lies beneath).</summary>
    public bool PointerTarget { get; set; } = true;

    public RectangleTransform? Rectangle => Transform as RectangleTransform;

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => FindInParents<Canvas>();

    /// <summary>The product of the opacity groups on this object and above it.</summary>
    public float EffectiveOpacity => OpacityGroup.EffectiveOpacity(SceneObject);

    /// <summary>The colour to draw with: <see cref="Color"/> with its alpha times <see cref="EffectiveOpacity"/>.</summary>
    public Color DrawColor => Color.WithAlpha(Color.A * EffectiveOpacity);

    /// <summary>True if the screen point falls inside the rectangle, seen through <paramref name="camera"/> (none for an overlay).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera)
    {
        var rect = Rectangle;
        if (rect is null || !CanvasPoints.ScreenToLocal(rect, screenPoint, camera, out var local))
            return false;
        return rect.LocalRect.Contains(local);
    }
}
