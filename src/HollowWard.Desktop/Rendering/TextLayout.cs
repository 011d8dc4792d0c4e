using System.Numerics;
using System.Text;
using Raylib_cs;

namespace HollowWard.Desktop.Rendering;

/// <summary>
/// A text broken into lines for a font: at "\n", and with wrapping at spaces where a line would pass
/// <see cref="MaxWidth"/>. Kept per label and made again only when the text, size or width changes,
/// so drawing a label allocates nothing frame after frame.
/// </summary>
internal sealed class TextLayout
{
    public const float Spacing = 0.04f;

    private readonly List<TextLine> _lines = [];

    public string Text { get; private set; } = "";

    public float MaxWidth { get; private set; } = -1f;

    public float Size { get; private set; }

    public bool Wrap { get; private set; }

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line, pixels at <see cref="Size"/>.</summary>
    public float Width { get; private set; }

    public bool Matches(string text, float size, float maxWidth, bool wrap) =>
        string.Equals(text, Text, StringComparison.Ordinal) && size == Size && maxWidth == MaxWidth && wrap == Wrap;

    public unsafe void Make(Font font, string text, float size, float maxWidth, bool wrap)
    {
        Text = text;
        Size = size;
        MaxWidth = maxWidth;
        Wrap = wrap;
        _lines.Clear();
        Width = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || maxWidth <= 0f)
            {
                Add(font, paragraph.TrimEnd('\r'));
                continue;
            }
            var words = paragraph.TrimEnd('\r').Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(font, candidate) > maxWidth)
                {
                    Add(font, line.ToString());
                    line.Clear();
                    line.Append(word);
                }
                else
                {
                    line.Clear();
                    line.Append(candidate);
                }
            }
            Add(font, line.ToString());
        }
    }

    private void Add(Font font, string line)
    {
        float w = Measure(font, line);
        Width = MathF.Max(Width, w);
        _lines.Add(new TextLine(Zero(line), w));
    }

    private unsafe float Measure(Font font, string line)
    {
        var bytes = Zero(line);
        fixed (byte* p = bytes)
        {
            Vector2 v = Raylib.MeasureTextEx(font, (sbyte*)p, Size, Size * Spacing);
            return v.X;
        }
    }

    private static byte[] Zero(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
