using System.Numerics;
using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Input;

/// <summary>
/// Keyboard, mouse, named axes and pointers as of the current frame, read from the platform's
/// <see cref="IInputSource"/> once at the start of each frame; everything stays the same for the
/// rest of the frame, the physics steps included.
/// <para>
/// Named axes (<see cref="Axis"/>): "Horizontal" (D or Right +, A or Left −) and "Vertical" (W or
/// Up +, S or Down −) are smoothed as <see cref="KeyAxis"/> describes (rise 3 per second, fall 3 per
/// second, snap to 0 on reversal); "Mouse X" and "Mouse Y" are the mouse movement of the frame in
/// pixels times <see cref="MouseAxisScale"/> (0.1), right and up positive, unsmoothed, and 0 while
/// the mouse holds a press on a user-interface control (a slider dragged with a free cursor does not
/// also turn the view).
/// </para>
/// <para>
/// The game pad (<see cref="Pad"/>): its left stick drives "Horizontal" and "Vertical" beside the
/// keys (whichever is pushed further counts; round dead zone <see cref="PadMoveDeadZone"/>, linear
/// beyond); its right stick adds to "Mouse X" and "Mouse Y" at <see cref="PadLookRate"/> units per
/// second at full deflection, after its dead zone and response curve, so a held stick turns at so
/// many degrees per second at any frame rate; its buttons and triggers do the actions
/// <see cref="Actions"/> binds them to. While a menu navigated with the pad is up
/// (<see cref="PadTakenByMenu"/>) the sticks and the buttons pressed there are the menu's; in a menu
/// the right face button stands for Escape (back), which is what the menus answer.
/// </para>
/// <para>
/// Cursor: <see cref="CursorVisible"/> and <see cref="CursorCaptured"/> are the game's wishes. The
/// capture takes effect only while the window has the focus (losing the focus releases it, regaining
/// it captures again) and no canvas that needs the cursor is up (<see cref="UI.Canvas.NeedsCursor"/>:
/// the cursor is then shown and free whatever the game wishes). A captured cursor is never drawn, and
/// the first mouse movement after a capture starts or the focus returns is dropped, so the view does
/// not jump. A new scene starts with the cursor shown and free, as menus want; the keyboard-and-mouse
/// path hides and captures it again in its first frame.
/// </para>
/// </summary>
public sealed class InputState
{
    private readonly Platform _platform;
    private readonly IInputSource _source;
    private readonly InputFrame _frame = new();
    private readonly bool[] _held = new bool[InputFrame.KeySlots];
    private readonly bool[] _wasHeld = new bool[InputFrame.KeySlots];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _wasButtons = new bool[3];
    private readonly float[] _axisValues = new float[InputAxes.Count];
    private readonly bool[] _axisOverridden = new bool[InputAxes.Count];
    private readonly List<PointerInput> _pointers = [];
    private readonly List<PointerInput> _touches = [];
    private readonly Stack<PointerInput> _spare = new();
    private readonly PointerInput _mouse = new() { Id = PointerInput.MouseId };
    private readonly PadInput _pad = new();
    private bool _mouseListed;
    private bool _dropNextDelta = true;
    private bool _appliedOnce;
    private bool _appliedVisible;
    private bool _appliedCapture;

    internal InputState(Platform platform, IInputSource source)
    {
        _platform = platform;
        _source = source;
        Actions = new ActionMap(this);
    }

    /// <summary>The binding map and the actions of this frame: what components read instead of keys and buttons.</summary>
    public ActionMap Actions { get; }

    public KeyAxis Horizontal { get; } = new([Key.D, Key.Right], [Key.A, Key.Left]);

    public KeyAxis Vertical { get; } = new([Key.W, Key.Up], [Key.S, Key.Down]);

    /// <summary>"Mouse X" and "Mouse Y" per pixel of mouse movement.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    public bool Focused { get; private set; } = true;

    /// <summary>The game pad as polled this frame (raw; nothing down while the window is not focused).</summary>
    public PadState Pad => _pad.Current;

    /// <summary>The left stick's round dead zone, as a fraction of full deflection.</summary>
    public float PadMoveDeadZone { get; set; } = 0.2f;

    /// <summary>The right stick's round dead zone.</summary>
    public float PadLookDeadZone { get; set; } = 0.15f;

