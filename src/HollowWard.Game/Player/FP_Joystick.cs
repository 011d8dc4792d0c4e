using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Player;

/// <summary>
/// The on-screen movement stick: a round base (this object's rectangle) with a knob (<see cref="stick"/>).
/// A finger going down puts the knob under it, dragging keeps it within <see cref="dragRadius"/> of the
/// centre, and after the finger lifts the knob glides back at <see cref="returnRate"/> per second, in
/// physics steps (so it stays put while the game is paused). The stick value is the knob offset over
/// the radius.
/// </summary>
[NeedsComponents(typeof(OpacityGroup), Rectangle = true)]
public class FP_Joystick : Component, IPointerReceiver
{
    // The glide shrinks the offset by a constant factor per step, so it would take some 300 steps to
    // fall below the smallest float, and all that time the residue counts as stick input (enough for
    // the movement to treat a lone run button as diagonal). A thousandth of a canvas unit is home.
    private const float ReturnedDistance = 0.001f;

    [RequiredReference]
    public RectangleTransform stick = null!;
    [AllowedRange(0, 50)]
    public float returnRate = 15f;
    [AllowedRange(0.01, 100_000)]
    public float dragRadius = 65f;
    public AlphaControll colorAlpha = new();
    public bool enMovmiento;

    private bool isReturning;
    private bool isPressed;
    private bool isShown = true;
    private RectangleTransform? canvasRect;
    private Vector3 pointerWorld;
    private Vector2 stickPosition;
    private OpacityGroup? opacityGroup;

    /// <summary>A finger went down; with the stick value.</summary>
    public event Action<FP_Joystick, Vector2>? onStickDown;

    /// <summary>The finger dragged; with the stick value.</summary>
    public event Action<FP_Joystick, Vector2>? onStickDrag;

    /// <summary>The finger lifted.</summary>
    public event Action<FP_Joystick>? onStickUp;

    private Vector2 stickValue
    {
        get
        {
            var p = stick.AnchorOffset;
            return p.Length() < dragRadius ? p / dragRadius : Vector2.Normalize(p);
        }
    }

    public Vector3 moveVector()
    {
        var v = stickValue;
        return new Vector3(v.X, 0f, v.Y);
    }

    public bool pressed() => isPressed;

    /// <summary>Hides or shows the stick; takes effect at the next physics step.</summary>
    public void setShown(bool shown) => isShown = shown;

    /// <summary>Turns <paramref name="target"/> toward the stick's direction on the ground plane.</summary>
    public void turnTowardStick(Transform target, float speed)
    {
        var v = stickValue;
        if (v == Vector2.Zero)
            return;
        var look = Rotations.LookAlong(new Vector3(v.X, 0f, v.Y), Vector3.UnitY);
        float t = Math.Clamp(Time.FrameTime * speed, 0f, 1f);
        target.Rotation = Quaternion.Slerp(target.Rotation, look, t);
    }

    void IPointerReceiver.ReceivePointer(PointerEventKind kind, PointerEvent pointerEvent)
    {
        switch (kind)
        {
            case PointerEventKind.PointerDown:
                pointerDown(pointerEvent);
                break;
            case PointerEventKind.Drag:
                drag(pointerEvent);
                break;
            case PointerEventKind.PointerUp:
                pointerUp();
                break;
        }
    }

    protected override void BeforeFirstFrame()
    {
        opacityGroup = Get<OpacityGroup>();
        // A finger that came down before the start keeps the knob where it puts it.
        isReturning = !isPressed;
        var own = (RectangleTransform)Transform;
        own.Pivot = new Vector2(0.5f, 0.5f);
        stick.AttachTo(Transform, keepWorldPose: true);
        canvasRect = FindInParents<Canvas>()?.Transform as RectangleTransform;
    }

    protected override void EveryPhysicsStep()
    {
        if (isReturning)
        {
            var p = stick.AnchorOffset;
            if (p.Length() > ReturnedDistance)
            {
                stick.AnchorOffset = p - new Vector2(p.X * returnRate, p.Y * returnRate) * Time.PhysicsStep;
            }
            else
            {
                stick.AnchorOffset = Vector2.Zero;
                isReturning = false;
            }
        }

        if (isShown)
        {
            opacityGroup!.Opacity = isPressed ? colorAlpha.pressedAlpha : colorAlpha.idleAlpha;
            opacityGroup.BlocksTouches = true;
            opacityGroup.Interactable = true;
        }
        else
        {
            opacityGroup!.Opacity = 0f;
            opacityGroup.BlocksTouches = false;
            opacityGroup.Interactable = false;
        }
    }

    private Vector2 placeStick(PointerEvent pointerEvent)
    {
        // Pointer events come before the first frame's start, so a finger that lands as the level starts
        // finds no canvas yet: the knob stays where it is until the finger moves.
        if (canvasRect is not null && CanvasPoints.ScreenToWorldInPlane(canvasRect, pointerEvent.Position, pointerEvent.PressCamera, out var world))
        {
            pointerWorld = world;
            stick.Position = pointerWorld;
        }
        var v = stick.AnchorOffset;
        if (v.Length() > dragRadius)
        {
            v = Vector2.Normalize(v) * dragRadius;
            stick.AnchorOffset = v;
        }
        return v;
    }

    private void pointerDown(PointerEvent pointerEvent)
    {
        isReturning = false;
        isPressed = true;
        stickPosition = placeStick(pointerEvent);
        stick.AnchorOffset = stickPosition;
        onStickDown?.Invoke(this, stickValue);
    }

    private void drag(PointerEvent pointerEvent)
    {
        enMovmiento = true;
        stickPosition = placeStick(pointerEvent);
        stick.AnchorOffset = stickPosition;
        onStickDrag?.Invoke(this, stickValue);
    }

    private void pointerUp()
    {
        enMovmiento = false;
        isReturning = true;
        isPressed = false;
        onStickUp?.Invoke(this);
    }
}
