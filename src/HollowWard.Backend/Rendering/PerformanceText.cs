using System.Globalization;
using System.Text;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// The lines of the performance overlay, written into buffers made once: the frame time and rate
/// and the renderer's counters, as characters and as zero-ended UTF-8 for the font. Writing them
/// again each frame allocates nothing.
/// </summary>
internal sealed class PerformanceText
{
    public const int LineCount = 6;
    private const int Width = 48;

    private static readonly string[] Labels = ["frame ", "fps ", "draws ", "triangles ", "lights ", "shadow redraws "];

    private readonly char[] _chars = new char[LineCount * Width];
    private readonly int[] _lengths = new int[LineCount];
    private readonly byte[] _utf8 = new byte[LineCount * (Width + 1)];

    /// <summary>Writes the lines for a frame time (ms, already smoothed) and the frame's counters.</summary>
    public void Write(double frameMs, RenderCounters counters)
    {
        double fps = frameMs > 0 ? 1000.0 / frameMs : 0;
        Line(0, frameMs, "0.0", " ms");
        Line(1, fps, "0", "");
        Line(2, counters.Draws, "0", "");
        Line(3, counters.Triangles, "0", "");
        Line(4, counters.Lights, "0", "");
        Line(5, counters.ShadowRedraws, "0", "");
    }

    public ReadOnlySpan<char> Text(int line) => _chars.AsSpan(line * Width, _lengths[line]);

    /// <summary>The line as UTF-8 with a zero after it.</summary>
    public ReadOnlySpan<byte> Utf8(int line) => _utf8.AsSpan(line * (Width + 1), Width + 1);

    private void Line(int line, double value, string format, string unit)
    {
        var into = _chars.AsSpan(line * Width, Width);
        var label = Labels[line];
        label.AsSpan().CopyTo(into);
        int n = label.Length;
        if (!double.IsFinite(value) || !value.TryFormat(into[n..], out int written, format, CultureInfo.InvariantCulture))
        {
            into[n] = '-';
            written = 1;
        }
        n += written;
        unit.AsSpan().CopyTo(into[n..]);
        n += unit.Length;
        _lengths[line] = n;
        var bytes = _utf8.AsSpan(line * (Width + 1), Width + 1);
        int count = Encoding.UTF8.GetBytes(into[..n], bytes);
        bytes[count] = 0;
    }
}
