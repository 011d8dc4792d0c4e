using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that a player sets by pressing or
/// dragging along the slider's own rectangle (left is the minimum). Setting a different value (from
/// code or by the pointer) raises <see cref="onValueChanged"/> with the new value; setting the value it
/// already has raises nothing. Values are kept within the range and, with <see cref="WholeNumbers"/>,
/// rounded. While a scene file is being read the fields are taken as given, in any order, and nothing
/// is raised. <see cref="Fill"/> and <see cref="Handle"/>, when set, are kept at the value by their
/// anchors (the fill from the left edge to the value, the handle at the value), so renderers draw
/// them as ordinary images.
/// </summary>
public sealed class Slider : Component, IPointerReceiver
{
    private float _min;
    private float _max = 1f;
    private bool _whole;
    private float _value;

    public EventList<float> onValueChanged = new();

    public float MinValue
    {
        get => _min;
        set
        {
            float old = Value;
            _min = Finite(value);
            AfterRangeChanged(old);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            float old = Value;
            _max = Finite(value);
            AfterRangeChanged(old);
        }
    }

    public bool WholeNumbers
    {
        get => _whole;
        set
        {
            float old = Value;
            _whole = value;
            AfterRangeChanged(old);
        }
    }

    public float Value
    {
        get => Fit(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get
        {
            float range = _max - _min;
            return range == 0f ? 0f : Math.Clamp((Value - _min) / range, 0f, 1f);
        }
        set => Value = _min + Math.Clamp(Finite(value), 0f, 1f) * (_max - _min);
    }

    public bool Interactable { get; set; } = true;

    public RectangleTransform? Fill { get; set; }

    public RectangleTransform? Handle { get; set; }

    public bool CanReact => Interactable && OpacityGroup.AllowsInteraction(SceneObject);

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void IPointerReceiver.ReceivePointer(PointerEventKind kind, PointerEvent pointerEvent)
    {
        if (kind is not (PointerEventKind.PointerDown or PointerEventKind.Drag) || pointerEvent.Used || !CanReact)
            return;
        if (Transform is not RectangleTransform rect || !CanvasPoints.ScreenToLocal(rect, pointerEvent.Position, pointerEvent.PressCamera, out var local))
            return;
        var r = rect.LocalRect;
        if (r.Width <= 0f)
            return;
        pointerEvent.Use();
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    protected internal override void WhenCreated()
    {
        _value = Fit(_value);
        PlaceParts();
    }

    private static float Finite(float v) =>
        float.IsFinite(v) ? v : throw new ArgumentException($"A slider's values must be finite numbers, found {v}.", nameof(v));

    private float Fit(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _whole ? Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Max(MathF.Ceiling(lo), MathF.Floor(hi))) : v;
    }

    private bool Live => SceneObject.Scene.IsLive;

    private void Set(float value, bool notify)
    {
        float old = Value;
        _value = Live ? Fit(Finite(value)) : Finite(value);
        Changed(old, notify);
    }

    private void AfterRangeChanged(float old)
    {
        if (!Live)
            return;
        _value = Fit(_value);
        Changed(old, notify: true);
    }

    private void Changed(float old, bool notify)
    {
        float now = Value;
        PlaceParts();
        if (notify && Live && now != old)
            onValueChanged.Raise(now);
    }

    private void PlaceParts()
    {
        float t = NormalizedValue;
        if (Fill is not null && !Fill.IsDestroyed)
        {
            Fill.AnchorMin = Vector2.Zero;
            Fill.AnchorMax = new Vector2(t, 1f);
        }
        if (Handle is not null && !Handle.IsDestroyed)
        {
            Handle.AnchorMin = new Vector2(t, 0f);
            Handle.AnchorMax = new Vector2(t, 1f);
        }
    }
}
