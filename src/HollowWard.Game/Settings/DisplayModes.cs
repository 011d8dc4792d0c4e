namespace HollowWard.Game.Settings;

/// <summary>
/// The sizes offered for a display: the common picture sizes that fit on it and the display's own
/// size, smallest first. The window library the game draws through tells the display's size but not
/// its list of modes, so the list is of sizes every display and window manager can give a window or
/// a full-screen picture of that size.
/// </summary>
public static class DisplayModes
{
    private static readonly ScreenSize[] Common =
    [
        new(960, 540), new(1024, 768), new(1280, 720), new(1280, 800), new(1366, 768), new(1440, 900), new(1600, 900),
        new(1680, 1050), new(1920, 1080), new(1920, 1200), new(2560, 1440), new(2560, 1600), new(3840, 2160),
    ];

    public static List<ScreenSize> For(int displayWidth, int displayHeight)
    {
        var own = new ScreenSize(Math.Max(1, displayWidth), Math.Max(1, displayHeight));
        var sizes = new List<ScreenSize>();
        foreach (var size in Common)
        {
            if (size.Width <= own.Width && size.Height <= own.Height && size != own)
                sizes.Add(size);
        }
        sizes.Add(own);
        sizes.Sort((a, b) => a.Area != b.Area ? a.Area.CompareTo(b.Area) : a.Width.CompareTo(b.Width));
        return sizes;
    }
}
