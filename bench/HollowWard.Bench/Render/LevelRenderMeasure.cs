using System.Diagnostics;
using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Rendering;
using HollowWard.Backend.Window;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;

namespace HollowWard.Bench.Render;

/// <summary>
/// Levels built from the kit in the real window at 1280×720, each seen from several places: the kit
/// gallery (corridor, two wards, reception, morgue, stairwell; some 1,200 primitives and 25 lamps),
/// the night road of the first level (the road, the gatehouse, the grounds, the ambulance bay, the
/// boiler house) and the hospital (its rooms on two floors; some 3,000 primitives and 30 lamps).
/// <para>
/// <c>render.level.ms</c>: the median whole frame of the busiest of all those views on the lowest quality
/// level; the budget is 20 ms under the software renderer of a machine without a graphics card.
/// <c>render.level.medium.ms</c> is the same on the middle level (budget 30 ms) and
/// <c>render.level.high.ms</c> on the highest level (shadows, eight lights, full resolution with four
/// samples a pixel); the highest should cost at most 2.5 times the lowest, and
/// <c>render.level.high.to.low</c> gives that ratio for the run. The time each level took to bake its
/// surface textures (its first frame less its busiest view's median) is printed with them
/// (<c>render.surfaces.bake.qN.ms</c>).
/// </para>
/// <para>
/// With <c>HOLLOWWARD_BENCH_SHOTS</c> set to a folder, the frame of every view on every level (the
/// middle one too) is saved there as a PNG, to look at. With <c>HOLLOWWARD_BENCH_VIEWS</c> set to a
/// list of view names (or parts of them) with commas between, only those views are measured: on a
/// busy machine a few views measured again and again say more.
/// </para>
/// </summary>
public sealed class LevelRenderMeasure : Measure
{
    private const string LowId = "render.level.ms";
    private const string MediumId = "render.level.medium.ms";
    private const string HighId = "render.level.high.ms";
    private const int Samples = 40;

    /// <summary>Where the camera stands in the kit gallery and where it looks (yaw, pitch in degrees).</summary>
    private static readonly (string Name, Vector3 Eye, float Yaw, float Pitch)[] GalleryViews =
    [
        ("corridor", new Vector3(0f, 3.5f, 1.5f), 0f, 4f),
        ("reception", new Vector3(-1.5f, 3.5f, 9f), 120f, 8f),
        ("ward", new Vector3(-3.5f, 3.5f, 14f), -115f, 6f),
        ("ward-far", new Vector3(-5f, 3.5f, 27f), -35f, 4f),
        ("morgue", new Vector3(4.5f, 3.5f, 29.5f), 62f, 10f),
        ("stairs", new Vector3(0f, 3.5f, 37f), 0f, -12f),
        ("corridor-back", new Vector3(0f, 3.5f, 38f), 180f, 2f),
    ];

    /// <summary>The same on the night road outside the hospital.</summary>
    private static readonly (string Name, Vector3 Eye, float Yaw, float Pitch)[] ApproachViews =
    [
        ("approach-road", new Vector3(-8f, 3.5f, -8f), 40f, -4f),
        ("approach-road-east", new Vector3(-20f, 3.5f, -6f), 80f, -2f),
        ("approach-gatehouse", new Vector3(14f, 3.5f, 2f), -30f, 4f),
        ("approach-grounds", new Vector3(10f, 3.5f, 15f), -20f, -4f),
        ("approach-bay", new Vector3(27f, 3.5f, 38f), 10f, -4f),
        ("approach-boiler", new Vector3(-33f, 3.5f, 41f), -60f, 6f),
        ("approach-hospital-front", new Vector3(20f, 3.5f, 30f), -30f, -6f),
    ];

    /// <summary>The same in the hospital: the eye where the player's is, on the ground floor and in the basement.</summary>
    private static readonly (string Name, Vector3 Eye, float Yaw, float Pitch)[] HospitalViews =
    [
        ("hospital-reception", new Vector3(0f, 3.5f, 2f), 0f, 4f),
        ("hospital-corridor", new Vector3(0f, 3.5f, 14f), 0f, 2f),
        ("hospital-corridor-back", new Vector3(0f, 3.5f, 46f), 180f, 2f),
        ("hospital-ward", new Vector3(-4.6f, 3.5f, 20f), -70f, 6f),
        ("hospital-theatre", new Vector3(4.6f, 3.5f, 35f), 60f, 6f),
        ("hospital-stairs", new Vector3(0f, 3.5f, 49.5f), 0f, -14f),
        ("hospital-basement", new Vector3(4.5f, -0.1f, 62f), 90f, 2f),
        ("hospital-morgue", new Vector3(28.6f, -0.1f, 61f), 110f, 6f),
    ];

    private static readonly (string Scene, (string Name, Vector3 Eye, float Yaw, float Pitch)[] Views)[] Levels =
    [
        ("kit-gallery", GalleryViews),
        ("approach", ApproachViews),
        ("hospitalLevel", HospitalViews),
    ];

