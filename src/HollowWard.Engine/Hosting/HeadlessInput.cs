using System.Numerics;
using HollowWard.Engine.Input;

namespace HollowWard.Engine.Hosting;

/// <summary>
/// A scripted input source: tests act like a player through it (<c>host.Input.Hold(Key.W)</c>,
/// <c>TouchDown(1, 300, 200)</c>). Everything asked for between two frames is seen at the next
/// frame's input poll. Positions are screen pixels, origin bottom left, y up. A game pad is plugged in
/// by the first pad call (<c>PadHold(PadButton.FaceBottom)</c>, <c>SetStickLeft(0, 1)</c>). It also
/// records the cursor the engine asked for.
/// </summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _wentDown = [];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsWentDown = new bool[3];
    private readonly List<Finger> _fingers = [];
    private readonly Stack<Finger> _spareFingers = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly PadState _pad = new();
    private readonly bool[] _padWentDown = new bool[PadState.ButtonCount];
    private Vector2 _mousePosition;
    private Vector2 _mouseDelta;
    private float _wheel;

    /// <summary>The window has the focus; set false to act as if the player switched away.</summary>
    public bool Focused { get; set; } = true;

    public bool HasMouse { get; set; } = true;

    /// <summary>The cursor the engine last asked for.</summary>
    public bool CursorVisible { get; private set; } = true;

    public bool CursorCaptured { get; private set; }

    /// <summary>How many times the engine changed its cursor wish.</summary>
    public int CursorChanges { get; private set; }

    public Vector2 MousePosition => _mousePosition;

    /// <summary>A game pad is plugged in; any pad call plugs one in, false pulls it out (and lets go of everything on it).</summary>
    public bool PadConnected
    {
        get => _pad.Connected;
        set
        {
            if (!value)
                _pad.Clear();
            _pad.Connected = value;
        }
    }

    /// <summary>Holds a pad button down until <see cref="PadRelease"/>.</summary>
    public void PadHold(PadButton button)
    {
        PadConnected = true;
        if (!_pad.IsDown(button))
            _padWentDown[(int)button] = true;
        _pad.SetDown(button);
    }

    public void PadRelease(PadButton button) => _pad.SetDown(button, false);

    /// <summary>A pad button down for exactly one frame.</summary>
    public void PadPress(PadButton button)
    {
        PadConnected = true;
        _padWentDown[(int)button] = true;
        _pad.SetDown(button, false);
    }

    /// <summary>Pushes the left stick to (x, y), each −1..1, right and up positive; it stays there until moved again.</summary>
    public void SetStickLeft(float x, float y)
    {
        PadConnected = true;
        _pad.StickLeft = new Vector2(x, y);
    }

    public void SetStickRight(float x, float y)
    {
        PadConnected = true;
        _pad.StickRight = new Vector2(x, y);
    }

    /// <summary>Pulls the left trigger to <paramref name="value"/>, 0..1.</summary>
    public void SetTriggerLeft(float value)
    {
        PadConnected = true;
        _pad.TriggerLeft = value;
    }

    public void SetTriggerRight(float value)
    {
        PadConnected = true;
        _pad.TriggerRight = value;
    }

    /// <summary>Holds a key down until <see cref="Release"/>.</summary>
    public void Hold(Key key)
    {
        if (_held.Add(key))
            _wentDown.Add(key);
    }

    public void Release(Key key) => _held.Remove(key);

    /// <summary>A key down for exactly one frame: held at the next poll, released at the one after.</summary>
    public void Press(Key key)
    {
        _wentDown.Add(key);
        _held.Remove(key);
    }

    /// <summary>Sets a named axis to a fixed value, in place of its keys or the mouse, until <see cref="ClearAxis"/>.</summary>
    public void SetAxis(string name, float value)
    {
        InputAxes.IndexOf(name);
        _axes[name] = value;
    }

    public void ClearAxis(string name) => _axes.Remove(name);

    /// <summary>Moves the mouse by a number of pixels (y up positive).</summary>
    public void MouseMove(float dx, float dy)
    {
        _mouseDelta += new Vector2(dx, dy);
        _mousePosition += new Vector2(dx, dy);
    }

    /// <summary>Moves the mouse to a screen position.</summary>
    public void MouseTo(float x, float y) => MouseMove(x - _mousePosition.X, y - _mousePosition.Y);

    public void MouseDown(MouseButton button = MouseButton.Left)
    {
        if (!_buttons[(int)button])
            _buttonsWentDown[(int)button] = true;
        _buttons[(int)button] = true;
    }

    public void MouseUp(MouseButton button = MouseButton.Left) => _buttons[(int)button] = false;

    public void Wheel(float notches) => _wheel += notches;

    /// <summary>A finger touches down. Ids are 0 or more and must not be down already.</summary>
    public void TouchDown(int id, float x, float y)
    {
        if (id < 0)
            throw new ArgumentOutOfRangeException(nameof(id), id, "Touch ids are 0 or more (the mouse is pointer −1).");
        if (FindFinger(id) is not null)
            throw new InvalidOperationException($"Touch {id} is already down (or lifted and not yet seen by a frame).");
        // Lifted fingers are reused, so that scripted touches allocate nothing in allocation tests.
        var finger = _spareFingers.Count > 0 ? _spareFingers.Pop() : new Finger();
        finger.Id = id;
        finger.Position = new Vector2(x, y);
        finger.Lifted = false;
        _fingers.Add(finger);
    }

    public void TouchMove(int id, float x, float y)
    {
        var f = FindFinger(id);
        if (f is null || f.Lifted)
            throw new InvalidOperationException($"Touch {id} is not down.");
        f.Position = new Vector2(x, y);
    }

    public void TouchUp(int id)
    {
        var f = FindFinger(id);
        if (f is null || f.Lifted)
            throw new InvalidOperationException($"Touch {id} is not down.");
        f.Lifted = true;
    }

    void IInputSource.Poll(InputFrame frame)
    {
        frame.Focused = Focused;
        frame.HasMouse = HasMouse;
        foreach (var k in _held)
            frame.SetKeyDown(k);
        foreach (var k in _wentDown)
            frame.SetKeyDown(k);
        _wentDown.Clear();
        for (int b = 0; b < 3; b++)
        {
            if (_buttons[b] || _buttonsWentDown[b])
                frame.SetMouseButtonDown((MouseButton)b);
            _buttonsWentDown[b] = false;
        }
        frame.MousePosition = _mousePosition;
        frame.MouseDelta = _mouseDelta;
        frame.Wheel = _wheel;
        _mouseDelta = Vector2.Zero;
        _wheel = 0f;
        foreach (var (name, value) in _axes)
            frame.OverrideAxis(name, value);
        frame.Pad.CopyFrom(_pad);
        for (int b = 0; b < PadState.ButtonCount; b++)
        {
            if (_padWentDown[b])
                frame.Pad.SetDown((PadButton)b);
            _padWentDown[b] = false;
        }
        for (int i = 0; i < _fingers.Count; i++)
            frame.AddTouch(_fingers[i].Id, _fingers[i].Position, _fingers[i].Lifted);
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            if (_fingers[i].Lifted)
            {
                _spareFingers.Push(_fingers[i]);
                _fingers.RemoveAt(i);
            }
        }
    }

    void IInputSource.ApplyCursor(bool visible, bool captured)
    {
        CursorVisible = visible;
        CursorCaptured = captured;
        CursorChanges++;
    }

    private Finger? FindFinger(int id)
    {
        foreach (var f in _fingers)
        {
            if (f.Id == id)
                return f;
        }
        return null;
    }

    private sealed class Finger
    {
        public int Id { get; set; }

        public Vector2 Position { get; set; }

        public bool Lifted { get; set; }
    }
}
