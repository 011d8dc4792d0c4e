using System.Numerics;
using HollowWard.Backend.Window;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Bench.Render;

/// <summary>
/// <c>render.window.alloc.bytes</c>: bytes the main thread allocates per steady frame in the real
/// window, the most of the views measured: the menu (its 3D corridor, buttons and texts), and the
/// night road, the hospital and the sandbox with the player walking and looking round, each with the
/// performance overlay showing, on every quality level (the highest, slow under a software
/// renderer, over fewer frames). The window's own input is polled as in play. The goal is 0, as
/// headless: what a frame draws is made once and kept.
/// </summary>
public sealed class WindowAllocationMeasure : Measure
{
    private const string Id = "render.window.alloc.bytes";
    private const int WarmUpFrames = 90;
    private const int Frames = 120;
    private const int SlowFrames = 20;

    public override IReadOnlyList<string> Ids { get; } = [Id];

    public override void Run(Report report)
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine("window allocation benchmark skipped: " + why);
            return;
        }
        GameWindow.Open(WindowRun.DefaultWidth, WindowRun.DefaultHeight);
        try
        {
            double most = 0;
            foreach (var scene in (string[])["menu", "approach", "hospitalLevel", "sandbox"])
            {
                var options = GameSetup.Options(new LaunchOptions(), new RecordingLog(), ContentFolder.Locate());
                options.PreferenceFile = new MemoryPreferenceFile();
                WalkingInput? walking = null;
                using var host = new WindowHost(options, withSound: false, wrapInput: window => walking = new WalkingInput(window));
                host.Platform.Calibration.Stop();
                GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
                var loaded = GameSetup.LoadStartScene(host.Platform, scene);
                host.Renderer.Performance.Visible = true;
                if (loaded.FindByFileId("introCamera") is { } intro)
                {
                    // Straight into play: the opening shot cut short, the player walking and looking round.
                    host.Run(1);
                    intro.Active = false;
                    loaded.FindByFileId("player.camera")!.Active = true;
                    walking!.Walks = true;
                }
                foreach (int level in (int[])[0, 1, 2])
                {
                    host.Platform.Quality.Level = level;
                    int frames = level == 2 ? SlowFrames : Frames;
                    host.Run(level == 2 ? SlowFrames : WarmUpFrames);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    host.Run(frames);
                    double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
                    Console.Error.WriteLine($"{scene}, level {level}: {perFrame:0.#} bytes a frame");
                    most = Math.Max(most, perFrame);
                }
            }
            report.Print(Id, most, "bytes");
        }
        finally
        {
            GameWindow.Close();
        }
    }

    /// <summary>The window's own input, with W held and the mouse turning the view to and fro while <see cref="Walks"/>.</summary>
    private sealed class WalkingInput(IInputSource window) : IInputSource
    {
        private int _frame;

        public bool Walks { get; set; }

        public void Poll(InputFrame frame)
        {
            window.Poll(frame);
            if (!Walks)
                return;
            _frame++;
            frame.SetKeyDown(Key.W);
            frame.MouseDelta = new Vector2(_frame / 40 % 2 == 0 ? 6f : -6f, 0f);
        }

        public void ApplyCursor(bool visible, bool captured) => window.ApplyCursor(visible, captured);
    }
}
