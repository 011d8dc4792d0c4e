namespace HollowWard.Engine.Services;

/// <summary>What kind of device the game runs on.</summary>
public interface IPlatformIdentity
{
    PlatformKind Kind { get; }

    bool IsAndroid => Kind == PlatformKind.Android;

    bool IsIPhone => Kind == PlatformKind.IPhone;

    bool IsMobile => Kind is PlatformKind.Android or PlatformKind.IPhone;
}
