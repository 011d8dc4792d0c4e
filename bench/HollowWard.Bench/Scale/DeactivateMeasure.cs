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
    private const int Samples = 41;

    public override IReadOnlyList<string> Ids => ["scale.deactivate.ratio"];

    public override void Run(Report report)
    {
        using var small = ScaleScenes.Host();
        using var large = ScaleScenes.Host();
        var smallParent = ScaleScenes.HookedChildren(small.Platform.Scenes.StartEmpty("small"), 1000);
        var largeParent = ScaleScenes.HookedChildren(large.Platform.Scenes.StartEmpty("large"), 8000);
        small.Step(2);
        large.Step(2);

        var a = new double[Samples];
        var b = new double[Samples];
        for (int i = -5; i < Samples; i++)
        {
            double tl = Deactivate(large, largeParent);
            double ts = Deactivate(small, smallParent);
            if (i < 0)
                continue;
            a[i] = tl;
            b[i] = ts;
        }
        Array.Sort(a);
        Array.Sort(b);
        Console.Error.WriteLine($"scale.deactivate.ratio: 1000 children {b[Samples / 2] * 1e3:0.###} ms, 8000 children {a[Samples / 2] * 1e3:0.###} ms");
        report.Print("scale.deactivate.ratio", a[Samples / 2] / (8 * b[Samples / 2]), "ratio");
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
