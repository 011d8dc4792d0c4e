using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace HollowWard.Backend.Input;

/// <summary>
/// The mouse buttons that went down since the last look, however briefly. raylib keeps only each
/// button's state after its poll of the window system (it has a queue for key presses but none for
/// buttons), so a click whose press and release arrive in the same poll would be lost. On Linux the
/// window library built into raylib is asked to report every button event to this hook too; the hook
/// passes each one on to raylib's own handler, so raylib sees what it always saw. Elsewhere, or when
/// the library's symbols cannot be found, <see cref="Active"/> is false and only the state counts.
/// </summary>
internal static unsafe class ButtonPressHook
{
    private const int Press = 1;
    private const string VerifiedRaylib = "5.5";

    private static readonly bool[] Pressed = new bool[3];
    private static nint _setCallback = -1;
    private static nint _window;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _next;

    /// <summary>The hook sees the button events of the open window.</summary>
    public static bool Active => _window != 0;

    /// <summary>Puts the hook in front of raylib's handler of the window just opened; does nothing where it cannot.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // On Linux raylib's native window handle is the window library's own window.
        nint window = (nint)Raylib.GetWindowHandle();
        nint set = SetCallbackFunction();
        if (window == 0 || set == 0 || window == _window)
            return;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> hook = &OnButton;
        var previous = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)set)(window, hook);
        // Installed once per window, so the previous handler is raylib's; never chain to ourselves.
        if ((nint)previous != (nint)hook)
            _next = previous;
        _window = window;
        Array.Clear(Pressed);
    }

    /// <summary>The window closed: its handler and handle are gone.</summary>
    public static void Forget()
    {
        _window = 0;
        _next = null;
        Array.Clear(Pressed);
    }

    /// <summary>Whether <paramref name="button"/> (0 left, 1 right, 2 middle) went down since the last call for it; clears it.</summary>
    public static bool TakePress(int button)
    {
        bool pressed = Pressed[button];
        Pressed[button] = false;
        return pressed;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < (uint)Pressed.Length)
            Pressed[button] = true;
        if (_next != null)
            _next(window, button, action, mods);
    }

    /// <summary>The address of the window library's "set mouse button callback" inside raylib's native library, found once; 0 if not found.</summary>
    private static nint SetCallbackFunction()
    {
        if (_setCallback != -1)
            return _setCallback;
        _setCallback = 0;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var known)
            || !NativeLibrary.TryGetExport(library, "raylib_version", out var version)
            || LibraryPathHolding(known) is not { } path)
            return 0;
        // Only the raylib whose Linux window handle was seen to be the window library's own (5.5):
        // another one must be checked again before the hook is trusted with its handle.
        if (Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(version)) != VerifiedRaylib)
            return 0;
        const string wanted = "glfwSetMouseButtonCallback";
        var symbols = ElfSymbols.Find(path, ["GetWindowHandle", wanted]);
        if (symbols.TryGetValue("GetWindowHandle", out var knownValue) && symbols.TryGetValue(wanted, out var wantedValue))
            _setCallback = (nint)(known + (nint)(long)(wantedValue - knownValue));
        return _setCallback;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from the kernel's list of mappings.</summary>
    private static string? LibraryPathHolding(nint address)
    {
        try
        {
            ulong a = (ulong)address;
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int dash = line.IndexOf('-');
                int space = line.IndexOf(' ');
                int slash = line.IndexOf('/');
                if (dash < 0 || space < dash || slash < 0)
                    continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                    continue;
                if (a >= start && a < end)
                    return line[slash..].Trim();
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
