using HollowWard.Engine.Hosting;
using Raylib_cs;

namespace HollowWard.Backend.Window;

/// <summary>The game window as the engine's screen. Sizes asked for are kept between a small floor and the display's size.</summary>
internal sealed class RaylibScreen : IScreen
{
    public const int MinWidth = 160;
    public const int MinHeight = 90;

    private (int Width, int Height, int X, int Y)? _windowed;

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool FullScreen => Raylib.IsWindowFullscreen();

    public int DisplayWidth => Math.Max(1, Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()));

    public int DisplayHeight => Math.Max(1, Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));

    /// <summary>The display's refresh rate; 60 when the display does not say (a virtual screen).</summary>
    public int RefreshRate
    {
        get
        {
            int r = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return r > 0 ? r : 60;
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        int w = Math.Clamp(width, MinWidth, Math.Max(MinWidth, DisplayWidth));
        int h = Math.Clamp(height, MinHeight, Math.Max(MinHeight, DisplayHeight));
        if (fullScreen && !FullScreen)
        {
            EnterFullScreen(w, h);
            return;
        }
        if (!fullScreen && FullScreen)
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(w, h);
            return;
        }
        if (w != Width || h != Height)
            Raylib.SetWindowSize(w, h);
    }

    /// <summary>
    /// Switches between a window and the whole display (F11, Alt+Enter). Coming back, the window has
    /// the size and place it had before (or two thirds of the display if it started full screen).
    /// </summary>
    public void ToggleFullScreen()
    {
        if (!FullScreen)
        {
            EnterFullScreen(DisplayWidth, DisplayHeight);
            return;
        }
        Raylib.ToggleFullscreen();
        if (_windowed is { } was)
        {
            Raylib.SetWindowSize(was.Width, was.Height);
            Raylib.SetWindowPosition(was.X, was.Y);
        }
        else
        {
            Raylib.SetWindowSize(Math.Max(MinWidth, DisplayWidth * 2 / 3), Math.Max(MinHeight, DisplayHeight * 2 / 3));
        }
    }

    /// <summary>Full screen takes the window's size as the display mode, so it is sized first; the window's own size and place are kept for coming back.</summary>
    private void EnterFullScreen(int width, int height)
    {
        var at = Raylib.GetWindowPosition();
        _windowed = (Width, Height, (int)at.X, (int)at.Y);
        Raylib.SetWindowSize(width, height);
        Raylib.ToggleFullscreen();
    }
}
