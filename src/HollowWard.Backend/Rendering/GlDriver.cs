namespace HollowWard.Backend.Rendering;

/// <summary>The OpenGL call raylib does not offer, for measurements: waiting until the driver has done everything asked.</summary>
internal static class GlDriver
{
    /// <summary>Waits for the driver; where OpenGL cannot be reached there is nothing to wait for.</summary>
    internal static void Finish()
    {
        if (OpenGl.Available)
            OpenGl.Finish();
    }
}
