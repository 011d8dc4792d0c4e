namespace HollowWard.Bench.Pacing;

/// <summary>A setting of the frame pacer that the pacing benchmark measures, and the ids of its lines (<c>PREFIX.error.p99.ms</c> and so on).</summary>
internal sealed record PacingVariant(string Prefix, bool Adapt)
{
    public string ErrorId => Prefix + ".error.p99.ms";

    public string CpuId => Prefix + ".cpu.ratio";

    public string MarginId => Prefix + ".margin.ms";

    public string OverrunId => Prefix + ".overrun.ratio";

    public IReadOnlyList<string> Ids => [ErrorId, CpuId, MarginId, OverrunId];
}
