namespace HollowWard.Engine.UI;

/// <summary>
/// The letters the window's font is loaded with, and so the only ones it draws: any other is drawn,
/// and measured, as '?'. Shared by the renderer and by whatever measures texts without a window.
/// </summary>
public static class FontLetters
{
    /// <summary>The pixel height the window's font is rasterised at; its advances are whole pixels at this size.</summary>
    public const int RasterSize = 64;

    /// <summary>The letter drawn for one the font was not loaded with.</summary>
    public const int Fallback = '?';

    /// <summary>Space to tilde, Latin-1 letters and signs, Cyrillic, the dashes, quotes and ellipsis of Russian typography, and the arrows of the menus.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++)
            list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x2116, 0x25B6, 0x25BC, 0x00D7]);
        return [.. list];
    }
}
