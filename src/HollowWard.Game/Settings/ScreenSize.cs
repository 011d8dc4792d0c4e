using System.Globalization;

namespace HollowWard.Game.Settings;

/// <summary>A size of the game's picture in pixels, stored as "1920x1080" and shown as "1920 × 1080".</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public int Area => Width * Height;

    /// <summary>The stored form.</summary>
    public string Stored => $"{Width}x{Height}";

    public override string ToString() => $"{Width} × {Height}";

    /// <summary>Reads the stored form: two whole numbers from 1 to 16384 joined by an x.</summary>
    public static bool TryParse(string text, out ScreenSize size)
    {
        size = default;
        int x = text.IndexOf('x', StringComparison.Ordinal);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w is < 1 or > 16384 || h is < 1 or > 16384)
            return false;
        size = new ScreenSize(w, h);
        return true;
    }
}
