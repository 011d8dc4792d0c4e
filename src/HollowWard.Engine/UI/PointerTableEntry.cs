using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>A scene-wired entry of a <see cref="PointerEventTable"/>: the calls made for one kind of event.</summary>
public sealed class PointerTableEntry
{
    public PointerEventKind Kind;

    public EventList Calls = new();
}
