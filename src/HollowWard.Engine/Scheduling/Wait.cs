namespace HollowWard.Engine.Scheduling;

/// <summary>What a waiting routine waits for. A struct, so yielding one allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }

    public float Seconds { get; }

    /// <summary>Resume in the next frame, after the per-frame hooks.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume at the end of this frame, after rendering.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0);

    /// <summary>Resume once this many seconds of game time have passed (at the earliest in the next frame).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);
}
