using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Rendering;

namespace HollowWard.Engine.UI;

/// <summary>
/// Delivers pointer events to user-interface controls at the start of every frame, after input is
/// polled. Every pointer (the mouse, each finger) is handled on its own, so two fingers can hold two
/// controls at once and lift in any order.
/// <para>
/// A pointer going down is hit-tested: the topmost canvas element under it that takes the pointer
/// (<see cref="CanvasElement.PointerTarget"/>) and is not under an opacity group that lets touches
/// through; topmost means the last drawn (overlays over world-space canvases, higher sort order
/// first, later in the hierarchy first). The element's object, or its nearest parent that has an
/// enabled <see cref="IPointerReceiver"/>, takes the press and keeps that pointer until it lifts: it
/// gets pointer down, then begin of drag and a drag in each frame the pointer moves, then pointer up,
/// a click if the pointer is released over it, and end of drag if it had dragged. Each event carries
/// the pointer id, the screen position and the pressing camera (none for an overlay canvas).
/// </para>
/// <para>
/// A control whose object is deactivated or destroyed while pressed (or whose receivers are all
/// disabled) gets nothing more from that pointer: the press ends there, and the pointer presses
/// nothing until it lifts and goes down again. Delivery allocates nothing in steady state.
/// </para>
/// </summary>
public sealed class PointerEventSystem
{
    private readonly Platform _platform;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<CanvasElement> _elements = [];
    private readonly List<PointerSlot> _slots = [];
    private int _enableCounter;

    internal PointerEventSystem(Platform platform)
    {
        _platform = platform;
        Focus = new FocusNavigator(platform, _canvases);
        var pictures = new PictureReader(platform);
        platform.SceneValues.Register<Picture?>(pictures.Read);
    }

    /// <summary>The focus that the pad and the arrow keys move between the controls of a menu.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Canvases that are enabled now, in no particular order.</summary>
    public int CanvasCount => _canvases.Count;

