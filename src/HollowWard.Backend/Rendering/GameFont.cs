using HollowWard.Engine.Services;
using HollowWard.Engine.UI;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// The font of every text: a TTF with Cyrillic letters, found through fontconfig, loaded with the
/// Latin and Cyrillic codepoints (raylib loads only ASCII unless told). Without one, raylib's own
/// font draws Latin text and one warning says Russian will not show.
/// </summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled with bilinear filtering.</summary>
    public const int BaseSize = FontLetters.RasterSize;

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
        var path = SystemFont.FindCyrillic();
        if (path is not null)
        {
            var codepoints = FontLetters.Codepoints();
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
}
