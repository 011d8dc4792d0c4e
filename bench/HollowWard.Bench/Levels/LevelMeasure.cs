using System.Diagnostics;
using System.Numerics;
using HollowWard.Bench.Threats;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game;
using HollowWard.Game.Player;

namespace HollowWard.Bench.Levels;

/// <summary>
/// A level headless, with the game's components and no rendering (each level names its own ids).
/// <para>
/// <c>level.load.ms</c>: from the request to load the level to the end of its first frame
/// (the file read, the scene built and gone live, the first frame with the wasps' navigation baked);
/// the median of several loads after warm-up loads, each replacing the load before it.
/// </para>
/// <para>
/// <c>level.frame.ratio</c>: a frame with three of the level's wasps chasing the player, who walks
/// round in a circle in a tunnel or corridor, as a share of the 16.67 ms a frame has at 60 frames a
/// second. A wasp that comes near is sent back into its room between samples, so that every frame is
/// a chase and none a sting. Samples of six frames of 1/60 s.
/// </para>
/// </summary>
public abstract class LevelMeasure : Measure
{
    private const double Budget = 1.0 / 60.0;

    /// <summary>The scene's name.</summary>
    protected abstract string Level { get; }

    protected abstract string LoadId { get; }

    protected abstract string FrameId { get; }

    /// <summary>The zones whose wasps chase, and where each is sent back to when it comes near.</summary>
    protected abstract (string Zone, Vector3 Home)[] Chasers { get; }

    /// <summary>Where the player starts walking round.</summary>
    protected abstract Vector3 Walk { get; }

    public override IReadOnlyList<string> Ids => [LoadId, FrameId];

    private static HeadlessHost Host() => new(
        TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), AudioOutput = new RecordingAudioOutput(capacity: 1 << 16) },
        frameSeconds: Budget);

    public override void Run(Report report)
    {
        if (report.Wants(LoadId))
            report.Print(LoadId, Load(), "ms");
        if (report.Wants(FrameId))
            report.Print(FrameId, Frame(), "ratio");
    }

    private double Load()
    {
        using var host = Host();
        var director = host.Platform.Scenes;
        const int warmup = 4, samples = 9;
        var times = new double[samples];
        for (int i = -warmup; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            director.Load(Level);
            host.Step();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (director.ActiveName != Level || director.LoadPending)
                throw new InvalidOperationException($"the load of {Level} took more than one frame");
            if (i >= 0)
                times[i] = ms;
            host.Step(3);
        }
        Array.Sort(times);
        Console.Error.WriteLine($"{LoadId}: {string.Join(", ", times.Select(t => t.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} ms");
        return times[samples / 2];
    }

    private double Frame()
    {
        using var host = Host();
        var scene = host.Platform.Scenes.LoadNow(Level);
        InputPathSwitch.Apply(scene, touch: false);
        host.Step(2);
        var chase = new ChaseFrames(host, Chasers.Select(c => scene.FindByFileId(c.Zone)!), Walk, (i, _) => Chasers[i].Home);
        var (median, p99, _) = chase.Time(2001);
        Console.Error.WriteLine($"{FrameId}: {median * 1e6:0.0} µs a frame (P99 {p99 * 1e6:0.0} µs over samples of {ChaseFrames.FramesPerSample} frames); {chase.Wasps} wasps chasing, {chase.SentAway} sent back");
        return median / Budget;
    }
}
