namespace HollowWard.Engine.UI;

/// <summary>
/// A component that takes pointer events. The object a press lands on, or the nearest parent with a
/// receiver, takes the press; every enabled receiver on that object gets each event, in component order,
/// and picks out the kinds it wants. Implement it explicitly to keep the method off the public surface.
/// </summary>
public interface IPointerReceiver
{
    void ReceivePointer(PointerEventKind kind, PointerEvent pointerEvent);
}
