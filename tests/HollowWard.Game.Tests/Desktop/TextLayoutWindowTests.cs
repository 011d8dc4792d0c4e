using System.Text;
using HollowWard.Backend.Rendering;
using HollowWard.Engine.UI;
using HollowWard.Testing;
using Raylib_cs;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>Breaking texts into lines with the window's font.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextLayoutWindowTests : WindowTestBase
{
    public TextLayoutWindowTests(WindowFixture window)
        : base(window)
    {
    }

    private static List<string> Lines(TextLayout layout) =>
        [.. layout.Lines.Select(l => Encoding.UTF8.GetString(l.Utf8, 0, Array.IndexOf(l.Utf8, (byte)0)))];

    [WindowTheory]
    [InlineData("one", false, "one")]
    [InlineData("one\ntwo\r\nthree", false, "one|two|three")]
    [InlineData("ab ab ab ab ab", true, "ab ab|ab ab|ab")] // the width fits "ab ab"
    [InlineData("ab ab  ab", true, "ab ab|ab")] // the break takes the spaces before the word
    [InlineData(" ab ab", true, "ab ab")]
    [InlineData("ab ab\nab ab ab", true, "ab ab|ab ab|ab")]
    [InlineData("ab ab ab ab", false, "ab ab ab ab")]
    public void Lines_break_at_new_lines_and_wrap_at_spaces_where_they_would_pass_the_width(string text, bool wrap, string expected)
    {
        Assert.True(Window.SkipReason is null, Window.SkipReason);
        var font = Raylib.GetFontDefault();
        var measure = new TextLayout();
        measure.Make(font, "ab ab", 20, 0f, false);
        float width = measure.Width + 1f;

        var layout = new TextLayout();
        layout.Make(font, text, 20, width, wrap);
        Assert.Equal(expected.Split('|'), Lines(layout));
    }

    [WindowFact]
    public void A_text_typing_itself_out_is_laid_out_again_without_allocating()
    {
        Assert.True(Window.SkipReason is null, Window.SkipReason);
        var font = Raylib.GetFontDefault();
        const string full = "IT KNOCKS BACK.\nDON'T ANSWER IT.";
        var prefixes = Enumerable.Range(0, full.Length + 1).Select(n => full[..n]).ToArray();
        var layout = new TextLayout();
        layout.Make(font, full, 30, 0f, false);
        int n = 0;
        long bytes = Allocations.Most(() => layout.Make(font, prefixes[n++ % prefixes.Length], 30, 0f, false), calls: prefixes.Length, rounds: 3);
        Assert.Equal(0, bytes);
        layout.Make(font, full, 30, 0f, false);
        Assert.Equal(["IT KNOCKS BACK.", "DON'T ANSWER IT."], Lines(layout));
    }

    [WindowFact]
    public void Texts_measured_from_the_font_file_without_a_window_have_the_widths_and_lines_of_the_window_s_font()
    {
        Assert.True(Window.SkipReason is null, Window.SkipReason);
        using var font = GameFont.Load(new Engine.Testing.RecordingLog());
        Assert.True(font.Path is not null, "no font with Cyrillic letters was found through fontconfig");
        var metrics = FontMetrics.Read(font.Path, FontLetters.Codepoints());
        string[] texts =
        [
            "Look sensitivity", "Чувствительность обзора", "КЛАВИШИ ПО УМОЛЧАНИЮ", "Ёж, «ёлка» — №5… ×2 ▼",
            "Wij ffi 1,2 ml;  tab", "漢字 and \uD800 drawn as ?", "Locked. The theatre key must be somewhere on the ward.",
        ];
        foreach (float size in new[] { 13f, 37f, 64f, 101.5f })
        {
            foreach (var text in texts)
            {
                var layout = new TextLayout();
                layout.Make(font.Font, text, size, 0f, false);
                Assert.Equal(layout.Width, metrics.Width(text, size), 0.001f);
                var wrapped = new TextLayout();
                wrapped.Make(font.Font, text, size, layout.Width * 0.45f, true);
                var block = metrics.Measure(text, size, layout.Width * 0.45f, true);
                Assert.Equal((wrapped.Lines.Count, wrapped.Width), (block.Lines, block.Width));
            }
        }
    }
}
