/*
 * Tells operating systems apart; an unset value reads as Linux, the zero member.
 */
namespace HollowWard.Engine.Services;

public enum PlatformKind
{
    Linux,
    Windows,
    MacOS,
    Android,
    IPhone,
}
