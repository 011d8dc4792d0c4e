using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game;
using HollowWard.Game.Player;

namespace HollowWard.Bench.Player;

/// <summary>
/// What a frame of the sandbox costs with the player walking round in circles and looking about on
/// the keyboard and mouse: input, the physics steps with the capsule's moves and ground probes, the
/// player's components, footsteps and routines, without rendering; as a share of the 16.67 ms a
/// frame has at 60 frames a second. Frames last 1/60 s, so five in six run a physics step; the
/// samples are six frames each.
/// </summary>
public sealed class PlayerFrameMeasure : Measure
{
    private const double Budget = 1.0 / 60.0;
    private const int FramesPerSample = 6;

    public override IReadOnlyList<string> Ids => ["player.frame.ratio"];

    public override void Run(Report report)
    {
        var audio = new RecordingAudioOutput();
        using var host = new HeadlessHost(
            TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), AudioOutput = audio },
            frameSeconds: Budget);
        var scene = host.Platform.Scenes.LoadNow("sandbox");
        InputPathSwitch.Apply(scene, touch: false);
        host.Input.Hold(Key.W);

        void Sample()
        {
            for (int i = 0; i < FramesPerSample; i++)
            {
                host.Input.MouseMove(6, 0);
                host.Step();
            }
        }

        for (int i = 0; i < 100; i++)
            Sample();
        double seconds = Timing.Median(Sample, samples: 3001, warmup: 300) / FramesPerSample;
        report.Print("player.frame.ratio", seconds / Budget, "ratio");
        Console.Error.WriteLine($"player.frame.ratio: {seconds * 1e6:0.0} µs a frame; {audio.Played.Count} sounds played");
    }
}
