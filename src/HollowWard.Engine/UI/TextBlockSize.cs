namespace HollowWard.Engine.UI;

/// <summary>How a text lays out in a box: its number of lines and its widest line, in the size's units.</summary>
public readonly record struct TextBlockSize(int Lines, float Width);
