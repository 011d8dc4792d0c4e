namespace HollowWard.Backend.Rendering;

/// <summary>One laid-out line of a text: its UTF-8 bytes (zero-terminated, for raylib) and its width at the font's base size.</summary>
internal readonly record struct TextLine(byte[] Utf8, float Width);
