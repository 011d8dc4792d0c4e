using System.Numerics;
using System.Text;
using HollowWard.Engine.UI;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// A text broken into lines for a font: at "\n", and with wrapping at spaces where a line would pass
/// <see cref="MaxWidth"/>. Kept per label and made again only when the text, size or width changes.
/// Making it again reuses the line buffers it already has, so a text that changes (a label that
/// types itself out) allocates only when a line grows longer than any before it.
/// </summary>
internal sealed class TextLayout
{
    public const float Spacing = FontMetrics.Spacing;

    private readonly List<TextLine> _lines = [];
    private readonly List<byte[]> _buffers = [];
    private byte[] _scratch = new byte[256];

    public string Text { get; private set; } = "";

    public float MaxWidth { get; private set; } = -1f;

    public float Size { get; private set; }

    public bool Wrap { get; private set; }

    /// <summary>The lines; each one's bytes end with a zero, and the buffer may be longer than that.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line, pixels at <see cref="Size"/>.</summary>
    public float Width { get; private set; }

    public bool Matches(string text, float size, float maxWidth, bool wrap) =>
        string.Equals(text, Text, StringComparison.Ordinal) && size == Size && maxWidth == MaxWidth && wrap == Wrap;

    public void Make(Font font, string text, float size, float maxWidth, bool wrap)
    {
        Text = text;
        Size = size;
        MaxWidth = maxWidth;
        Wrap = wrap;
        _lines.Clear();
        Width = 0f;
        var sink = new LineSink(this, font);
        TextBreaking.Break(text, maxWidth, wrap, ref sink);
    }

    /// <summary>Measures with the font and adds each line.</summary>
    private readonly struct LineSink(TextLayout layout, Font font) : ILineSink
    {
        public float Width(ReadOnlySpan<char> text) => layout.Measure(font, text);

        public void Line(ReadOnlySpan<char> line) => layout.Add(font, line);
    }

    private void Add(Font font, ReadOnlySpan<char> line)
    {
        int i = _lines.Count;
        if (i == _buffers.Count)
            _buffers.Add(new byte[128]);
        var buffer = Encode(line, _buffers[i]);
        _buffers[i] = buffer;
        float w = Measure(font, buffer);
        Width = MathF.Max(Width, w);
        _lines.Add(new TextLine(buffer, w));
    }

    private float Measure(Font font, ReadOnlySpan<char> text)
    {
        _scratch = Encode(text, _scratch);
        return Measure(font, _scratch);
    }

    private unsafe float Measure(Font font, byte[] zeroTerminated)
    {
        fixed (byte* p = zeroTerminated)
        {
            Vector2 v = Raylib.MeasureTextEx(font, (sbyte*)p, Size, Size * Spacing);
            return v.X;
        }
    }

    /// <summary>The text's UTF-8 bytes and a zero in <paramref name="buffer"/>, or in a larger one when it has no room.</summary>
    private static byte[] Encode(ReadOnlySpan<char> text, byte[] buffer)
    {
        int n = Encoding.UTF8.GetByteCount(text);
        if (buffer.Length < n + 1)
            buffer = new byte[Math.Max(n + 1, buffer.Length * 2)];
        Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        return buffer;
    }
}
