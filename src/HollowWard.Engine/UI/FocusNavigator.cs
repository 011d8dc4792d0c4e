using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;

namespace HollowWard.Engine.UI;

/// <summary>
/// Menus without a mouse: a focus that the pad and the keyboard move between the controls
/// (<see cref="Button"/>, <see cref="Slider"/>, <see cref="Dropdown"/>) of the topmost canvas that
/// needs the cursor, when that canvas is <see cref="Canvas.Navigable"/>. Only controls that are active,
/// enabled and can react take the focus.
/// <para>
/// The menu actions of the binding map (<see cref="Input.ActionMap"/>: by default the direction pad and
/// the arrow keys), and the left stick, move the focus to the nearest control in the
/// pressed direction (measured between the controls' centres, a control straight ahead preferred to
/// one off to the side); on a slider left and right change its value by a tenth of its range (1 for
/// whole numbers), on a closed dropdown they choose the previous or next option. Held, a direction
/// repeats after <see cref="RepeatDelay"/> every <see cref="RepeatInterval"/> seconds of real time,
/// so menus work while the game is paused. The confirm action (the bottom face button, Enter and the
/// keypad's Enter) presses: a button clicks, a dropdown opens its list with its chosen option highlighted, and in an
/// open list up and down move the highlight and a press chooses it. The right face button closes an
/// open list without choosing (with no list open the pad reports it as Escape, see
/// <see cref="InputState.PadTakenByMenu"/>). Enter with Alt held is the window's full-screen key and
/// presses nothing.
/// </para>
/// <para>
/// Nothing is focused until the player navigates: the first direction or press focuses the first
/// control (the highest, then the leftmost). When a menu comes up after the pad or the keys were used
/// last, its first control is focused at once; a press of the mouse or a finger takes the focus away.
/// A menu may choose its own focus with <see cref="Focus"/>. Renderers outline
/// <see cref="HighlightRectangle"/>. Per frame this costs a look at the enabled canvases; the
/// controls are gathered only when the focus moves.
/// </para>
/// </summary>
public sealed class FocusNavigator
{
    private readonly Platform _platform;
    private readonly List<Canvas> _canvases;
    private readonly List<Component> _controls = [];
    private Canvas? _canvas;
    private Component? _focused;
    private int _option = -1;
    private FocusDirection _held;
    private bool _stickHeld;
    private float _repeatIn;
    private bool _keysLast;

    internal FocusNavigator(Platform platform, List<Canvas> enabledCanvases)
    {
        _platform = platform;
        _canvases = enabledCanvases;
    }

    /// <summary>Seconds a direction is held before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    /// <summary>Seconds between repeats of a held direction.</summary>
    public float RepeatInterval { get; set; } = 0.1f;

    /// <summary>How far the left stick must be pushed (0..1) to count as a direction.</summary>
    public float StickThreshold { get; set; } = 0.5f;

    /// <summary>The canvas being navigated this frame; null when no navigable canvas that needs the cursor is on top.</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>The focused control (a button, slider or dropdown), or null.</summary>
    public Component? Focused => _focused;

    /// <summary>The focused dropdown's list is open: the highlight is on one of its options.</summary>
    public bool ListOpen => _focused is Dropdown { IsOpen: true };

    /// <summary>The option highlighted in the open list; −1 when no list is open.</summary>
    public int HighlightedOption => ListOpen ? _option : -1;

    /// <summary>What renderers outline: the highlighted option of an open list, else the focused control; null for nothing.</summary>
    public RectangleTransform? HighlightRectangle => _focused switch
    {
        null => null,
        Dropdown { IsOpen: true } d => d.OptionRectangle(_option),
        _ => _focused.Transform as RectangleTransform,
    };

    /// <summary>Puts the focus on <paramref name="control"/> (a button, slider or dropdown), or takes it away with null.</summary>
    public void Focus(Component? control)
    {
        if (control is not null && control is not (Button or Slider or Dropdown))
            throw new ArgumentException($"Only buttons, sliders and dropdowns take the focus, not {control}.", nameof(control));
        _focused = control;
        _option = control is Dropdown d ? d.Value : -1;
    }

    /// <summary>The pad belongs to a menu now: a navigable canvas that needs the cursor is on top.</summary>
    internal bool TakesPad() => TopCanvas() is not null;

    internal void Reset()
    {
        _canvas = null;
        _focused = null;
        _option = -1;
        _held = FocusDirection.None;
        _stickHeld = false;
    }

