using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>What the event system keeps for one pointer: the press it is making, and its reused event.</summary>
internal sealed class PointerSlot
{
    public int PointerId { get; set; }

    /// <summary>The object that took the press; null while the pointer presses nothing.</summary>
    public SceneObject? Target { get; set; }

    public bool Dragging { get; set; }

    public PointerEvent Event { get; } = new();

    /// <summary>No pointer uses this slot; it waits for the next new pointer.</summary>
    public const int Free = int.MinValue;

    public void End()
    {
        Target = null;
        Dragging = false;
        Event.Target = null;
        Event.PressCamera = null;
    }
}
