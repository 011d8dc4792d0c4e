namespace HollowWard.Desktop.Diagnostics;

/// <summary>The error <c>--crash-after-frames N</c> raises on purpose, to try the crash report.</summary>
public sealed class ForcedCrashException(int frames)
    : Exception($"a crash asked for with --crash-after-frames {frames}, after frame {frames}")
{
}
