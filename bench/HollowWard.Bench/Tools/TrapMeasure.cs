using System.Diagnostics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game;
using HollowWard.Tools.Lint;

namespace HollowWard.Bench.Tools;

/// <summary>
/// The trap finder over the whole shipped scene list, as CI runs it (<c>--lint --traps</c>): every
/// level on platforms of its own, in parallel. <c>lint.traps.ms</c> is one run's wall time; the
/// target is 20000 ms.
/// </summary>
public sealed class TrapMeasure : Measure
{
    public override IReadOnlyList<string> Ids => ["lint.traps.ms"];

    public override void Run(Report report)
    {
        var content = ContentFolder.Locate();
        long t0 = Stopwatch.GetTimestamp();
        var problems = new TrapFinder().Run(() => TestServices.Options().ForGame() with { Content = content });
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (problems.Count > 0)
            Console.Error.WriteLine($"lint: {problems.Count} traps or open edges in the shipped scenes");
        report.Print("lint.traps.ms", ms, "ms");
    }
}
