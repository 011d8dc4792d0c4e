using System.Diagnostics;
using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Desktop.Rendering;
using HollowWard.Desktop.Window;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Bench.Render;

/// <summary>
/// A level built from the kit in the real window at 1280×720: the kit gallery (corridor, two wards,
/// reception, morgue, stairwell; some 1,200 primitives and 25 lamps) seen from several places.
/// <para>
/// <c>render.level.ms</c>: the median whole frame of the busiest of those views on the lowest quality
/// level; the budget is 33 ms under the software renderer of a machine without a graphics card.
/// <c>render.level.high.ms</c> is the same on the highest level (shadows, eight lights, full
/// resolution with supersampling), printed beside it for comparison.
/// </para>
/// <para>
/// With <c>HOLLOWWARD_BENCH_SHOTS</c> set to a folder, the frame of every view on every level (the
/// middle one too) is saved there as a PNG, to look at.
/// </para>
/// </summary>
public sealed class LevelRenderMeasure : Measure
{
    private const string LowId = "render.level.ms";
    private const string HighId = "render.level.high.ms";
    private const int Samples = 40;

    /// <summary>Where the camera stands and where it looks (yaw, pitch in degrees).</summary>
    private static readonly (string Name, Vector3 Eye, float Yaw, float Pitch)[] Views =
    [
        ("corridor", new Vector3(0f, 3.5f, 1.5f), 0f, 4f),
        ("reception", new Vector3(-1.5f, 3.5f, 9f), 120f, 8f),
        ("ward", new Vector3(-3.5f, 3.5f, 14f), -115f, 6f),
        ("ward-far", new Vector3(-5f, 3.5f, 27f), -35f, 4f),
        ("morgue", new Vector3(4.5f, 3.5f, 29.5f), 62f, 10f),
        ("stairs", new Vector3(0f, 3.5f, 37f), 0f, -12f),
        ("corridor-back", new Vector3(0f, 3.5f, 38f), 180f, 2f),
    ];

    public override IReadOnlyList<string> Ids { get; } = [LowId, HighId];

    public override void Run(Report report)
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine("level render benchmarks skipped: " + why);
            return;
        }
        string? shots = Environment.GetEnvironmentVariable("HOLLOWWARD_BENCH_SHOTS");
        GameWindow.Open(WindowRun.DefaultWidth, WindowRun.DefaultHeight);
        try
        {
            using var host = Gallery(out var camera);
            if (report.Wants(LowId) || shots is not null)
                report.Print(LowId, Busiest(host, camera, 0, shots), "ms");
            if (shots is not null)
                Busiest(host, camera, 1, shots);
            if (report.Wants(HighId) || shots is not null)
                report.Print(HighId, Busiest(host, camera, 2, shots), "ms");
        }
        finally
        {
            GameWindow.Close();
        }
    }

    /// <summary>The gallery with a camera of the bench's own in place of the player's.</summary>
    private static WindowHost Gallery(out Camera camera)
    {
        var options = GameSetup.Options(new LaunchOptions(), new RecordingLog(), ContentFolder.Locate());
        options.PreferenceFile = new MemoryPreferenceFile();
        var host = new WindowHost(options, withSound: false);
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        var scene = GameSetup.LoadStartScene(host.Platform, "kit-gallery");
        scene.FindWithTag("Player")!.Active = false;
        var eye = scene.CreateObject("benchCamera");
        eye.Tag = Camera.MainCameraTag;
        camera = eye.Add<Camera>(c =>
        {
            c.FieldOfView = 65f;
            c.ClearColor = new Color(0.01f, 0.012f, 0.016f);
        });
        eye.Add<AudioListener>();
        eye.Add<CameraEffects>();
        host.Run(SceneDrawer.StillFramesToMerge + 5);
        return host;
    }

    private static double Busiest(WindowHost host, Camera camera, int level, string? shots)
    {
        host.Platform.Quality.Level = level;
        double worst = 0;
        string name = "";
        foreach (var view in Views)
        {
            camera.Transform.Position = view.Eye;
            camera.Transform.LocalRotation = Rotations.FromEuler(view.Pitch, view.Yaw, 0f);
            host.Run(3);
            var frames = new double[Samples];
            for (int i = 0; i < frames.Length; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Frame();
                frames[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Array.Sort(frames);
            double median = frames[frames.Length / 2];
            if (median > worst)
            {
                worst = median;
                name = view.Name;
            }
            if (shots is not null)
            {
                host.Renderer.RequestScreenshot(Path.Combine(shots, $"{view.Name}-q{level}.png"));
                host.Frame();
            }
            var d = host.Renderer.Drawer;
            Console.Error.WriteLine($"level {level}, {view.Name}: {median:0.0} ms, {d.LastDrawCalls} draws, {d.LastCulled} culled, {d.LastLightsUsed} lights used, {d.Shadows.FacesDrawn} shadow faces drawn so far");
        }
        Console.Error.WriteLine($"level {level}: the busiest view is {name}");
        return worst;
    }
}
