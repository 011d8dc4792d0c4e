using System.Diagnostics;
using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game;
using HollowWard.Game.Player;
using HollowWard.Game.Threats;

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
    private const int FramesPerSample = 6;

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
        var wasps = new List<WaspController>();
        foreach (var name in Zones)
        {
            var zone = scene.FindByName(name)!;
            zone.Active = true;
            wasps.Add(zone.FindInChildren<WaspController>()!);
        }
        host.Step(2);
        foreach (var w in wasps)
            w.seePlayerInZone = true;
        var player = scene.FindWithTag("Player")!;
        player.Transform.Position = new Vector3(-2, 2.02f, 26);
        host.Input.Hold(Key.W);

        int warps = 0;
        void SendAwayTheNear()
        {
            var p = player.Transform.Position;
            foreach (var w in wasps)
            {
                if (Vector3.Distance(w.Transform.Position, p) < 7f)
                {
                    w.Get<NavigationAgent>()!.Warp(p.Z > 28f ? new Vector3(-10, 3.3f, 6) : new Vector3(-9, 3.3f, 52));
                    warps++;
                }
            }
        }

        var times = new List<double>(4000);
        void Sample()
        {
            SendAwayTheNear();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < FramesPerSample; i++)
            {
                host.Input.MouseMove(9, 0);
                host.Step();
            }
            times.Add(Stopwatch.GetElapsedTime(t0).TotalSeconds / FramesPerSample);
        }

        for (int i = 0; i < 300; i++)
            Sample();
        times.Clear();
        for (int i = 0; i < 3001; i++)
            Sample();
        var sorted = times.ToArray();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2];
        double p99 = sorted[(int)(sorted.Length * 0.99)];
        double mean = sorted.Average();
        foreach (var w in wasps)
        {
            if (w.anim!.GetInt(WaspController.StateParameter) != 1)
                throw new InvalidOperationException($"{w.SceneObject.Name} is not chasing");
        }
        report.Print("threat.frame.ratio", median / Budget, "ratio");
        Console.Error.WriteLine($"threat.frame.ratio: {median * 1e6:0.0} µs a frame (mean {mean * 1e6:0.0}, P99 {p99 * 1e6:0.0} µs over samples of {FramesPerSample} frames); {wasps.Count} wasps chasing, {warps} sent away");
    }
}
