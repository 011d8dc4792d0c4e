namespace HollowWard.Engine.Hosting;

/// <summary>The window or screen the game draws into, in pixels.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    bool FullScreen { get; }

    /// <summary>The resolution of the display the window is on.</summary>
    int DisplayWidth { get; }

    int DisplayHeight { get; }

    /// <summary>The display's refresh rate in hertz.</summary>
    int RefreshRate { get; }

    /// <summary>Asks for a new window size and full-screen state.</summary>
    void SetResolution(int width, int height, bool fullScreen);
}
