namespace HollowWard.Engine.UI;

/// <summary>What <see cref="TextBreaking"/> breaks a text for: the width of a stretch of it, and each line as it is found.</summary>
public interface ILineSink
{
    float Width(ReadOnlySpan<char> text);

    void Line(ReadOnlySpan<char> line);
}
