using HollowWard.Backend.Window;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>Opens the small test window once, when a display is set; tests skip, saying why, when none is.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    public WindowFixture()
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            SkipReason = why;
            return;
        }
        GameWindow.Open(Width, Height);
    }

    /// <summary>Why window tests cannot run here; null when the window is open.</summary>
    public string? SkipReason { get; }

    public void Dispose() => GameWindow.Close();
}
