using System.Diagnostics;
using System.Numerics;
using HollowWard.Bench.Scale;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Rendering;
using HollowWard.Backend.Window;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Bench.Render;

/// <summary>
/// A level of standing boxes in the real window.
/// <para>
/// <c>render.static.update.ratio</c>: the renderer's per-frame bookkeeping of which primitives stand
/// and which move (the part that used to walk every primitive of the scene), with 4000 standing boxes
/// over the same with 40; 1 means it does not grow with the standing geometry.
/// </para>
/// <para>
/// <c>render.static.frame.ms</c>: the median time of a whole frame of the 4000 boxes at 1280×720
/// (informative; under a virtual screen it is the software rasteriser's speed).
/// </para>
/// </summary>
public sealed class RenderStaticMeasure : Measure
{
    private const string UpdateId = "render.static.update.ratio";
    private const string FrameId = "render.static.frame.ms";

    public override IReadOnlyList<string> Ids { get; } = [UpdateId, FrameId];

    public override void Run(Report report)
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine("render benchmarks skipped: " + why);
            return;
        }
        GameWindow.Open(WindowRun.DefaultWidth, WindowRun.DefaultHeight);
        try
        {
            using var many = Level(4000);
            using var few = Level(40);
            var manyScene = many.Platform.Scenes.Active;
            var fewScene = few.Platform.Scenes.Active;
            Console.Error.WriteLine($"{UpdateId}: {many.Renderer.Drawer.MergedCount} boxes in {many.Renderer.Drawer.MergedMeshes} merged meshes, {many.Renderer.Drawer.LooseCount} drawn one by one");
            if (report.Wants(UpdateId))
            {
                // A hundred updates a sample: one is shorter than the clock's resolution once nothing walks the scene.
                double ratio = Timing.Ratio(() => Updates(many, manyScene), () => Updates(few, fewScene), samples: 2001, warmup: 50);
                report.Print(UpdateId, ratio, "ratio");
            }
            if (report.Wants(FrameId))
            {
                report.Print(FrameId, FrameMilliseconds(many), "ms");
                report.Drawn("boxes-4000", many.Renderer.Counters);
            }
        }
        finally
        {
            GameWindow.Close();
        }
    }

    /// <summary>Standing boxes on a grid, a camera looking over them, a light and fog; run until they are merged.</summary>
    private static WindowHost Level(int boxes)
    {
        var options = GameSetup.Options(new LaunchOptions(), new RecordingLog(), ContentFolder.Locate());
        options.PreferenceFile = new MemoryPreferenceFile();
        var host = new WindowHost(options, withSound: false);
        // The benchmark sets the levels it measures; a first start's measuring would change them.
        host.Platform.Calibration.Stop();
        host.Platform.Scenes.StartBuilt("boxes", scene =>
        {
            ScaleScenes.StaticBoxes(scene, boxes);
            float side = MathF.Ceiling(MathF.Sqrt(boxes)) * 2f;
            var eye = scene.CreateObject("camera");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = new Vector3(side * 0.5f, 25f, -15f);
            eye.Transform.TurnToward(new Vector3(side * 0.5f, 0f, side * 0.5f));
            eye.Add<Camera>().FarClip = 1000f;
            var lamp = scene.CreateObject("lamp");
            lamp.Transform.Position = new Vector3(side * 0.5f, 10f, side * 0.3f);
            lamp.Add<Light>(l => l.Range = side);
            scene.CreateObject("lighting").Add<SceneLighting>(l => l.FogEnd = side * 2f);
        });
        for (int i = 0; i < SceneDrawer.StillFramesToMerge + 5; i++)
            host.Frame();
        return host;
    }

    private static void Updates(WindowHost host, Scene scene)
    {
        for (int i = 0; i < 100; i++)
            host.Renderer.Drawer.Update(scene);
    }

    private static double FrameMilliseconds(WindowHost host)
    {
        var frames = new double[60];
        for (int i = 0; i < frames.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            frames[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(frames);
        return frames[frames.Length / 2];
    }
}
