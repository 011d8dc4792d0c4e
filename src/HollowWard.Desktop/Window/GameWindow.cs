using HollowWard.Desktop.Input;
using Raylib_cs;

namespace HollowWard.Desktop.Window;

/// <summary>The one native window of the process: raylib keeps a single window and GL context.</summary>
internal static class GameWindow
{
    public const string Title = "HollowWard";

    public static bool IsOpen { get; private set; }

    /// <summary>Whether a window can be opened here: on Linux a display must be set.</summary>
    public static bool DisplayAvailable(out string why)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            why = "no display is set (DISPLAY is empty); run under a desktop or a virtual screen such as Xvfb";
            return false;
        }
        why = "";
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

    public static void Close()
    {
        if (!IsOpen)
            return;
        ButtonPressHook.Forget();
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
