/*
 * Test component that keeps each pointer event in two lists: Log for comparing kinds and order as
 * text, and Events for looking up positions, with matching indices until a test clears one of
 * them.
 */
using System.Numerics;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Tests.UI;

/// <summary>A receiver that writes down every event it gets, as "kind pointer (x,y)".</summary>
internal sealed class PointerRecorder : HollowWard.Engine.Core.Component, IPointerReceiver
{
    public List<string> Log { get; } = [];

    public List<(PointerEventKind Kind, int Pointer, Vector2 Position)> Events { get; } = [];

    public bool UseEvents { get; set; }

    void IPointerReceiver.ReceivePointer(PointerEventKind kind, PointerEvent pointerEvent)
    {
        // Copies the values out and does not keep the event object, so later changes to it cannot
        // alter the record.
        Events.Add((kind, pointerEvent.PointerId, pointerEvent.Position));
        Log.Add($"{kind} {pointerEvent.PointerId}");
        if (UseEvents)
            pointerEvent.Use();
    }
}
