using System.Numerics;
using HollowWard.Engine.Input;
using Raylib_cs;
using MouseButton = HollowWard.Engine.Input.MouseButton;

namespace HollowWard.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and touch screen for the engine. Raylib counts pixels from the top
/// left with y down; the engine from the bottom left with y up, so rows and vertical movement are
/// turned over here. The mouse is its own pointer; real touches are further pointers, and while a
/// finger is down the mouse button raylib emulates from it is not reported.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (MouseButton Engine, Raylib_cs.MouseButton Raylib)[] Buttons =
    [
        (MouseButton.Left, Raylib_cs.MouseButton.Left),
        (MouseButton.Right, Raylib_cs.MouseButton.Right),
        (MouseButton.Middle, Raylib_cs.MouseButton.Middle),
    ];

    private readonly (Key Engine, KeyboardKey Raylib)[] _keys = KeyMap.All;
    private bool _captured;

    // The window system reports the pointer's first position, and every switch of cursor mode, as one
    // big jump; movement is ignored for a few polls after either so the view does not spin.
    private int _settlePolls = 2;

    public void Poll(InputFrame frame)
    {
        int height = Raylib.GetScreenHeight();
        frame.Focused = Raylib.IsWindowFocused();
        for (int i = 0; i < _keys.Length; i++)
        {
            var k = _keys[i].Raylib;
            // Pressed counts too: a tap that went down and up within one frame is not lost.
            if (Raylib.IsKeyDown(k) || Raylib.IsKeyPressed(k))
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

        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
            frame.AddTouch(Raylib.GetTouchPointId(i), ToEngine(Raylib.GetTouchPosition(i), height));
        if (touches > 0)
            return;
        for (int i = 0; i < Buttons.Length; i++)
        {
            var b = Buttons[i].Raylib;
            if (Raylib.IsMouseButtonDown(b) || Raylib.IsMouseButtonPressed(b))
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
