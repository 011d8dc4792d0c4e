namespace HollowWard.Bench.Scale;

/// <summary>
/// <c>scale.static.ratio</c>: a headless frame (1/60 s, so five in six run a physics step) of a
/// scene with 4000 standing boxes, each with a renderer and a box collider, over a frame of the
/// same engine with an empty scene. Standing geometry should cost next to nothing per frame.
/// </summary>
public sealed class StaticFrameMeasure : Measure
{
    private const int Boxes = 4000;
    private const int FramesPerSample = 6;

    public override IReadOnlyList<string> Ids => ["scale.static.ratio"];

    public override void Run(Report report)
    {
        using var full = ScaleScenes.Host();
        using var empty = ScaleScenes.Host();
        ScaleScenes.StaticBoxes(full.Platform.Scenes.StartEmpty("boxes"), Boxes);
        empty.Platform.Scenes.StartEmpty("empty");
        full.Step(60);
        empty.Step(60);

        double ratio = Timing.Ratio(() => full.Step(FramesPerSample), () => empty.Step(FramesPerSample), samples: 1001, warmup: 100);
        report.Print("scale.static.ratio", ratio, "ratio");
    }
}