    /// <summary>The right stick's response curve: the power its deflection beyond the dead zone is raised to (1 linear).</summary>
    public float PadLookCurve { get; set; } = 2f;

    /// <summary>
    /// "Mouse X" and "Mouse Y" per second of the right stick held fully over: the look turns at this
    /// times the look's sensitivity in degrees per second (180 at the default 4.5), whatever the frame rate.
    /// </summary>
    public float PadLookRate { get; set; } = 40f;

    /// <summary>A menu navigated with the pad is up this frame: the sticks and the buttons pressed now are the menu's, not the game's.</summary>
    public bool PadTakenByMenu => _pad.MenuTakes;

    public bool HasMouse { get; private set; } = true;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement during the frame, pixels, y up positive.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    /// <summary>The game wants the pointer cursor drawn (when it is not captured).</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>The game wants the pointer kept in the window with relative movement (mouse look).</summary>
    public bool CursorCaptured { get; set; }

    /// <summary>The capture as it applies now: wanted, the window has the focus and no canvas needs the cursor.</summary>
    public bool CursorCaptureActive => CursorCaptured && Focused && !_platform.Pointers.CursorNeeded;

    /// <summary>The pointers of this frame: the mouse first (if there is one), then the fingers in order of touching.</summary>
    public IReadOnlyList<PointerInput> Pointers => _pointers;

    internal Platform Platform => _platform;

    public bool Held(Key key) => _held[Slot(key)];

    public bool PressedThisFrame(Key key)
    {
        int k = Slot(key);
        return _held[k] && !_wasHeld[k];
    }

    public bool ReleasedThisFrame(Key key)
    {
        int k = Slot(key);
        return !_held[k] && _wasHeld[k];
    }

    public bool PadHeld(PadButton button) => _pad.Current.IsDown(button);

    public bool PadPressedThisFrame(PadButton button) => _pad.Current.IsDown(button) && !_pad.Previous.IsDown(button);

    public bool PadReleasedThisFrame(PadButton button) => !_pad.Current.IsDown(button) && _pad.Previous.IsDown(button);

    public bool MouseHeld(MouseButton button) => _buttons[(int)button];

    public bool MousePressedThisFrame(MouseButton button) => _buttons[(int)button] && !_wasButtons[(int)button];

    public bool MouseReleasedThisFrame(MouseButton button) => !_buttons[(int)button] && _wasButtons[(int)button];

    /// <summary>The value of a named axis this frame; an unknown name is an error that lists the names.</summary>
    public float Axis(string name) => _axisValues[InputAxes.IndexOf(name)];

    /// <summary>A named axis without smoothing: −1, 0 or 1 for the key axes (or the left stick when it is pushed further); the mouse axes are never smoothed.</summary>
    public float AxisRaw(string name)
    {
        int i = InputAxes.IndexOf(name);
        if (_axisOverridden[i] || i >= 2)
            return _axisValues[i];
        return i == 0 ? Stronger(Horizontal.Raw, _pad.Move.X) : Stronger(Vertical.Raw, _pad.Move.Y);
    }

    internal void BeginFrame(double realSeconds)
    {
        _frame.Reset();
        _frame.FrameSeconds = realSeconds;
        _frame.ScreenWidth = _platform.Screen.Width;
        _frame.ScreenHeight = _platform.Screen.Height;
        _source.Poll(_frame);

        bool regainedFocus = _frame.Focused && !Focused;
        Focused = _frame.Focused;
        if (!Focused)
            _frame.ReleaseEverything();
        if (regainedFocus)
            _dropNextDelta = true;

        Array.Copy(_held, _wasHeld, _held.Length);
        for (int k = 0; k < _held.Length; k++)
            _held[k] = _frame.IsKeyDown(k);
        var focus = _platform.Pointers.Focus;
        _pad.Update(_frame, focus.TakesPad(), focus.ListOpen, this);
        _pad.HoldMenuKeys(_held);
        Actions.Update(_pad);
        Array.Copy(_buttons, _wasButtons, _buttons.Length);
        for (int b = 0; b < _buttons.Length; b++)
            _buttons[b] = _frame.IsMouseButtonDown((MouseButton)b);

        HasMouse = _frame.HasMouse;
        MousePosition = _frame.MousePosition;
        MouseDelta = _dropNextDelta || !Focused ? Vector2.Zero : _frame.MouseDelta;
        _dropNextDelta = false;
        MouseWheel = Focused ? _frame.Wheel : 0f;

        float dt = _platform.Time.UnscaledFrameTime;
        Horizontal.Advance(this, dt);
        Vertical.Advance(this, dt);
        _axisValues[0] = Stronger(Horizontal.Value, _pad.Move.X);
        _axisValues[1] = Stronger(Vertical.Value, _pad.Move.Y);
        // The press was taken at an earlier frame's delivery; the control has the mouse's movement now.
        bool onControl = _platform.Pointers.PressTarget(PointerInput.MouseId) is not null;
        // The right stick turns by time, so a held stick turns as fast at 30 frames a second as at 144.
        var look = _pad.Look * (PadLookRate * dt);
        _axisValues[2] = (onControl ? 0f : MouseDelta.X * MouseAxisScale) + look.X;
        _axisValues[3] = (onControl ? 0f : MouseDelta.Y * MouseAxisScale) + look.Y;
        for (int i = 0; i < InputAxes.Count; i++)
        {
            _axisOverridden[i] = _frame.TryGetAxisOverride(i, out var v);
            if (!_axisOverridden[i])
                continue;
            _axisValues[i] = v;
            if (i == 0)
                Horizontal.Settle(v);
            else if (i == 1)
                Vertical.Settle(v);
        }

        UpdatePointers();
    }

