namespace HollowWard.Game.Tests.Content;

/// <summary>How one spoilt file ended: refused with a load error, loaded and played, or a fault (a crash, a thrower, a broken pose).</summary>
internal sealed record FuzzOutcome(bool Refused, string? Fault, string Detail)
{
    public static FuzzOutcome Error(string message) => new(true, null, message);

    public static FuzzOutcome Played(string detail) => new(false, null, detail);

    public static FuzzOutcome Failed(string fault) => new(false, fault, fault);
}
