using System.Diagnostics;
using HollowWard.Engine.Scenes;

namespace HollowWard.Bench.Scale;

/// <summary>
/// Replacing a live scene with a new one of the same shape: the old scene's end, the new one built
/// and gone live; medians of several runs after enough warm-up runs that the code is fully
/// compiled and the heap has grown to a level's size (the first few in a fresh process cost
/// several times as much).
/// <para>
/// <c>scene.replace.ms</c>: 8000 objects in groups of 100, each with a per-frame behaviour.
/// <c>scene.replace.level.ms</c>: 8000 objects in groups of 40, half of them standing boxes with a
/// renderer and a collider, half behaviours; the physics library's own cost of making 4000 static
/// bodies (about 3 µs each here) is part of it.
/// </para>
/// </summary>
public sealed class SceneReplaceMeasure : Measure
{
    private const int Objects = 8000;
    private const int Samples = 15;
    private const int Warmup = 20;

    public override IReadOnlyList<string> Ids => ["scene.replace.ms", "scene.replace.level.ms"];

    public override void Run(Report report)
    {
        if (report.Wants("scene.replace.ms"))
            report.Print("scene.replace.ms", Replace(s => ScaleScenes.HookedGroups(s, Objects)), "ms");
        if (report.Wants("scene.replace.level.ms"))
            report.Print("scene.replace.level.ms", Replace(s => ScaleScenes.Level(s, Objects)), "ms");
    }

    private static double Replace(Action<Scene> build)
    {
        using var host = ScaleScenes.Host();
        var director = host.Platform.Scenes;
        director.StartBuilt("scene", build);
        host.Step();
        var times = new double[Samples];
        for (int i = -Warmup; i < Samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            director.StartBuilt("scene", build);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            host.Step();
            if (i >= 0)
                times[i] = ms;
        }
        Array.Sort(times);
        return times[Samples / 2];
    }
}
