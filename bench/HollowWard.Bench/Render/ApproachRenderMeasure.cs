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
/// The first level, the night road, in the real window at 1280×720, seen from several places along
/// the way in (the road, the gatehouse, the grounds, the ambulance bay, the boiler house).
/// <para>
/// <c>render.approach.ms</c>: the median whole frame of the busiest of those views on the lowest
/// quality level (the budget: 33 ms under the software renderer); <c>render.approach.high.ms</c> the
/// same on the highest level. With <c>HOLLOWWARD_BENCH_SHOTS</c> set, every view is saved there.
/// </para>
/// </summary>
public sealed class ApproachRenderMeasure : Measure
{
    private const string LowId = "render.approach.ms";
    private const string HighId = "render.approach.high.ms";
    private const int Samples = 40;

    /// <summary>Where the camera stands and where it looks (yaw, pitch in degrees).</summary>
    private static readonly (string Name, Vector3 Eye, float Yaw, float Pitch)[] Views =
    [
        ("road", new Vector3(-8f, 3.5f, -8f), 40f, -4f),
        ("road-east", new Vector3(-20f, 3.5f, -6f), 80f, -2f),
        ("gatehouse", new Vector3(14f, 3.5f, 2f), -30f, 4f),
        ("grounds", new Vector3(10f, 3.5f, 15f), -20f, -4f),
        ("bay", new Vector3(27f, 3.5f, 38f), 10f, -4f),
        ("boiler", new Vector3(-33f, 3.5f, 41f), -60f, 6f),
        ("hospital-front", new Vector3(20f, 3.5f, 30f), -30f, -6f),
    ];

    public override IReadOnlyList<string> Ids { get; } = [LowId, HighId];

    public override void Run(Report report)
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine("approach render benchmarks skipped: " + why);
            return;
        }
        string? shots = Environment.GetEnvironmentVariable("HOLLOWWARD_BENCH_SHOTS");
        GameWindow.Open(WindowRun.DefaultWidth, WindowRun.DefaultHeight);
        try
        {
            using var host = Approach(out var camera);
            if (report.Wants(LowId) || shots is not null)
                report.Print(LowId, Busiest(host, camera, 0, shots), "ms");
            if (report.Wants(HighId) || shots is not null)
                report.Print(HighId, Busiest(host, camera, 2, shots), "ms");
        }
        finally
        {
            GameWindow.Close();
        }
    }

    /// <summary>The level past its title, with a camera of the bench's own in place of the player's and no advert to come.</summary>
    private static WindowHost Approach(out Camera camera)
    {
        var options = GameSetup.Options(new LaunchOptions(), new RecordingLog(), ContentFolder.Locate());
        options.PreferenceFile = new MemoryPreferenceFile();
        var host = new WindowHost(options, withSound: false);
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        var scene = GameSetup.LoadStartScene(host.Platform, "approach");
        // The bench's camera sees as far as the player's, into the same fog.
        var own = Camera.Main(scene)!;
        float farClip = own.FarClip;
        var clear = own.ClearColor;
        foreach (var id in (string[])["player", "title", "adverts"])
            scene.FindByFileId(id)!.Active = false;
        var eye = scene.CreateObject("benchCamera");
        eye.Tag = Camera.MainCameraTag;
        camera = eye.Add<Camera>(c =>
        {
            c.FieldOfView = 65f;
            c.FarClip = farClip;
            c.ClearColor = clear;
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
                host.Renderer.RequestScreenshot(Path.Combine(shots, $"approach-{view.Name}-q{level}.png"));
                host.Frame();
            }
            var d = host.Renderer.Drawer;
            Console.Error.WriteLine($"approach, level {level}, {view.Name}: {median:0.0} ms, {d.LastDrawCalls} draws, {d.LastCulled} culled, {d.LastLightsUsed} lights used");
        }
        Console.Error.WriteLine($"approach, level {level}: the busiest view is {name}");
        return worst;
    }
}
