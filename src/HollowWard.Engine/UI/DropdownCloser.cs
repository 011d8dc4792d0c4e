using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>The clear area behind an open dropdown's list: a press anywhere on it closes the list.</summary>
internal sealed class DropdownCloser : Component, IPointerReceiver
{
    internal Dropdown? Owner { get; set; }

    void IPointerReceiver.ReceivePointer(PointerEventKind kind, PointerEvent pointerEvent)
    {
        if (kind != PointerEventKind.PointerDown || !Exists(Owner))
            return;
        pointerEvent.Use();
        Owner.Close();
    }
}
