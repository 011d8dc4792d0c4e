using System.Diagnostics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;

namespace HollowWard.Bench.Scale;

/// <summary>
/// <c>scale.deactivate.ratio</c>: deactivating a parent whose 8000 children each have a per-frame
/// hook, over eight times deactivating one with 1000; 1 means linear in the children. Each sample
/// activates the parent again and runs a frame between deactivations, untimed.
/// </summary>
public sealed class DeactivateMeasure : Measure
{
    public override IReadOnlyList<string> Ids => ["scale.deactivate.ratio"];

    public override void Run(Report report)
    {
        using var small = ScaleScenes.Host();
        using var large = ScaleScenes.Host();
        var smallParent = ScaleScenes.HookedChildren(small.Platform.Scenes.StartEmpty("small"), 1000);
        var largeParent = ScaleScenes.HookedChildren(large.Platform.Scenes.StartEmpty("large"), 8000);
        small.Step(2);
        large.Step(2);

        var (tl, ts) = Timing.AlternatingMedians(() => Deactivate(large, largeParent), () => Deactivate(small, smallParent), samples: 41, warmup: 5);
        Console.Error.WriteLine($"scale.deactivate.ratio: 1000 children {ts * 1e3:0.###} ms, 8000 children {tl * 1e3:0.###} ms");
        report.Print("scale.deactivate.ratio", tl / (8 * ts), "ratio");
    }

    private static double Deactivate(HeadlessHost host, SceneObject parent)
    {
        long t0 = Stopwatch.GetTimestamp();
        parent.Active = false;
        double t = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        host.Step();
        parent.Active = true;
        host.Step();
        return t;
    }
}
