using System.Globalization;
using System.Numerics;
using HollowWard.Backend.Rendering;
using HollowWard.Backend.Window;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Bench.Render;

/// <summary>
/// What hidden rooms cost: the hospital's ward, one on its own and sixteen placed side by side along
/// a corridor wall (each with its doorway and a shut door), seen from inside one of them in the real
/// window at 1280×720.
/// <para>
/// <c>render.wards.ratio</c>: the median frame inside the middle ward of sixteen over the same view
/// with one ward, on the lowest quality level, the worse of the views; what cannot be seen should
/// cost nothing, so the goal is 1.2 at most. The same on the highest level, the same on the lowest
/// without culling (<c>.unculled</c>), and each view's draws, triangles and shadow map faces redrawn
/// a frame, are printed beside it.
/// </para>
/// </summary>
public sealed class WardsRenderMeasure : Measure
{
    private const string RatioId = "render.wards.ratio";
    private const int Samples = 40;
    private const float Spacing = 12.5f;

    /// <summary>Where the camera stands in the ward, about its centre, and where it looks (yaw, pitch in degrees).</summary>
    private static readonly (string Name, Vector3 Eye, float Yaw, float Pitch)[] Views =
    [
        ("windows", new Vector3(4.7f, 3.5f, -2f), -70f, 6f),
        ("side", new Vector3(3.5f, 3.5f, 3.5f), 200f, 4f),
        ("door", new Vector3(-3f, 3.5f, -1f), 80f, 2f),
    ];

    public override IReadOnlyList<string> Ids { get; } = [RatioId];

    public override void Run(Report report)
    {
        if (!report.Wants(RatioId))
            return;
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine("ward render benchmarks skipped: " + why);
            return;
        }
        var root = Directory.CreateTempSubdirectory("hollowward-wards-").FullName;
        GameWindow.Open(WindowRun.DefaultWidth, WindowRun.DefaultHeight);
        try
        {
            var content = ContentFolder.Locate().Root;
            foreach (var folder in Directory.GetDirectories(content))
                CopyFolder(folder, Path.Combine(root, Path.GetFileName(folder)));
            File.WriteAllText(Path.Combine(root, "wards-1.json"), Wards(1));
            File.WriteAllText(Path.Combine(root, "wards-16.json"), Wards(16));
            string? shots = Environment.GetEnvironmentVariable("HOLLOWWARD_BENCH_SHOTS");
            double worstLow = 0, worstHigh = 0, worstWhole = 0;
            // Levels 0 and 2 with culling, and level 0 without it (in row 1) for comparison.
            var one = new double[3, Views.Length];
            var many = new double[3, Views.Length];
            foreach (var (count, into) in new[] { (1, one), (16, many) })
            {
                using var host = InScene(root, count, out var camera);
                foreach (int level in (int[])[0, 2])
                {
                    host.Platform.Quality.Level = level;
                    for (int v = 0; v < Views.Length; v++)
                        into[level, v] = Median(report, host, camera, count, v, level, shots);
                }
                host.Platform.Quality.Level = 0;
                host.Renderer.Drawer.Culling = false;
                for (int v = 0; v < Views.Length; v++)
                    into[1, v] = Median(report, host, camera, count, v, 0, shots, "-unculled");
                host.Renderer.Drawer.Culling = true;
            }
            for (int v = 0; v < Views.Length; v++)
            {
                worstLow = Math.Max(worstLow, many[0, v] / one[0, v]);
                worstHigh = Math.Max(worstHigh, many[2, v] / one[2, v]);
                worstWhole = Math.Max(worstWhole, many[1, v] / one[1, v]);
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"wards, {Views[v].Name}: low {one[0, v]:0.0} -> {many[0, v]:0.0} ms, high {one[2, v]:0.0} -> {many[2, v]:0.0} ms, low without culling {one[1, v]:0.0} -> {many[1, v]:0.0} ms"));
            }
            report.Print(RatioId, worstLow, "ratio");
            report.Detail(RatioId + ".high", worstHigh, "ratio");
            report.Detail(RatioId + ".unculled", worstWhole, "ratio");
        }
        finally
        {
            GameWindow.Close();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>A scene of <paramref name="count"/> wards along z, their open sides closed by a corridor wall with a doorway and a shut door each.</summary>
    private static string Wards(int count)
    {
        var objects = new List<string> { """{ "id": "look", "prefab": "prefabs/kit/level-look.json" }""" };
        for (int i = 0; i < count; i++)
        {
            float z = i * Spacing;
            objects.Add(Invariant($$"""{ "id": "ward{{i}}", "prefab": "prefabs/hospital-ward.json", "position": [-9.3, 0, {{z}}] }"""));
            objects.Add(Invariant($$"""{ "id": "wallA{{i}}", "prefab": "prefabs/kit/wall-4.json", "position": [-3.15, 0, {{z - 4f}}], "rotation": [0, 90, 0] }"""));
            objects.Add(Invariant($$"""{ "id": "doorway{{i}}", "prefab": "prefabs/kit/wall-doorway-4.json", "position": [-3.15, 0, {{z}}], "rotation": [0, 90, 0] }"""));
            objects.Add(Invariant($$"""{ "id": "door{{i}}", "prefab": "prefabs/door.json", "position": [-3.15, 0, {{z}}], "rotation": [0, 90, 0] }"""));
            objects.Add(Invariant($$"""{ "id": "wallB{{i}}", "prefab": "prefabs/kit/wall-4.json", "position": [-3.15, 0, {{z + 4f}}], "rotation": [0, 90, 0] }"""));
        }
        return "{ \"objects\": [\n" + string.Join(",\n", objects) + "\n] }";
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static WindowHost InScene(string root, int count, out Camera camera)
    {
        var options = GameSetup.Options(new LaunchOptions(), new RecordingLog(), new ContentFolder(root)) with
        {
            SceneList = new SceneList([new SceneListEntry("wards", $"wards-{count}.json")]),
        };
        options.PreferenceFile = new MemoryPreferenceFile();
        var host = new WindowHost(options, withSound: false);
        var scene = host.Platform.Scenes.LoadNow("wards");
        var eye = scene.CreateObject("benchCamera");
        eye.Tag = Camera.MainCameraTag;
        camera = eye.Add<Camera>(c =>
        {
            c.FieldOfView = 65f;
            c.FarClip = 35f;
            c.ClearColor = new Color(0.012f, 0.016f, 0.02f);
        });
        eye.Add<AudioListener>();
        host.Run(SceneDrawer.StillFramesToMerge + 5);
        return host;
    }

    private static double Median(Report report, WindowHost host, Camera camera, int count, int view, int level, string? shots, string variant = "")
    {
        var (name, eye, yaw, pitch) = Views[view];
        var centre = new Vector3(-9.3f, 0f, count / 2 * Spacing);
        camera.Transform.Position = centre + eye;
        camera.Transform.LocalRotation = Rotations.FromEuler(pitch, yaw, 0f);
        string id = $"wards{count}-{name}{variant}.q{level}";
        var (frames, counters) = ViewFrames.Measure(report, host, id, Samples);
        if (shots is not null)
        {
            host.Renderer.RequestScreenshot(Path.Combine(shots, $"{id}.png"));
            host.Frame();
        }
        double median = frames[frames.Length / 2];
        var d = host.Renderer.Drawer;
        Console.Error.WriteLine($"{id}: {median:0.0} ms, {counters.Draws} draws, {counters.Triangles} triangles, {d.LastCulled} culled ({d.LastHidden} hidden)");
        return median;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
