using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>One option of an open dropdown's list; a click chooses it.</summary>
internal sealed class DropdownOption : Component, IPointerReceiver
{
    internal Dropdown? Owner { get; set; }

    internal int Index { get; set; }

    void IPointerReceiver.ReceivePointer(PointerEventKind kind, PointerEvent pointerEvent)
    {
        if (kind != PointerEventKind.Click || pointerEvent.Used || !Exists(Owner))
            return;
        pointerEvent.Use();
        Owner.Choose(Index);
    }
}
