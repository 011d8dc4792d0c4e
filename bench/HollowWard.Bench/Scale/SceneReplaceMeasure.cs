using System.Diagnostics;

namespace HollowWard.Bench.Scale;

/// <summary>
/// <c>scene.replace.ms</c>: replacing a live level of 8000 objects (groups of 40, half of them
/// standing boxes with a renderer and a collider, half per-frame behaviours) with a new one of the
/// same shape: the old scene's end, the new one built and gone live. Median of several runs.
/// </summary>
public sealed class SceneReplaceMeasure : Measure
{
    private const int Objects = 8000;
    private const int Samples = 15;

    public override IReadOnlyList<string> Ids => ["scene.replace.ms"];

    public override void Run(Report report)
    {
        using var host = ScaleScenes.Host();
        var director = host.Platform.Scenes;
        director.StartBuilt("level", s => ScaleScenes.Level(s, Objects));
        host.Step();
        var times = new double[Samples];
        for (int i = -3; i < Samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            director.StartBuilt("level", s => ScaleScenes.Level(s, Objects));
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            host.Step();
            if (i >= 0)
                times[i] = ms;
        }
        Array.Sort(times);
        report.Print("scene.replace.ms", times[Samples / 2], "ms");
    }
}
