using System.Diagnostics;
using HollowWard.Engine.Services;
using Raylib_cs;

namespace HollowWard.Desktop.Rendering;

/// <summary>
/// The font of every text: a TTF with Cyrillic letters, found through fontconfig, loaded with the
/// Latin and Cyrillic codepoints (raylib loads only ASCII unless told). Without one, raylib's own
/// font draws Latin text and one warning says Russian will not show.
/// </summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled with bilinear filtering.</summary>
    public const int BaseSize = 64;

    private readonly bool _owned;

    private GameFont(Font font, bool owned, string? path)
    {
        Font = font;
        _owned = owned;
        Path = path;
    }

    public Font Font { get; }

    /// <summary>The font file, or null for raylib's built-in font.</summary>
    public string? Path { get; }

    public bool HasCyrillic => Path is not null;

    public static GameFont Load(IEngineLog log)
    {
        var path = FindCyrillicFont();
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 96)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new GameFont(font, true, path);
            }
        }
        log.Warning("no font with Cyrillic letters was found through fontconfig (fc-match); texts use raylib's built-in font and Russian letters will not show");
        return new GameFont(Raylib.GetFontDefault(), false, null);
    }

    public void Dispose()
    {
        if (_owned)
            Raylib.UnloadFont(Font);
    }

    /// <summary>Space to tilde, Latin-1 letters and signs, Cyrillic, the dashes, quotes and ellipsis of Russian typography, and the arrows of the menus.</summary>
    internal static int[] Codepoints()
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

    /// <summary>Asks fontconfig for a sans-serif font that covers Russian; null when there is none or fc-match is missing.</summary>
    private static string? FindCyrillicFont()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add("sans-serif:lang=ru");
            using var p = Process.Start(info);
            if (p is null)
                return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000) || p.ExitCode != 0)
                return null;
            bool usable = output.Length > 0 && File.Exists(output)
                && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
            return usable ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
