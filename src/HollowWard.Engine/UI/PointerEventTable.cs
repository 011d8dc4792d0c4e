using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>
/// Makes an object take pointer events and hands them to handlers per kind: handlers added in code
/// with <see cref="Add"/> (they get the event) and entries wired in the scene file (their calls take no
/// argument). Scene entries run first, then code handlers in the order they were added. The object needs
/// a hit area: an image (or another canvas element that takes the pointer) on it or on a child.
/// </summary>
public sealed class PointerEventTable : Component, IPointerReceiver
{
    private readonly List<(PointerEventKind Kind, Action<PointerEvent> Handler)> _handlers = [];

    /// <summary>Calls wired in the scene file, per kind.</summary>
    public List<PointerTableEntry> Entries { get; set; } = [];

    public int HandlerCount => _handlers.Count;

    public void Add(PointerEventKind kind, Action<PointerEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add((kind, handler));
    }

    public void Remove(PointerEventKind kind, Action<PointerEvent> handler)
    {
        for (int i = 0; i < _handlers.Count; i++)
        {
            if (_handlers[i].Kind == kind && _handlers[i].Handler == handler)
            {
                _handlers.RemoveAt(i);
                return;
            }
        }
    }

    void IPointerReceiver.ReceivePointer(PointerEventKind kind, PointerEvent pointerEvent)
    {
        var entries = Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Kind == kind)
                entries[i].Calls.Raise();
        }
        for (int i = 0; i < _handlers.Count; i++)
        {
            if (_handlers[i].Kind == kind)
                _handlers[i].Handler(pointerEvent);
        }
    }
}
