namespace HollowWard.Engine.Services;

/// <summary>A platform identity that tests set, to play the game as a phone would.</summary>
public sealed class FixedIdentity : IPlatformIdentity
{
    public FixedIdentity(PlatformKind kind) => Kind = kind;

    public PlatformKind Kind { get; set; }
}
