using System.Buffers.Binary;

namespace HollowWard.Engine.UI;

/// <summary>
/// The tables of a TrueType or OpenType file that widths need: the line height ('hhea' ascender
/// minus descender, in font units), each glyph's advance ('hmtx'), the glyph of a letter (the
/// Unicode 'cmap' subtable, format 4 or 12, the last such record as the window's font loader picks
/// it) and whether a glyph has an outline ('glyf' through 'loca'; a font with CFF outlines is taken
/// to have one for every glyph). Every read is checked against the file's length.
/// </summary>
internal sealed class FontFileTables
{
    private readonly byte[] _data;
    private readonly string _path;
    private readonly int _hmtx;
    private readonly int _longMetrics;
    private readonly int _glyphCount;
    private readonly int _cmap;
    private readonly int _loca = -1;
    private readonly bool _longLoca;
    private readonly int _glyf = -1;

    public FontFileTables(byte[] data, string path)
    {
        _data = data;
        _path = path;
        uint version = U32(0);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
            throw Bad("it is no TrueType or OpenType font");
        int hhea = Table("hhea", true), maxp = Table("maxp", true);
        _hmtx = Table("hmtx", true);
        int cmap = Table("cmap", true);
        LineHeightUnits = (short)U16(hhea + 4) - (short)U16(hhea + 6);
        if (LineHeightUnits <= 0)
            throw Bad("its line height (hhea ascender minus descender) is not positive");
        _longMetrics = U16(hhea + 34);
        _glyphCount = U16(maxp + 4);
        if (_longMetrics == 0)
            throw Bad("its hhea table has no advance widths");
        _cmap = UnicodeSubtable(cmap);
        int head = Table("head", false), loca = Table("loca", false), glyf = Table("glyf", false);
        if (head >= 0 && loca >= 0 && glyf >= 0)
        {
            _longLoca = (short)U16(head + 50) != 0;
            _loca = loca;
            _glyf = glyf;
        }
    }

    /// <summary>Ascender minus descender, font units: the window's font scales this to its pixel height.</summary>
    public int LineHeightUnits { get; }

    /// <summary>The glyph of a letter; 0 when the font has none.</summary>
    public int GlyphOf(int codepoint)
    {
        int format = U16(_cmap);
        if (format == 4)
            return Format4(codepoint);
        int groups = (int)U32(_cmap + 12);
        for (int i = 0; i < groups; i++)
        {
            int g = _cmap + 16 + i * 12;
            uint start = U32(g), end = U32(g + 4);
            if ((uint)codepoint >= start && (uint)codepoint <= end)
                return (int)(U32(g + 8) + ((uint)codepoint - start));
        }
        return 0;
    }

    /// <summary>The glyph's advance width, font units; glyphs past the long metrics share the last one's.</summary>
    public int AdvanceOf(int glyph) => U16(_hmtx + 4 * Math.Min(glyph, _longMetrics - 1));

    public bool HasOutline(int glyph)
    {
        if (glyph >= _glyphCount)
            return false;
        if (_glyf < 0)
            return true;
        int a = _longLoca ? (int)U32(_loca + 4 * glyph) : U16(_loca + 2 * glyph) * 2;
        int b = _longLoca ? (int)U32(_loca + 4 * glyph + 4) : U16(_loca + 2 * glyph + 2) * 2;
        return b != a;
    }

    private int Format4(int codepoint)
    {
        if (codepoint > 0xFFFF)
            return 0;
        int segments = U16(_cmap + 6) / 2;
        int ends = _cmap + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            if (U16(ends + 2 * i) < codepoint)
                continue;
            int start = U16(starts + 2 * i);
            if (start > codepoint)
                return 0;
            int rangeAt = ranges + 2 * i;
            int range = U16(rangeAt);
            if (range == 0)
                return (codepoint + U16(deltas + 2 * i)) & 0xFFFF;
            // The window's loader takes the glyph array's entry as it stands, without the delta.
            return U16(rangeAt + range + 2 * (codepoint - start));
        }
        return 0;
    }

    private int UnicodeSubtable(int cmap)
    {
        int records = U16(cmap + 2);
        int chosen = -1;
        for (int i = 0; i < records; i++)
        {
            int r = cmap + 4 + 8 * i;
            int platform = U16(r), encoding = U16(r + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                chosen = cmap + (int)U32(r + 4);
        }
        if (chosen < 0)
            throw Bad("its cmap table has no Unicode subtable");
        if (U16(chosen) is not (4 or 12))
            throw Bad($"its Unicode cmap subtable is of format {U16(chosen)}, not 4 or 12");
        return chosen;
    }

    private int Table(string tag, bool needed)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int r = 12 + 16 * i;
            if (U32(r) == (uint)((tag[0] << 24) | (tag[1] << 16) | (tag[2] << 8) | tag[3]))
            {
                uint offset = U32(r + 8);
                if (offset >= _data.Length)
                    throw Bad($"its '{tag}' table lies past the end of the file");
                return (int)offset;
            }
        }
        return needed ? throw Bad($"it has no '{tag}' table") : -1;
    }

    private int U16(int at)
    {
        if (at < 0 || at + 2 > _data.Length)
            throw Bad("it ends inside a table");
        return BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));
    }

    private uint U32(int at)
    {
        if (at < 0 || at + 4 > _data.Length)
            throw Bad("it ends inside a table");
        return BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at));
    }

    private InvalidDataException Bad(string problem) => new($"the font file '{_path}' cannot be read: {problem}");
}