    internal void EndFrame()
    {
        bool capture = CursorCaptureActive;
        bool visible = (CursorVisible || _platform.Pointers.CursorNeeded) && !capture;
        if (_appliedOnce && capture == _appliedCapture && visible == _appliedVisible)
            return;
        if (capture && !_appliedCapture)
            _dropNextDelta = true;
        _appliedOnce = true;
        _appliedCapture = capture;
        _appliedVisible = visible;
        _source.ApplyCursor(visible, capture);
    }

    internal void ResetForScene()
    {
        Actions.ResetForScene();
        CursorVisible = true;
        CursorCaptured = false;
    }

    /// <summary>Keys and the stick together: whichever is pushed further.</summary>
    private static float Stronger(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    private static int Slot(Key key)
    {
        int k = (int)key;
        if ((uint)k >= InputFrame.KeySlots)
            throw new ArgumentOutOfRangeException(nameof(key), k, $"Key values lie in 0..{InputFrame.KeySlots - 1}.");
        return k;
    }

    private void UpdatePointers()
    {
        // Pointers that lifted last frame leave the list now.
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            if (_touches[i].WentUp)
            {
                _spare.Push(_touches[i]);
                _touches.RemoveAt(i);
            }
        }
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            t.Seen = false;
            t.WentDown = false;
            t.Delta = Vector2.Zero;
        }

        for (int i = 0; i < _frame.TouchCount; i++)
        {
            var tp = _frame.GetTouch(i);
            var p = FindTouch(tp.Id);
            if (p is null)
            {
                p = _spare.Count > 0 ? _spare.Pop() : new PointerInput();
                p.Id = tp.Id;
                p.Position = tp.Position;
                p.Delta = Vector2.Zero;
                p.Held = true;
                p.WentDown = true;
                p.WentUp = false;
                _touches.Add(p);
            }
            else
            {
                p.Delta = tp.Position - p.Position;
                p.Position = tp.Position;
            }
            p.Seen = true;
            if (tp.Lifted)
            {
                p.Held = false;
                p.WentUp = true;
            }
        }
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (!t.Seen && !t.WentUp)
            {
                t.Held = false;
                t.WentUp = true;
            }
        }

        // The mouse presses controls with its left button, unless it is captured for mouse look.
        bool wasHeld = _mouse.Held;
        bool held = HasMouse && _buttons[(int)MouseButton.Left] && !_appliedCapture;
        _mouse.Delta = _mouseListed ? MousePosition - _mouse.Position : Vector2.Zero;
        _mouse.Position = MousePosition;
        _mouse.Held = held;
        _mouse.WentDown = held && !wasHeld;
        _mouse.WentUp = !held && wasHeld;
        _mouseListed = HasMouse || _mouse.WentUp;

        _pointers.Clear();
        if (_mouseListed)
            _pointers.Add(_mouse);
        for (int i = 0; i < _touches.Count; i++)
            _pointers.Add(_touches[i]);
    }

    private PointerInput? FindTouch(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id && !_touches[i].WentUp)
                return _touches[i];
        }
        return null;
    }
}
