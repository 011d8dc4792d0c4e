using System.Runtime.InteropServices;

namespace HollowWard.Backend.Rendering;

/// <summary>The OpenGL call raylib does not offer, for measurements: waiting until the driver has done everything asked.</summary>
internal static partial class GlDriver
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    internal static partial void Finish();
}
