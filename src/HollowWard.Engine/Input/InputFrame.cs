using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>
/// What an <see cref="IInputSource"/> reports for one frame. The engine owns one and resets it
/// before every poll, so a source only sets what is true now. Reused from frame to frame.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Key values lie in 0 .. KeySlots − 1.</summary>
    public const int KeySlots = 512;

    private readonly bool[] _keys = new bool[KeySlots];
    private readonly bool[] _buttons = new bool[3];
    private readonly List<TouchPoint> _touches = [];
    private readonly float[] _axisOverride = new float[InputAxes.Count];
    private readonly bool[] _axisOverridden = new bool[InputAxes.Count];

    /// <summary>The window has the keyboard focus. When false the engine treats every key and button as up.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>A mouse is present; without one the mouse is no pointer for the user interface.</summary>
    public bool HasMouse { get; set; } = true;

    /// <summary>Where the mouse is, screen pixels (origin bottom left, y up). Kept from the last poll unless set.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>How far the mouse moved since the last poll, pixels, y up positive. Also reported while captured.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement since the last poll, in notches; away from the user is positive.</summary>
    public float Wheel { get; set; }

    public int TouchCount => _touches.Count;

    /// <summary>The game pad (the first connected one); reset to "none connected" before every poll.</summary>
    public PadState Pad { get; } = new();

    /// <summary>Set by the engine before the poll: the real duration of the frame this poll begins, seconds (for sources that record or replay).</summary>
    public double FrameSeconds { get; internal set; }

    /// <summary>Set by the engine before the poll: the screen's size in pixels as the frame begins.</summary>
    public int ScreenWidth { get; internal set; }

    /// <summary>Set by the engine before the poll: the screen's height in pixels.</summary>
    public int ScreenHeight { get; internal set; }

    public void SetKeyDown(Key key, bool down = true) => _keys[Slot(key)] = down;

    public bool IsKeyDown(Key key) => _keys[Slot(key)];

    public void SetMouseButtonDown(MouseButton button, bool down = true) => _buttons[ButtonSlot(button)] = down;

    public bool IsMouseButtonDown(MouseButton button) => _buttons[ButtonSlot(button)];

    /// <summary>Reports a finger. Ids are 0 or more; each id at most once per poll.</summary>
    public void AddTouch(int id, Vector2 position, bool lifted = false)
    {
        if (id < 0)
            throw new ArgumentOutOfRangeException(nameof(id), id, "Touch ids are 0 or more (the mouse is pointer −1).");
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id)
                throw new ArgumentException($"Touch {id} is reported twice in one poll.", nameof(id));
        }
        _touches.Add(new TouchPoint(id, position, lifted));
    }

    public TouchPoint GetTouch(int index) => _touches[index];

    /// <summary>Sets a named axis to a value for this frame, in place of its keys or mouse (scripted sources).</summary>
    public void OverrideAxis(string name, float value)
    {
        int i = InputAxes.IndexOf(name);
        _axisOverride[i] = value;
        _axisOverridden[i] = true;
    }

    internal bool TryGetAxisOverride(int slot, out float value)
    {
        value = _axisOverride[slot];
        return _axisOverridden[slot];
    }

    internal bool IsKeyDown(int slot) => _keys[slot];

    /// <summary>Back to "nothing held, focused, mouse present, no movement"; the mouse position stays.</summary>
    internal void Reset()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        Array.Clear(_axisOverridden);
        _touches.Clear();
        Pad.Clear();
        Focused = true;
        HasMouse = true;
        MouseDelta = Vector2.Zero;
        Wheel = 0f;
    }

    internal void ReleaseEverything()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        Pad.ReleaseEverything();
    }

    private static int Slot(Key key)
    {
        int k = (int)key;
        if ((uint)k >= KeySlots)
            throw new ArgumentOutOfRangeException(nameof(key), k, $"Key values lie in 0..{KeySlots - 1}.");
        return k;
    }

    private static int ButtonSlot(MouseButton button)
    {
        int b = (int)button;
        if ((uint)b >= 3)
            throw new ArgumentOutOfRangeException(nameof(button), b, "There are three mouse buttons: Left, Right and Middle.");
        return b;
    }
}