    /// <summary>An enabled canvas wants the pointer cursor shown and free (<see cref="Canvas.NeedsCursor"/>).</summary>
    public bool CursorNeeded
    {
        get
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                if (_canvases[i].NeedsCursor)
                    return true;
            }
            return false;
        }
    }

    internal Platform Platform => _platform;

    /// <summary>Adds the enabled root canvases to <paramref name="into"/> in draw order (first drawn first). Allocates nothing.</summary>
    public void CollectCanvases(List<Canvas> into)
    {
        int start = into.Count;
        for (int i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsRoot)
                into.Add(_canvases[i]);
        }
        // Insertion sort: a handful of canvases, and List.Sort with a comparer would allocate.
        for (int i = start + 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= start && CanvasOrder.Instance.Compare(into[j], c) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    /// <summary>The topmost canvas element that takes a press at <paramref name="screenPoint"/>, and the camera it is seen through.</summary>
    public CanvasElement? HitTest(Vector2 screenPoint, out Camera? camera)
    {
        _ordered.Clear();
        CollectCanvases(_ordered);
        for (int c = _ordered.Count - 1; c >= 0; c--)
        {
            var canvas = _ordered[c];
            var cam = canvas.EventCamera;
            if (canvas.Mode == CanvasMode.WorldSpace && cam is null)
                continue;
            _elements.Clear();
            canvas.CollectElements(_elements);
            for (int i = _elements.Count - 1; i >= 0; i--)
            {
                var e = _elements[i];
                if (!e.PointerTarget || !e.ContainsScreenPoint(screenPoint, cam) || !OpacityGroup.TouchesReach(e.SceneObject))
                    continue;
                _elements.Clear();
                _ordered.Clear();
                camera = cam;
                return e;
            }
        }
        _elements.Clear();
        _ordered.Clear();
        camera = null;
        return null;
    }

    public CanvasElement? HitTest(Vector2 screenPoint) => HitTest(screenPoint, out _);

    /// <summary>The object a pointer is pressing now, or null.</summary>
    public SceneObject? PressTarget(int pointerId)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].PointerId == pointerId)
                return _slots[i].Target;
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.EnableOrder = ++_enableCounter;
        _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void Deliver()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.Mode == CanvasMode.ScreenOverlay && c.IsRoot)
                c.RefreshLayout();
        }

        var pointers = _platform.Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
            Handle(pointers[i]);
        Focus.Update();
    }

    internal void ResetForScene()
    {
        for (int i = 0; i < _slots.Count; i++)
            _slots[i].End();
        _canvases.Clear();
        Focus.Reset();
    }

    private static bool HasLiveReceiver(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IPointerReceiver && comps[i].IsLive)
                return true;
        }
        return false;
    }

    private static bool CanTake(SceneObject target) => !target.IsDestroyed && target.EffectivelyActive && HasLiveReceiver(target);

    private static SceneObject? ReceiverFor(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (HasLiveReceiver(t.SceneObject))
                return t.SceneObject;
        }
        return null;
    }

    private void Handle(PointerInput p)
    {
        var slot = SlotFor(p.Id);
        if (slot.Target is not null && !CanTake(slot.Target))
            slot.End();
        var ev = slot.Event;
        ev.Position = p.Position;
        ev.Delta = p.Delta;

        if (p.WentDown)
        {
            if (slot.Target is not null)
                Release(slot, p);
            var hit = HitTest(p.Position, out var camera);
            var target = hit is null ? null : ReceiverFor(hit.SceneObject);
            if (target is not null)
            {
                slot.Target = target;
                slot.Dragging = false;
                ev.Target = target;
                ev.PressCamera = camera;
                ev.PressPosition = p.Position;
                Send(slot, PointerEventKind.PointerDown);
            }
        }
        else if (slot.Target is not null && p.Held && p.Delta != Vector2.Zero)
        {
            if (!slot.Dragging)
            {
                slot.Dragging = true;
                Send(slot, PointerEventKind.BeginDrag);
            }
            Send(slot, PointerEventKind.Drag);
        }

        if (p.WentUp)
        {
            if (slot.Target is not null)
                Release(slot, p);
            slot.PointerId = PointerSlot.Free;
        }
    }

    private void Release(PointerSlot slot, PointerInput p)
    {
        var target = slot.Target;
        Send(slot, PointerEventKind.PointerUp);
        if (slot.Target is not null)
        {
            var over = HitTest(p.Position);
            if (over is not null && ReferenceEquals(ReceiverFor(over.SceneObject), target))
                Send(slot, PointerEventKind.Click);
        }
        if (slot.Target is not null && slot.Dragging)
            Send(slot, PointerEventKind.EndDrag);
        slot.End();
    }

    /// <summary>Gives the event to every enabled receiver on the press's object; ends the press if there is none left.</summary>
    private void Send(PointerSlot slot, PointerEventKind kind)
    {
        var target = slot.Target;
        if (target is null)
            return;
        if (!CanTake(target))
        {
            slot.End();
            return;
        }
        var ev = slot.Event;
        ev.Prepare(kind);
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not IPointerReceiver r || !c.IsLive)
                continue;
            try
            {
                r.ReceivePointer(kind, ev);
            }
            catch (Exception e)
            {
                _platform.Errors.Report(e, c);
            }
        }
    }

    private PointerSlot SlotFor(int pointerId)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].PointerId == pointerId)
                return _slots[i];
        }
        PointerSlot? slot = null;
        for (int i = 0; i < _slots.Count && slot is null; i++)
        {
            if (_slots[i].PointerId == PointerSlot.Free)
                slot = _slots[i];
        }
        if (slot is null)
        {
            slot = new PointerSlot();
            _slots.Add(slot);
        }
        slot.PointerId = pointerId;
        slot.Event.PointerId = pointerId;
        return slot;
    }
}
