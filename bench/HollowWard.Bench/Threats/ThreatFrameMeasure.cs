using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game;
using HollowWard.Game.Player;

namespace HollowWard.Bench.Threats;

/// <summary>
/// What a frame of the sandbox costs with all four of the threat wing's wasps chasing the player,
/// who walks round in a circle in the middle of the sandbox: the agents' paths followed and
/// searched again as the player moves, the wasps' figures and the rest of the frame, without
/// rendering; as a share of the 16.67 ms a frame has at 60 frames a second. A wasp that comes near
/// is sent to the far end of the sandbox between samples, so that every frame is a chase and none a
/// sting. Frames last 1/60 s; the samples are six frames each.
/// </summary>
public sealed class ThreatFrameMeasure : Measure
{
    private const double Budget = 1.0 / 60.0;

    private static readonly string[] Zones = ["zoneNest", "zoneEast", "zoneFoyer", "zoneHall"];

    public override IReadOnlyList<string> Ids => ["threat.frame.ratio"];

    public override void Run(Report report)
    {
        using var host = new HeadlessHost(
            TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), AudioOutput = new RecordingAudioOutput(capacity: 1 << 16) },
            frameSeconds: Budget);
        var scene = host.Platform.Scenes.LoadNow("sandbox");
        InputPathSwitch.Apply(scene, touch: false);
        host.Step(2);
        var chase = new ChaseFrames(host, Zones.Select(z => scene.FindByName(z)!), new Vector3(-2, 2.02f, 26),
            (_, p) => p.Z > 28f ? new Vector3(-10, 3.3f, 6) : new Vector3(-9, 3.3f, 52));
        var (median, p99, mean) = chase.Time(3001);
        report.Print("threat.frame.ratio", median / Budget, "ratio");
        Console.Error.WriteLine($"threat.frame.ratio: {median * 1e6:0.0} µs a frame (mean {mean * 1e6:0.0}, P99 {p99 * 1e6:0.0} µs over samples of {ChaseFrames.FramesPerSample} frames); {chase.Wasps} wasps chasing, {chase.SentAway} sent away");
    }
}
