using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.Rendering;

namespace HollowWard.Engine.UI;

/// <summary>
/// What a control is told about a pointer. One object per pointer, reused for every event of it, so
/// keep the values, not the event. Marking it used tells the receivers after this one on the same
/// object that it has been handled; the engine's buttons, sliders and dropdowns ignore a used event.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The pointer: <see cref="PointerInput.MouseId"/> for the mouse, the finger's id for a touch.</summary>
    public int PointerId { get; internal set; }

    public bool IsMouse => PointerId == PointerInput.MouseId;

    public PointerEventKind Kind { get; internal set; }

    /// <summary>Where the pointer is, screen pixels (origin bottom left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The camera of the canvas that took the press; none for a screen-overlay canvas.</summary>
    public Camera? PressCamera { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? Target { get; internal set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Prepare(PointerEventKind kind)
    {
        Kind = kind;
        Used = false;
    }
}
