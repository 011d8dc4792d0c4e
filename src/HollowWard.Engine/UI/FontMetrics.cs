using System.Text;

namespace HollowWard.Engine.UI;

/// <summary>
/// The widths of texts in a font, without a window: the font file's own advance widths (its 'hhea',
/// 'hmtx' and 'cmap' tables), taken the way the window's font takes them when it loads the file at
/// <see cref="FontLetters.RasterSize"/>: each letter's advance scaled to that pixel height and cut to
/// whole pixels, a space its advance, a letter without an outline nothing, a letter the font was not
/// loaded with drawn as <see cref="FontLetters.Fallback"/>. A line is then measured as the window's
/// text layout measures it: the advances scaled to the size, and <see cref="Spacing"/> of the size
/// between letters.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The space between letters, as a share of the size (the window's text layout draws with it).</summary>
    public const float Spacing = 0.04f;

    /// <summary>The largest font file read, bytes.</summary>
    public const long LargestFile = 64 * 1024 * 1024;

    private readonly Dictionary<int, int> _advances;
    private readonly int _fallback;
    private readonly int _rasterSize;

    private FontMetrics(string path, Dictionary<int, int> advances, int rasterSize)
    {
        Path = path;
        _advances = advances;
        _rasterSize = rasterSize;
        _fallback = advances.GetValueOrDefault(FontLetters.Fallback);
    }

    /// <summary>The font file.</summary>
    public string Path { get; }

    /// <summary>Reads the font file for the letters it is loaded with; a file that is no TrueType or OpenType font is an <see cref="InvalidDataException"/> naming it.</summary>
    public static FontMetrics Read(string path, IReadOnlyList<int> letters, int rasterSize = FontLetters.RasterSize)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new FileNotFoundException($"the font file '{path}' does not exist", path);
        if (info.Length > LargestFile)
            throw new InvalidDataException($"the font file '{path}' is larger than {LargestFile} bytes");
        var file = new FontFileTables(File.ReadAllBytes(path), path);
        float scale = rasterSize / (float)file.LineHeightUnits;
        var advances = new Dictionary<int, int>(letters.Count);
        foreach (int c in letters)
        {
            if (advances.ContainsKey(c))
                continue;
            int glyph = file.GlyphOf(c);
            int width = 0;
            if (glyph > 0 && (c == ' ' || file.HasOutline(glyph)))
                width = (int)(file.AdvanceOf(glyph) * scale);
            advances[c] = width;
        }
        return new FontMetrics(path, advances, rasterSize);
    }

    /// <summary>The width of one line (no "\n" in it) at the size (the line height), in the size's units.</summary>
    public float Width(ReadOnlySpan<char> line, float size)
    {
        long sum = 0;
        int letters = 0;
        int i = 0;
        while (i < line.Length)
        {
            Rune.DecodeFromUtf16(line[i..], out var rune, out int used);
            i += used;
            letters++;
            sum += _advances.TryGetValue(rune.Value, out int advance) ? advance : _fallback;
        }
        if (letters == 0)
            return 0f;
        return sum * (size / _rasterSize) + (letters - 1) * (size * Spacing);
    }

    /// <summary>
    /// How a text lays out at the size in a box <paramref name="maxWidth"/> wide, line for line as the
    /// window's text layout breaks it: at "\n", and with <paramref name="wrap"/> at single spaces where a
    /// line would pass the width (a word that does not fit starts the next line, and a word wider than
    /// the box stays whole on its own).
    /// </summary>
    public TextBlockSize Measure(string text, float size, float maxWidth, bool wrap)
    {
        var block = new BlockMeasure(this, size);
        TextBreaking.Break(text, maxWidth, wrap, ref block);
        return new TextBlockSize(block.Lines, block.Widest);
    }

    /// <summary>Counts the lines and keeps the widest.</summary>
    private struct BlockMeasure(FontMetrics metrics, float size) : ILineSink
    {
        public int Lines;
        public float Widest;

        public readonly float Width(ReadOnlySpan<char> text) => metrics.Width(text, size);

        public void Line(ReadOnlySpan<char> line)
        {
            Lines++;
            Widest = MathF.Max(Widest, metrics.Width(line, size));
        }
    }
}
