using System.Diagnostics;
using HollowWard.Engine.Hosting;

namespace HollowWard.Bench.Scale;

/// <summary>
/// <c>scene.unload.ratio</c>: ending a scene of 40,000 empty objects (groups of ten) over twice
/// ending one of 20,000; 1 means linear. Only the end is timed, not the build.
/// </summary>
public sealed class SceneUnloadMeasure : Measure
{
    public override IReadOnlyList<string> Ids => ["scene.unload.ratio"];

    public override void Run(Report report)
    {
        using var host = ScaleScenes.Host();
        var (large, small) = Timing.AlternatingMedians(() => Unload(host, 40_000), () => Unload(host, 20_000), samples: 9, warmup: 2);
        Console.Error.WriteLine($"scene.unload.ratio: 20k objects {small * 1e3:0.###} ms, 40k objects {large * 1e3:0.###} ms");
        report.Print("scene.unload.ratio", large / (2 * small), "ratio");
    }

    private static double Unload(HeadlessHost host, int objects)
    {
        var director = host.Platform.Scenes;
        director.StartBuilt("objects", s => ScaleScenes.EmptyObjects(s, objects));
        host.Step();
        long t0 = Stopwatch.GetTimestamp();
        director.StartEmpty("after");
        return Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }
}
