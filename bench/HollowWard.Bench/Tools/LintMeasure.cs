using System.Diagnostics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game;
using HollowWard.Tools.Lint;

namespace HollowWard.Bench.Tools;

/// <summary>
/// The level lint over the whole shipped scene list, as CI runs it: every scene loaded headless and
/// checked. <c>lint.all.cold.ms</c> is the first run of the process (the code compiled on the way,
/// as in a CI run); <c>lint.all.ms</c> the median of the runs after it. The target is 1000 ms.
/// </summary>
public sealed class LintMeasure : Measure
{
    private const int Samples = 7;

    public override IReadOnlyList<string> Ids => ["lint.all.ms", "lint.all.cold.ms"];

    public override void Run(Report report)
    {
        var times = new double[Samples + 1];
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            using (var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate() }))
            {
                var problems = LevelLint.ForGame().Run(host.Platform);
                if (problems.Count > 0)
                    Console.Error.WriteLine($"lint: {problems.Count} problems in the shipped scenes");
            }
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        report.Print("lint.all.cold.ms", times[0], "ms");
        var warm = times[1..];
        Array.Sort(warm);
        report.Print("lint.all.ms", warm[Samples / 2], "ms");
    }
}
