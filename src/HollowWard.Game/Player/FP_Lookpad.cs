using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Player;

/// <summary>
/// An invisible drag area for turning the view: it measures how far the finger moved during the last
/// frame, in screen pixels. Sensitivity and smoothing belong to the camera look.
/// </summary>
[NeedsComponents(typeof(PointerEventTable), typeof(OpacityGroup))]
public class FP_Lookpad : Component
{
    private Vector2 dragVelocity;
    private Vector2 previousPointer;
    private Vector2 currentPointer;
    private bool isPressed;
    private PointerEventTable? pointerTable;
    private OpacityGroup? opacityGroup;

    /// <summary>The finger's displacement over the last frame, pixels (x right, y up).</summary>
    public Vector2 dragDelta() => dragVelocity * Time.FrameTime;

    public bool pressed() => isPressed;

    protected override void BeforeFirstFrame()
    {
        registerPointerEvents();
        opacityGroup = Get<OpacityGroup>();
        opacityGroup!.Opacity = 0f;
    }

    protected override void EveryFrame()
    {
        // A frame of stopped time (time scale 0) has no velocity to give; dividing by it would spread NaN into the view.
        float dt = Time.FrameTime;
        dragVelocity = dt > 0f ? (currentPointer - previousPointer) / dt : Vector2.Zero;
        previousPointer = currentPointer;
    }

    private void registerPointerEvents()
    {
        pointerTable = Get<PointerEventTable>();
        pointerTable!.Add(PointerEventKind.PointerDown, onPointerDown);
        pointerTable.Add(PointerEventKind.Drag, onPointerDrag);
        pointerTable.Add(PointerEventKind.EndDrag, onDragEnd);
    }

    private void onPointerDown(PointerEvent pointerEvent)
    {
        pointerEvent.Use();
        isPressed = true;
        previousPointer = currentPointer = pointerEvent.Position;
    }

    private void onPointerDrag(PointerEvent pointerEvent)
    {
        pointerEvent.Use();
        currentPointer = pointerEvent.Position;
    }

    private void onDragEnd(PointerEvent pointerEvent)
    {
        dragVelocity = Vector2.Zero;
        isPressed = false;
    }
}
