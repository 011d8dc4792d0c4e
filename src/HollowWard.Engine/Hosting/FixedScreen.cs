/*
 * Holds screen figures in memory: SetResolution changes the window size at once and records the
 * request, while the display size starts equal to the window's and changes only through its own
 * setters.
 */
namespace HollowWard.Engine.Hosting;

/// <summary>A screen of a chosen size for headless runs and tests; resolution changes are recorded and applied.</summary>
public sealed class FixedScreen : IScreen
{
    private readonly List<(int Width, int Height, bool FullScreen)> _changes = [];

    public FixedScreen(int width = 1920, int height = 1080, int refreshRate = 60)
    {
        Width = width;
        Height = height;
        DisplayWidth = width;
        DisplayHeight = height;
        RefreshRate = refreshRate;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool FullScreen { get; private set; }

    public int DisplayWidth { get; set; }

    public int DisplayHeight { get; set; }

    public int RefreshRate { get; set; }

    public IReadOnlyList<(int Width, int Height, bool FullScreen)> Changes => _changes;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        // Records the request before clamping: SetResolution(0, 720, false) adds (0, 720, false)
        // here, yet Width becomes 1.
        _changes.Add((width, height, fullScreen));
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        FullScreen = fullScreen;
    }
}
