using System.Buffers.Binary;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Tests.UI;

/// <summary>Widths read from a small font file made here: its advances, the window's rules for them, and files that are no font.</summary>
public sealed class FontMetricsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hollowward-font-tests", Guid.NewGuid().ToString("N"));

    public FontMetricsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A font 1000 units high (ascender 800, descender −200) with a space 250 wide, '?' 500 and 'A'
    /// 600, and a 'B' in its map that the window is not loaded with. At 64 pixels the advances are
    /// cut to 16, 32 and 38 (600 × 0.064 = 38.4).
    /// </summary>
    private string Font()
    {
        (int Code, int Advance)[] glyphs = [(' ', 250), ('?', 500), ('A', 600), ('B', 700)];
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)(glyphs.Length + 1));
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)(glyphs.Length + 1));
        var hmtx = new byte[4 * (glyphs.Length + 1)];
        for (int g = 0; g < glyphs.Length; g++)
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * (g + 1)), (ushort)glyphs[g].Advance);
        // Format 4: one segment a letter, mapped by its delta, and the closing 0xFFFF segment.
        int segments = glyphs.Length + 1;
        var sub = new byte[16 + 8 * segments];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 4);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(2), (ushort)sub.Length);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(6), (ushort)(2 * segments));
        for (int i = 0; i < segments; i++)
        {
            int code = i < glyphs.Length ? glyphs[i].Code : 0xFFFF;
            int delta = i < glyphs.Length ? i + 1 - code : 1;
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(14 + 2 * i), (ushort)code);
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16 + 2 * segments + 2 * i), (ushort)code);
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16 + 4 * segments + 2 * i), (ushort)delta);
        }
        var cmap = new byte[12 + sub.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);

        (string Tag, byte[] Data)[] tables = [("cmap", cmap), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp)];
        var file = new List<byte>(new byte[12 + 16 * tables.Length]);
        var head = new byte[12 + 16 * tables.Length];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4), (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            var r = head.AsSpan(12 + 16 * i);
            for (int c = 0; c < 4; c++)
                r[c] = (byte)tables[i].Tag[c];
            BinaryPrimitives.WriteUInt32BigEndian(r[8..], (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(r[12..], (uint)tables[i].Data.Length);
            file.AddRange(tables[i].Data);
        }
        var bytes = file.ToArray();
        head.CopyTo(bytes, 0);
        var path = Path.Combine(_folder, "small.ttf");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData("", 64f, 0f)]
    [InlineData("A", 64f, 38f)]
    [InlineData("A A", 64f, 38f + 16f + 38f + 2 * 2.56f)] // the spacing is 0.04 of the size between letters
    [InlineData("A A", 32f, 46f + 2 * 1.28f)] // whole pixels at 64, scaled after
    [InlineData("AB", 64f, 38f + 32f + 2.56f)] // 'B' is in the file but not among the letters loaded: drawn as '?'
    [InlineData("AЖ", 64f, 38f + 32f + 2.56f)] // and so is a letter the font has not
    public void A_line_is_the_sum_of_the_advances_cut_to_whole_pixels_at_the_raster_size_and_the_spacing(string line, float size, float width)
    {
        var font = FontMetrics.Read(Font(), [' ', '?', 'A']);
        Assert.Equal(width, font.Width(line, size), 0.001f);
        // A broken surrogate is one letter, a '?', as its UTF-8 for the window is one replacement character.
        Assert.Equal(font.Width(line + "?", size), font.Width(line + "\uD800", size));
    }

    [Fact]
    public void A_text_breaks_into_lines_at_new_lines_and_where_a_word_would_pass_the_width()
    {
        var font = FontMetrics.Read(Font(), [' ', '?', 'A']);
        float word = font.Width("AA", 64f);
        Assert.Equal(new TextBlockSize(1, font.Width("AA AA AA", 64f)), font.Measure("AA AA AA", 64f, 0f, wrap: true));
        Assert.Equal(new TextBlockSize(3, word), font.Measure("AA AA AA", 64f, word + 1f, wrap: true));
        Assert.Equal(new TextBlockSize(2, font.Width("AA AA", 64f)), font.Measure("AA AA\r\nAA", 64f, 1000f, wrap: false));
        // A word wider than the box stays whole on its line.
        Assert.Equal(new TextBlockSize(2, font.Width("AAAA", 64f)), font.Measure("AAAA A", 64f, word, wrap: true));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "ends inside a table")]
    [InlineData(new byte[] { (byte)'w', (byte)'O', (byte)'F', (byte)'F', 0, 0, 0, 0 }, "no TrueType or OpenType font")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 200, 0, 0, 0, 0, 0, 0 }, "ends inside a table")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "it has no 'hhea' table")]
    public void A_file_that_is_no_font_is_an_error_naming_it(byte[] bytes, string words)
    {
        var path = Path.Combine(_folder, "broken.ttf");
        File.WriteAllBytes(path, bytes);
        var e = Assert.Throws<InvalidDataException>(() => FontMetrics.Read(path, [' ', 'A']));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(words, e.Message, StringComparison.Ordinal);

        // A font cut short anywhere is the same kind of error, never another.
        var font = File.ReadAllBytes(Font());
        for (int n = 0; n < font.Length; n += 7)
        {
            File.WriteAllBytes(path, font[..n]);
            Assert.Throws<InvalidDataException>(() => FontMetrics.Read(path, [' ', '?', 'A']));
        }
    }
}
