using System.Runtime.InteropServices;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Copies a rectangle from the framebuffer bound for reading to the one bound for drawing. raylib
/// has the call, but its C# binding takes none of the call's arguments.
/// </summary>
internal static partial class FramebufferCopy
{
    /// <summary>The x1 and y1 are the far corners of the rectangles, as GL takes them, not their sizes.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    internal static partial void Copy(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
