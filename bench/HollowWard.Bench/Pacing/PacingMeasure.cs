using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Window;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game.Performance;

namespace HollowWard.Bench.Pacing;

/// <summary>
/// The game's own frame pacing (<see cref="FrameRateManager"/> at 60 frames per second) in the real
/// window, on a light scene so that every frame's work ends well before its deadline; once with the
/// pacer as shipped (the full 10 ms busy-wait margin) and once with its adaptive margin
/// (<c>pacing.adaptive.*</c>, the same measures).
/// <para>
/// <c>pacing.error.p99.ms</c>: how late frames end against their deadline, the 99th percentile over
/// the frames of 600 (after a warm-up) whose own work ended before the deadline: those the pacer had
/// to hold.
/// </para>
/// <para>
/// <c>pacing.cpu.ratio</c>: CPU time of the main thread during the pacing waits, over the CPU time of
/// a pure busy wait as long as all those waits together, measured in the same run.
/// </para>
/// <para>
/// <c>pacing.margin.ms</c> (informative): the part of the wait left to the busy wait at the end (for
/// the adaptive margin, as the pacer learnt it from this machine's sleeps); <c>pacing.overrun.ratio</c>
/// (informative): the share of frames whose work alone ran past the deadline (a busy machine's, not
/// the pacer's).
/// </para>
/// </summary>
public sealed class PacingMeasure : Measure
{
    private const int Warmup = 120;
    private const int Frames = 600;

    private static readonly PacingVariant Shipped = new("pacing", Adapt: false);
    private static readonly PacingVariant Adaptive = new("pacing.adaptive", Adapt: true);

    public override IReadOnlyList<string> Ids { get; } = [.. Shipped.Ids, .. Adaptive.Ids];

    public override void Run(Report report)
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine("pacing benchmarks skipped: " + why);
            return;
        }
        GameWindow.Open(640, 360);
        try
        {
            foreach (var variant in new[] { Shipped, Adaptive })
            {
                if (variant.Ids.Any(report.Wants))
                    Pace(report, variant);
            }
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static void Pace(Report report, PacingVariant variant)
    {
        var options = GameSetup.Options(new LaunchOptions(), new RecordingLog(), ContentFolder.Locate());
        options.PreferenceFile = new MemoryPreferenceFile();
        using var host = new WindowHost(options, withSound: false);
        // The benchmark sets the levels it measures; a first start's measuring would change them.
        host.Platform.Calibration.Stop();
        var scene = host.Platform.Scenes.StartEmpty("pacing");
        var camera = scene.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Add<Camera>();
        var before = camera.Add<WaitProbe>();
        var pacer = camera.Add<FrameRateManager>(p => p.adaptMargin = variant.Adapt);
        var after = camera.Add<WaitProbe>();

        var lateness = new List<double>(Frames);
        double waitCpu = 0, waitWall = 0;
        int frame = 0, overruns = 0;
        after.AtEnd = () =>
        {
            if (frame++ < Warmup)
                return;
            // A frame whose own work ran past the deadline leaves the pacer nothing to do.
            if (before.Wall >= pacer.NextFrameTime)
            {
                overruns++;
                return;
            }
            lateness.Add((after.Wall - pacer.NextFrameTime) * 1000.0);
            waitCpu += after.Cpu - before.Cpu;
            waitWall += after.Wall - before.Wall;
        };
        host.Run(Warmup + Frames);

        lateness.Sort();
        report.Print(variant.ErrorId, lateness[(int)Math.Ceiling(lateness.Count * 0.99) - 1], "ms");
        report.Print(variant.CpuId, waitCpu / BusyWaitCpu(host.Platform.RealClock, waitWall), "ratio");
        report.Print(variant.MarginId, pacer.Margin * 1000.0, "ms");
        report.Print(variant.OverrunId, overruns / (double)Frames, "ratio");
    }

    /// <summary>CPU seconds of reading the clock without pause for <paramref name="seconds"/>, in waits of a frame each.</summary>
    private static double BusyWaitCpu(HollowWard.Engine.Time.IRealClock clock, double seconds)
    {
        double cpu = 0;
        for (double left = seconds; left > 0; left -= 1.0 / 60)
        {
            double c0 = ThreadCpu.Now();
            double end = clock.Now + Math.Min(left, 1.0 / 60);
            while (clock.Now < end)
                Thread.SpinWait(8);
            cpu += ThreadCpu.Now() - c0;
        }
        return cpu;
    }
}
