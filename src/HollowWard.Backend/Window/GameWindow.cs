using System.Runtime.InteropServices;
using HollowWard.Backend.Input;
using Raylib_cs;

namespace HollowWard.Backend.Window;

/// <summary>The one native window of the process: raylib keeps a single window and GL context.</summary>
public static class GameWindow
{
    public const string Title = "HollowWard";

    public static bool IsOpen { get; private set; }

    /// <summary>What the window library built into raylib loads on Linux before it can open a window, with the Debian package of each.</summary>
    private static readonly (string[] Libraries, string Package)[] LinuxNeeds =
    [
        (["libX11.so.6"], "libx11-6"),
        (["libGLX.so.0", "libGL.so.1"], "libgl1"),
    ];

    /// <summary>
    /// Whether a window can be opened here. On Linux a display must be set and the X client library
    /// and OpenGL must be installed; <paramref name="why"/> says what is missing.
    /// </summary>
    public static bool DisplayAvailable(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            why = "no display is set (DISPLAY is empty); run under a desktop or a virtual screen such as Xvfb";
            return false;
        }
        foreach (var (libraries, package) in LinuxNeeds)
        {
            if (!libraries.Any(CanLoad))
            {
                why = $"{libraries[0]} is not installed (Debian package {package}); the window needs the X client libraries and OpenGL";
                return false;
            }
        }
        return true;
    }

    public static void Open(int width, int height, bool quiet = true)
    {
        if (IsOpen)
            return;
        Raylib.SetTraceLogLevel(quiet ? TraceLogLevel.Warning : TraceLogLevel.Info);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no usable OpenGL 3.3 display).");
        // The game paces itself; Escape belongs to the game, not to closing the window.
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);
        ButtonPressHook.Install();
        IsOpen = true;
    }

    private static bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle))
            return false;
        NativeLibrary.Free(handle);
        return true;
    }

    /// <summary>The player asked the window to close (its close button).</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    public static void Close()
    {
        if (!IsOpen)
            return;
        ButtonPressHook.Forget();
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
