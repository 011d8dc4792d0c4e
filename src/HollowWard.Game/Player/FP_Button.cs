using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Scheduling;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Player;

/// <summary>
/// An on-screen button of the touch controls (run, jump, crouch, shot, reload). It tells whether it is
/// held, how far the finger dragged on it during the last frame, a toggle that flips at every press
/// and two latches. Its opacity shows whether it is held; a <see cref="Dynamic"/> button follows the
/// finger while held and goes home when released. Opacity and position follow the frame, so they work
/// while the game is paused.
/// </summary>
[NeedsComponents(typeof(OpacityGroup), typeof(PointerEventTable), Rectangle = true)]
public class FP_Button : Component
{
    [RequiredReference(When = nameof(Dynamic))]
    public Canvas myCanvas = null!;
    [AllowedRange(0, 1)]
    public float defaultAlpha = 0.5f;
    [AllowedRange(0, 1)]
    public float activeAlpha = 1f;
    public bool Interactable = true;
    public bool Dynamic;

    private bool isPressed;
    private bool isToggled;

    // Set once and never cleared: nothing in the game reads them as one-frame pulses.
    private bool clickLatch;
    private bool releaseLatch;
    private OpacityGroup? opacityGroup;
    private PointerEventTable? pointerTable;
    private Vector2 dragVelocity;
    private Vector2 previousPointer;
    private Vector2 currentPointer;
    private Vector2 homePosition;
    private Vector2 localPointer;
    private RectangleTransform? ownRect;

    public bool pressed() => isPressed;

    /// <summary>The finger's displacement over the last frame, pixels.</summary>
    public Vector2 dragDelta() => dragVelocity * Time.FrameTime;

    public bool toggled() => isToggled;

    public bool clicked() => clickLatch;

    public bool released() => releaseLatch;

    protected override void BeforeFirstFrame()
    {
        opacityGroup = Get<OpacityGroup>();
        opacityGroup!.Opacity = defaultAlpha;
        ownRect = (RectangleTransform)Transform;
        homePosition = ownRect.AnchorOffset;
        registerPointerEvents();
    }

    protected override void EveryFrame()
    {
        // A frame of stopped time (time scale 0) has no velocity to give; dividing by it would spread NaN into the view.
        float dt = Time.FrameTime;
        dragVelocity = dt > 0f ? (currentPointer - previousPointer) / dt : Vector2.Zero;
        previousPointer = currentPointer;

        if (isPressed)
        {
            if (Interactable)
                opacityGroup!.Opacity = activeAlpha;
        }
        else
        {
            opacityGroup!.Opacity = defaultAlpha;
        }

        if (Dynamic)
        {
            if (isPressed)
            {
                var canvasRect = myCanvas.Rectangle;
                if (CanvasPoints.ScreenToLocal(canvasRect, currentPointer, myCanvas.EventCamera, out var local))
                    localPointer = local;
                ownRect!.Position = CanvasPoints.LocalToWorld(canvasRect, localPointer);
            }
            else
            {
                ownRect!.AnchorOffset = homePosition;
            }
        }
    }

    private void registerPointerEvents()
    {
        pointerTable = Get<PointerEventTable>();
        pointerTable!.Add(PointerEventKind.PointerDown, onPointerDown);
        pointerTable.Add(PointerEventKind.Drag, onPointerDrag);
        pointerTable.Add(PointerEventKind.PointerUp, onPointerUp);
    }

    private void onPointerDown(PointerEvent pointerEvent)
    {
        pointerEvent.Use();
        isPressed = true;
        isToggled = !isToggled;
        previousPointer = currentPointer = pointerEvent.Position;
        StartRoutine(nameof(WasClicked));
    }

    private void onPointerDrag(PointerEvent pointerEvent)
    {
        pointerEvent.Use();
        currentPointer = pointerEvent.Position;
    }

    private void onPointerUp(PointerEvent pointerEvent)
    {
        dragVelocity = Vector2.Zero;
        isPressed = false;
        StartRoutine(nameof(WasReleased));
    }

    private IEnumerator<Wait> WasClicked()
    {
        clickLatch = true;
        yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> WasReleased()
    {
        releaseLatch = true;
        yield return Wait.NextFrame;
    }
}
