namespace HollowWard.Engine.Services;

/// <summary>The operating system this process runs on.</summary>
public sealed class DesktopIdentity : IPlatformIdentity
{
    public PlatformKind Kind { get; } =
        OperatingSystem.IsWindows() ? PlatformKind.Windows
        : OperatingSystem.IsMacOS() ? PlatformKind.MacOS
        : PlatformKind.Linux;
}
