using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// A player's hands on the real window, through the X server's test extension: keys and mouse
/// buttons pressed and released, and the pointer moved, as the window system delivers them to any
/// program. Each call is sent and flushed at once, so a press and release sent between two frames
/// reach the window in the same poll, like the shortest tap. Positions are window pixels from the
/// top left.
/// </summary>
internal sealed partial class SyntheticInput : IDisposable
{
    public const ulong Space = 0x20;
    public const ulong Return = 0xff0d;
    public const ulong F2 = 0xffbf;
    public const ulong F3 = 0xffc0;
    public const ulong F11 = 0xffc8;
    public const ulong LeftAlt = 0xffe9;
    public const uint LeftButton = 1;

    private readonly nint _display;

    public SyntheticInput()
    {
        try
        {
            _display = XOpenDisplay(null);
        }
        catch (DllNotFoundException e)
        {
            throw new InvalidOperationException("Window input tests need the X client library and its test extension (libx11-6, libxtst6): " + e.Message, e);
        }
        Assert.True(_display != 0, "the X display could not be opened");
        try
        {
            Assert.True(XTestQueryExtension(_display, out _, out _, out _, out _), "the X server has no test extension (XTEST)");
        }
        catch (DllNotFoundException e)
        {
            throw new InvalidOperationException("Window input tests need the X test extension's client library (libxtst6): " + e.Message, e);
        }
        // Keys go to the focused window: give the game's window the focus, with the pointer over it.
        AskForFocus();
        MoveTo(new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f));
    }

    /// <summary>
    /// Asks the window system to give the game's window the keyboard focus. It answers in its own
    /// time, and passes over a window that is not shown at that moment (as just after a switch of
    /// full screen), so a test that needs the focus asks again until the game sees it.
    /// </summary>
    public void AskForFocus() => Raylib.SetWindowFocused();

    public void KeyDown(ulong keysym) => Key(keysym, true);

    public void KeyUp(ulong keysym) => Key(keysym, false);

    /// <summary>Down and up at once: a tap shorter than any frame.</summary>
    public void Tap(ulong keysym)
    {
        KeyDown(keysym);
        KeyUp(keysym);
    }

    public void MoveTo(Vector2 windowPixel)
    {
        var origin = Raylib.GetWindowPosition();
        XTestFakeMotionEvent(_display, -1, (int)MathF.Round(origin.X + windowPixel.X), (int)MathF.Round(origin.Y + windowPixel.Y), 0);
        XSync(_display, false);
    }

    public void ButtonDown(uint button = LeftButton) => Button(button, true);

    public void ButtonUp(uint button = LeftButton) => Button(button, false);

    /// <summary>Down and up at once, where the pointer is.</summary>
    public void Click(uint button = LeftButton)
    {
        ButtonDown(button);
        ButtonUp(button);
    }

    public void Dispose()
    {
        if (_display != 0)
            XCloseDisplay(_display);
    }

    private void Key(ulong keysym, bool down)
    {
        byte code = XKeysymToKeycode(_display, keysym);
        Assert.True(code != 0, $"no key code for keysym 0x{keysym:x}");
        XTestFakeKeyEvent(_display, code, down, 0);
        XSync(_display, false);
    }

    private void Button(uint button, bool down)
    {
        XTestFakeButtonEvent(_display, button, down, 0);
        XSync(_display, false);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool down, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool down, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
