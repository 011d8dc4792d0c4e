namespace HollowWard.Engine.UI;

/// <summary>
/// How a text breaks into lines, the same for the window's layout and for the lint's measure of it: at
/// "\n" (a "\r" before it dropped), and with wrapping at single spaces where a line would pass the
/// width. Words fill a line while it fits; a word that does not fit starts the next line, and a word
/// wider than the box stays whole on a line of its own. A line is always the stretch of its paragraph
/// from its first word to its last.
/// </summary>
public static class TextBreaking
{
    /// <summary>Gives each line of <paramref name="text"/> to <paramref name="sink"/>; without <paramref name="wrap"/> (or a width) only "\n" breaks.</summary>
    public static void Break<TSink>(ReadOnlySpan<char> text, float maxWidth, bool wrap, ref TSink sink)
        where TSink : ILineSink
    {
        var rest = text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            var paragraph = (end < 0 ? rest : rest[..end]).TrimEnd('\r');
            if (!wrap || maxWidth <= 0f)
                sink.Line(paragraph);
            else
                Wrapped(paragraph, maxWidth, ref sink);
            if (end < 0)
                break;
            rest = rest[(end + 1)..];
        }
    }

    private static void Wrapped<TSink>(ReadOnlySpan<char> paragraph, float maxWidth, ref TSink sink)
        where TSink : ILineSink
    {
        int lineStart = 0, lineEnd = 0, wordStart = 0;
        while (true)
        {
            int space = paragraph[wordStart..].IndexOf(' ');
            int wordEnd = space < 0 ? paragraph.Length : wordStart + space;
            if (lineEnd == lineStart)
            {
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else if (sink.Width(paragraph[lineStart..wordEnd]) > maxWidth)
            {
                sink.Line(paragraph[lineStart..lineEnd]);
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else
            {
                lineEnd = wordEnd;
            }
            if (space < 0)
                break;
            wordStart = wordEnd + 1;
        }
        sink.Line(paragraph[lineStart..lineEnd]);
    }
}
