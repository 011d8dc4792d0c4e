using System.Numerics;
using HollowWard.Engine.Input;
using Raylib_cs;
using MouseButton = HollowWard.Engine.Input.MouseButton;

namespace HollowWard.Backend.Input;

/// <summary>
/// The window's keyboard, mouse, touch screen and game pad (<see cref="RaylibPad"/>) for the engine. Raylib counts pixels from the top
/// left with y down; the engine from the bottom left with y up, so rows and vertical movement are
/// turned over here. The mouse is its own pointer; real touches are further pointers, and while a
/// finger is down the mouse button raylib emulates from it is not reported.
/// <para>
/// Taps: raylib polls the window system once a frame (when the frame is shown) and its "pressed"
/// test compares the state before and after that poll, so a key or button that went down and up
/// within one poll would never be seen. <see cref="Gather"/> takes, once a frame, every key that
/// went down from raylib's key queue and every mouse button from <see cref="ButtonPressHook"/>; such
/// a key or button is reported down in that frame, however short the tap, and up in the next.
/// </para>
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int RaylibKeySlots = 512;

    private static readonly (MouseButton Engine, Raylib_cs.MouseButton Raylib)[] Buttons =
    [
        (MouseButton.Left, Raylib_cs.MouseButton.Left),
        (MouseButton.Right, Raylib_cs.MouseButton.Right),
        (MouseButton.Middle, Raylib_cs.MouseButton.Middle),
    ];

    private readonly (Key Engine, KeyboardKey Raylib)[] _keys = KeyMap.All;
    private readonly bool[] _keyWentDown = new bool[RaylibKeySlots];
    private readonly bool[] _buttonWentDown = new bool[3];
    private bool _gathered;
    private bool _captured;

    // The window system reports the pointer's first position, and every switch of cursor mode, as one
    // big jump; movement is ignored for a few polls after either so the view does not spin.
    private int _settlePolls = 2;

    /// <summary>
    /// Takes the keys and buttons that went down at raylib's last poll. The window host calls it at
    /// the start of every frame, before anything asks; <see cref="Poll"/> calls it if it was not.
    /// </summary>
    public void Gather()
    {
        Array.Clear(_keyWentDown);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if ((uint)k < RaylibKeySlots)
                _keyWentDown[k] = true;
        }
        for (int b = 0; b < _buttonWentDown.Length; b++)
            _buttonWentDown[b] = ButtonPressHook.TakePress(b);
        _gathered = true;
    }

    /// <summary>The key went down since the last frame, however briefly (what raylib's own pressed test misses).</summary>
    public bool Tapped(KeyboardKey key) => (uint)key < RaylibKeySlots && _keyWentDown[(int)key];

    /// <summary>The key is down now, or went down since the last frame.</summary>
    public bool DownOrTapped(KeyboardKey key) => Raylib.IsKeyDown(key) || Tapped(key);

    public void Poll(InputFrame frame)
    {
        if (!_gathered)
            Gather();
        _gathered = false;
        int height = Raylib.GetScreenHeight();
        frame.Focused = Raylib.IsWindowFocused();
        for (int i = 0; i < _keys.Length; i++)
        {
            if (DownOrTapped(_keys[i].Raylib))
                frame.SetKeyDown(_keys[i].Engine);
        }

        var mouse = Raylib.GetMousePosition();
        frame.MousePosition = ToEngine(mouse, height);
        var delta = Raylib.GetMouseDelta();
        if (_settlePolls > 0)
        {
            _settlePolls--;
            delta = Vector2.Zero;
        }
        frame.MouseDelta = new Vector2(delta.X, -delta.Y);
        frame.Wheel = Raylib.GetMouseWheelMove();

        RaylibPad.Read(frame.Pad);

        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
            frame.AddTouch(Raylib.GetTouchPointId(i), ToEngine(Raylib.GetTouchPosition(i), height));
        if (touches > 0)
            return;
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (Raylib.IsMouseButtonDown(Buttons[i].Raylib) || _buttonWentDown[i])
                frame.SetMouseButtonDown(Buttons[i].Engine);
        }
    }

    public void ApplyCursor(bool visible, bool captured)
    {
        if (captured != _captured)
        {
            _captured = captured;
            _settlePolls = 2;
            if (captured)
                Raylib.DisableCursor();
            else
                Raylib.EnableCursor();
        }
        if (captured)
            return;
        if (visible)
            Raylib.ShowCursor();
        else
            Raylib.HideCursor();
    }

    /// <summary>A raylib window position (top left, y down) in engine screen pixels (bottom left, y up).</summary>
    public static Vector2 ToEngine(Vector2 raylib, int screenHeight) => new(raylib.X, screenHeight - 1 - raylib.Y);
}