    internal void Update()
    {
        var input = _platform.Input;
        NoteDevice(input);
        var canvas = TopCanvas();
        if (!ReferenceEquals(canvas, _canvas))
        {
            _canvas = canvas;
            _held = FocusDirection.None;
            if (_focused is not null && (canvas is null || !Takes(_focused)))
                Focus(null);
            if (canvas is not null && _focused is null && _keysLast)
                FocusFirst();
        }
        if (canvas is null)
            return;
        if (_focused is not null && !Takes(_focused))
            Focus(null);
        if (PointerWentDown(input))
            Focus(null);

        var direction = ReadDirection(input);
        if (direction != _held)
        {
            _held = direction;
            _repeatIn = RepeatDelay;
            if (direction != FocusDirection.None)
                Move(direction);
        }
        else if (direction != FocusDirection.None)
        {
            _repeatIn -= _platform.Time.UnscaledFrameTime;
            if (_repeatIn <= 0f)
            {
                _repeatIn += RepeatInterval;
                Move(direction);
            }
        }

        if (input.Actions.Pressed(InputAction.MenuConfirm))
            Press();
        if (input.PadPressedThisFrame(PadButton.FaceRight) && _focused is Dropdown { IsOpen: true } open)
            open.Close();
    }

    /// <summary>The topmost enabled canvas that needs the cursor, if it is navigable.</summary>
    private Canvas? TopCanvas()
    {
        Canvas? top = null;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.NeedsCursor && c.IsLive && (top is null || CanvasOrder.Instance.Compare(c, top) > 0))
                top = c;
        }
        return top is { Navigable: true } ? top : null;
    }

    /// <summary>Remembers whether the pad or the keys, or the mouse or a finger, were used last.</summary>
    private void NoteDevice(InputState input)
    {
        var pad = input.Pad;
        if (pad.Connected && (pad.StickLeft.Length() > StickThreshold || AnyPadPress(input)))
            _keysLast = true;
        if (input.PressedThisFrame(Key.Up) || input.PressedThisFrame(Key.Down) || input.PressedThisFrame(Key.Left)
            || input.PressedThisFrame(Key.Right) || input.PressedThisFrame(Key.Enter) || input.PressedThisFrame(Key.Escape))
            _keysLast = true;
        if (input.MouseDelta != Vector2.Zero || PointerWentDown(input))
            _keysLast = false;
    }

    private static bool AnyPadPress(InputState input)
    {
        for (int b = 0; b < PadState.ButtonCount; b++)
        {
            if (input.PadPressedThisFrame((PadButton)b))
                return true;
        }
        return false;
    }

    private static bool PointerWentDown(InputState input)
    {
        var pointers = input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].WentDown)
                return true;
        }
        return false;
    }

    private FocusDirection ReadDirection(InputState input)
    {
        // A direction pressed this frame wins over one held from before.
        var actions = input.Actions;
        if (actions.Pressed(InputAction.MenuUp))
            return FocusDirection.Up;
        if (actions.Pressed(InputAction.MenuDown))
            return FocusDirection.Down;
        if (actions.Pressed(InputAction.MenuLeft))
            return FocusDirection.Left;
        if (actions.Pressed(InputAction.MenuRight))
            return FocusDirection.Right;
        if (_held != FocusDirection.None && Holds(input, _held))
            return _held;
        if (Holds(input, FocusDirection.Up))
            return FocusDirection.Up;
        if (Holds(input, FocusDirection.Down))
            return FocusDirection.Down;
        if (Holds(input, FocusDirection.Left))
            return FocusDirection.Left;
        return Holds(input, FocusDirection.Right) ? FocusDirection.Right : FocusDirection.None;
    }

    private bool Holds(InputState input, FocusDirection d)
    {
        bool keys = input.Actions.Held(d switch
        {
            FocusDirection.Up => InputAction.MenuUp,
            FocusDirection.Down => InputAction.MenuDown,
            FocusDirection.Left => InputAction.MenuLeft,
            _ => InputAction.MenuRight,
        });
        return keys || StickDirection(input.Pad.StickLeft) == d;
    }

    /// <summary>The stick's direction along its longer axis, with a little give so it does not flicker at the threshold.</summary>
    private FocusDirection StickDirection(Vector2 stick)
    {
        float threshold = _stickHeld ? StickThreshold * 0.7f : StickThreshold;
        _stickHeld = stick.Length() > threshold;
        if (!_stickHeld)
            return FocusDirection.None;
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X))
            return stick.Y > 0f ? FocusDirection.Up : FocusDirection.Down;
        return stick.X > 0f ? FocusDirection.Right : FocusDirection.Left;
    }

    private void Move(FocusDirection d)
    {
        _keysLast = true;
        switch (_focused)
        {
            case Dropdown { IsOpen: true } open:
                if (d is FocusDirection.Up or FocusDirection.Down)
                    _option = Math.Clamp(_option + (d == FocusDirection.Down ? 1 : -1), 0, Math.Max(0, open.Options.Count - 1));
                return;
            case null:
                FocusFirst();
                return;
            case Slider slider when d is FocusDirection.Left or FocusDirection.Right:
                float range = slider.MaxValue - slider.MinValue;
                float step = slider.WholeNumbers ? MathF.Sign(range) * MathF.Max(1f, MathF.Round(MathF.Abs(range) / 10f)) : range / 10f;
                slider.Value += d == FocusDirection.Right ? step : -step;
                return;
            case Dropdown closed when d is FocusDirection.Left or FocusDirection.Right:
                closed.Value = Math.Clamp(closed.Value + (d == FocusDirection.Right ? 1 : -1), 0, Math.Max(0, closed.Options.Count - 1));
                return;
        }
        if (Nearest(_focused, d) is { } next)
            Focus(next);
    }

    private void Press()
    {
        _keysLast = true;
        switch (_focused)
        {
            case null:
                FocusFirst();
                break;
            case Dropdown { IsOpen: true } open:
                open.Choose(_option);
                break;
            case Dropdown closed:
                closed.Open();
                _option = closed.Value;
                break;
            case Button button:
                button.Click();
                break;
        }
    }

    private void FocusFirst()
    {
        Gather();
        Component? first = null;
        var best = Vector2.Zero;
        for (int i = 0; i < _controls.Count; i++)
        {
            var c = Centre(_controls[i]);
            if (first is null || c.Y > best.Y + 0.5f || (MathF.Abs(c.Y - best.Y) <= 0.5f && c.X < best.X))
            {
                first = _controls[i];
                best = c;
            }
        }
        _controls.Clear();
        Focus(first);
    }

    /// <summary>The control nearest in <paramref name="d"/>: least distance ahead plus twice the distance aside.</summary>
    private Component? Nearest(Component from, FocusDirection d)
    {
        var dir = d switch
        {
            FocusDirection.Up => Vector2.UnitY,
            FocusDirection.Down => -Vector2.UnitY,
            FocusDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        Gather();
        var origin = Centre(from);
        Component? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < _controls.Count; i++)
        {
            var c = _controls[i];
            if (ReferenceEquals(c, from))
                continue;
            var v = Centre(c) - origin;
            float ahead = Vector2.Dot(v, dir);
            if (ahead <= 0.5f)
                continue;
            float aside = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = ahead + 2f * aside;
            if (score < bestScore)
            {
                best = c;
                bestScore = score;
            }
        }
        _controls.Clear();
        return best;
    }

    /// <summary>A control's centre in the navigated canvas's own plane.</summary>
    private Vector2 Centre(Component control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectangleTransform)control.Transform).GetWorldCorners(corners);
        var local = _canvas!.Transform.WorldToLocalPoint((corners[0] + corners[2]) * 0.5f);
        return new Vector2(local.X, local.Y);
    }

    private void Gather()
    {
        _controls.Clear();
        if (_canvas is not null)
            Collect(_canvas.Transform);
    }

    private void Collect(Transform t)
    {
        var o = t.SceneObject;
        if (!o.EffectivelyActive || o.IsDestroyed)
            return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (Takes(comps[i], checkCanvas: false))
                _controls.Add(comps[i]);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    /// <summary>The control can hold the focus now: a live, reacting control with a rectangle, on the navigated canvas.</summary>
    private bool Takes(Component c, bool checkCanvas = true)
    {
        if (!c.IsLive || c.Transform is not RectangleTransform)
            return false;
        bool reacts = c switch
        {
            Button b => b.CanReact,
            Slider s => s.CanReact,
            Dropdown d => d.CanReact,
            _ => false,
        };
        if (!reacts || _canvas is null)
            return false;
        return !checkCanvas || c.Transform.IsChildOf(_canvas.Transform);
    }
}