    public override IReadOnlyList<string> Ids { get; } = [LowId, MediumId, HighId];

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
            string[]? only = Environment.GetEnvironmentVariable("HOLLOWWARD_BENCH_VIEWS")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            double low = 0, medium = 0, high = 0;
            var bakes = new double[3];
            foreach (var (scene, all) in Levels)
            {
                var views = only is null ? all : Array.FindAll(all, v => Array.Exists(only, o => v.Name.Contains(o, StringComparison.Ordinal)));
                if (views.Length == 0)
                    continue;
                using var host = InLevel(scene, out var camera);
                if (report.Wants(LowId) || shots is not null)
                    low = Math.Max(low, Busiest(report, host, camera, views, 0, shots, bakes));
                if (report.Wants(MediumId) || shots is not null)
                    medium = Math.Max(medium, Busiest(report, host, camera, views, 1, shots, bakes));
                if (report.Wants(HighId) || shots is not null)
                    high = Math.Max(high, Busiest(report, host, camera, views, 2, shots, bakes));
            }
            report.Print(LowId, low, "ms");
            report.Print(MediumId, medium, "ms");
            report.Print(HighId, high, "ms");
            if (low > 0 && high > 0)
                report.Detail("render.level.high.to.low", high / low, "x");
            for (int level = 0; level < bakes.Length; level++)
            {
                if (bakes[level] > 0)
                    report.Detail($"render.surfaces.bake.q{level}.ms", bakes[level], "ms");
            }
        }
        finally
        {
            GameWindow.Close();
        }
    }

    /// <summary>The level with a camera of the bench's own in place of the player's (and of an opening shot's).</summary>
    private static WindowHost InLevel(string level, out Camera camera)
    {
        var options = GameSetup.Options(new LaunchOptions(), new RecordingLog(), ContentFolder.Locate());
        options.PreferenceFile = new MemoryPreferenceFile();
        var host = new WindowHost(options, withSound: false);
        // The benchmark sets the levels it measures; a first start's measuring would change them.
        host.Platform.Calibration.Stop();
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        var scene = GameSetup.LoadStartScene(host.Platform, level);
        var player = scene.FindWithTag(LevelTags.Player)!;
        // The bench's camera sees as far as the player's: a level that ends its view in the fog culls what lies beyond.
        var own = player.FindInChildren<Camera>()!;
        player.Active = false;
        // A level's opening title would cover the view, and an advert could come up between samples.
        foreach (var id in (string[])["title", "adverts"])
        {
            if (scene.FindByFileId(id) is { } overlay)
                overlay.Active = false;
        }
        var eye = scene.CreateObject("benchCamera");
        eye.Tag = Camera.MainCameraTag;
        camera = eye.Add<Camera>(c =>
        {
            c.FieldOfView = 65f;
            c.ClearColor = own.ClearColor;
            c.FarClip = own.FarClip;
        });
        eye.Add<AudioListener>();
        eye.Add<CameraEffects>();
        host.Run(SceneDrawer.StillFramesToMerge + 5);
        foreach (var other in scene.Objects)
        {
            if (other.Get<Camera>() is { } c && !ReferenceEquals(c, camera))
                other.Active = false;
        }
        host.Run(2);
        return host;
    }

    private static double Busiest(Report report, WindowHost host, Camera camera, (string Name, Vector3 Eye, float Yaw, float Pitch)[] views, int level, string? shots, double[] bakes)
    {
        host.Platform.Quality.Level = level;
        var surfaces = host.Renderer.Drawer.Surfaces;
        int bakesBefore = surfaces.Bakes;
        // The first frame on a level bakes its surfaces, unless they already are for its texture size.
        camera.Transform.Position = views[0].Eye;
        long firstStart = Stopwatch.GetTimestamp();
        host.Frame();
        GlDriver.Finish();
        double firstFrame = Stopwatch.GetElapsedTime(firstStart).TotalMilliseconds;
        double worst = 0;
        string name = "";
        foreach (var view in views)
        {
            camera.Transform.Position = view.Eye;
            camera.Transform.LocalRotation = Rotations.FromEuler(view.Pitch, view.Yaw, 0f);
            var (frames, counters) = ViewFrames.Measure(report, host, $"{view.Name}.q{level}", Samples);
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
            Console.Error.WriteLine($"level {level}, {view.Name}: {median:0.0} ms, {counters.Draws} draws, {counters.Triangles} triangles, {d.LastCulled} culled, {counters.Lights} lights, {counters.ShadowRedraws} shadow faces redrawn in the frame, {d.Shadows.FacesDrawn} so far");
        }
        if (surfaces.Bakes != bakesBefore)
            bakes[level] = Math.Max(bakes[level], firstFrame - worst);
        Console.Error.WriteLine($"level {level}: the busiest view is {name}");
        return worst;
    }
}
