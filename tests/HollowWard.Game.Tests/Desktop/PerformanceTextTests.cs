/*
 * Drives one PerformanceText through a known frame, an empty one and a hundred changing ones,
 * reading its lines as characters and as UTF-8, and then checks that rewriting them takes no
 * managed memory.
 */
using HollowWard.Backend.Rendering;

namespace HollowWard.Game.Tests.Desktop;

public sealed class PerformanceTextTests
{
    [Fact]
    public void The_lines_show_the_figures_and_writing_them_again_allocates_nothing()
    {
        var text = new PerformanceText();
        // 1000 / 16.66 is 60.02, hence "fps 60", and 16.66 itself rounds to 16.7.
        text.Write(16.66, new RenderCounters(Draws: 42, Triangles: 123456, Lights: 7, ShadowRedraws: 6));
        string[] lines = [.. Enumerable.Range(0, PerformanceText.LineCount).Select(i => text.Text(i).ToString())];
        Assert.Equal(["frame 16.7 ms", "fps 60", "draws 42", "triangles 123456", "lights 7", "shadow redraws 6"], lines);
        // The font reads the same line as UTF-8 up to a zero.
        var utf8 = text.Utf8(3);
        Assert.Equal("triangles 123456", System.Text.Encoding.UTF8.GetString(utf8[..utf8.IndexOf((byte)0)]));

        text.Write(0, default); // no frame seen yet
        Assert.Equal("fps 0", text.Text(1).ToString());

        // Counted only after two writes, so one-time costs of the first calls stay out of the
        // difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            text.Write(10 + i * 0.37, new RenderCounters(i, i * 1000, i % 8, i % 7));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
