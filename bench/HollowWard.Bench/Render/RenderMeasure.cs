using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Rendering;
using HollowWard.Backend.Window;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using Raylib_cs;

namespace HollowWard.Bench.Render;

/// <summary>
/// Drawing the sandbox in the real window.
/// <para>
/// <c>render.submit.ratio</c>: CPU time to submit the sandbox's standing geometry as the renderer
/// does (its merged, uploaded mesh), over submitting the same boxes with immediate-mode cube calls,
/// both handed to the driver, medians of the same run. Without a graphics card the driver itself
/// runs the vertex work on the CPU, the same amount for both, which would hide what submission
/// costs; so this part runs in a child process with Mesa's no-op wrapper (<c>GALLIUM_NOOP</c>): every
/// call goes through the API and the driver's front end, and nothing is rasterised. That wrapper
/// often crashes inside the driver (in raylib's batch upload, about every second run here), so the
/// child is tried up to 20 times, and it ends itself without tearing the context down once it has
/// printed its line.
/// </para>
/// <para>
/// <c>render.frame.ms</c>: the median time of a whole frame of the sandbox at 1280×720 with the
/// real driver (informative; under a virtual screen it is the software rasteriser's speed).
/// </para>
/// </summary>
public sealed class RenderMeasure : Measure
{
    private const string SubmitId = "render.submit.ratio";
    private const string FrameId = "render.frame.ms";
    private const string ChildVariable = "HOLLOWWARD_BENCH_SUBMIT_CHILD";
    private const int Samples = 400;

    public override IReadOnlyList<string> Ids { get; } = [SubmitId, FrameId];

    public override void Run(Report report)
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine("render benchmarks skipped: " + why);
            return;
        }
        if (Environment.GetEnvironmentVariable(ChildVariable) == "1")
        {
            GameWindow.Open(WindowRun.DefaultWidth, WindowRun.DefaultHeight);
            var host = Sandbox(runFrames: false);
            report.Print(SubmitId, SubmitRatio(host), "ratio");
            Console.Out.Flush();
            Process.GetCurrentProcess().Kill();
            return;
        }
        if (report.Wants(SubmitId) && SubmitRatioInChild() is { } ratio)
            report.Print(SubmitId, ratio, "ratio");
        if (report.Wants(FrameId))
        {
            WithSandbox(host =>
            {
                report.Print(FrameId, FrameMilliseconds(host), "ms");
                report.Drawn("sandbox", host.Renderer.Counters);
            });
        }
    }

    private static void WithSandbox(Action<WindowHost> measure)
    {
        GameWindow.Open(WindowRun.DefaultWidth, WindowRun.DefaultHeight);
        try
        {
            using var host = Sandbox(runFrames: true);
            measure(host);
        }
        finally
        {
            GameWindow.Close();
        }
    }

    /// <summary>
    /// The sandbox in the open window with its standing geometry merged; preferences stay in memory.
    /// Without <paramref name="runFrames"/> only the renderer's bookkeeping runs, not whole frames:
    /// the fewer driver paths the no-op child touches, the less often the wrapper trips.
    /// </summary>
    private static WindowHost Sandbox(bool runFrames)
    {
        var options = GameSetup.Options(new LaunchOptions(), new RecordingLog(), ContentFolder.Locate());
        options.PreferenceFile = new MemoryPreferenceFile();
        var host = new WindowHost(options, withSound: false);
        // The benchmark sets the levels it measures; a first start's measuring would change them.
        host.Platform.Calibration.Stop();
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        for (int i = 0; i < SceneDrawer.StillFramesToMerge + 5; i++)
        {
            if (runFrames)
                host.Frame();
            else
                host.Renderer.Drawer.Update(host.Platform.Scenes.Active);
        }
        return host;
    }

    private static double? SubmitRatioInChild()
    {
        const int attempts = 20;
        for (int attempt = 0; attempt < attempts; attempt++)
        {
            if (TryChild(out var ratio, out var problem))
                return ratio;
            if (attempt == attempts - 1)
                Console.Error.WriteLine($"{SubmitId}: the measuring child failed: {problem}");
        }
        return null;
    }

    private static bool TryChild(out double ratio, out string problem)
    {
        var path = Environment.ProcessPath!;
        var info = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(path) == "dotnet")
            info.ArgumentList.Add(typeof(RenderMeasure).Assembly.Location);
        info.ArgumentList.Add(SubmitId);
        info.Environment[ChildVariable] = "1";
        info.Environment["GALLIUM_NOOP"] = "true";
        using var child = Process.Start(info)!;
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 4 && parts[1] == SubmitId && double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out ratio))
            {
                problem = "";
                return true;
            }
        }
        ratio = 0;
        problem = $"exit code {child.ExitCode}: {errors.Result.Trim()}";
        return false;
    }

    private static double SubmitRatio(WindowHost host)
    {
        var scene = host.Platform.Scenes.Active;
        var camera = Camera.Main(scene)!;
        var boxes = new List<Matrix4x4>();
        var colors = new List<Raylib_cs.Color>();
        var renderers = new List<PrimitiveRenderer>();
        scene.FindComponents(renderers);
        foreach (var r in renderers)
        {
            if (r.Shape != PrimitiveShape.Box)
                continue;
            boxes.Add(GlSpace.ModelMatrix(r.Transform.LocalToWorld));
            colors.Add(SceneRenderer.ToRaylib(r.Color));
        }
        var drawer = host.Renderer.Drawer;
        var target = Raylib.LoadRenderTexture(WindowRun.DefaultWidth, WindowRun.DefaultHeight);
        double merged = Submit(target, () => drawer.DrawMergedOnly(camera, target.Texture.Width, target.Texture.Height));
        double immediate = Submit(target, () => DrawCubes(camera, target, boxes, colors));
        Raylib.UnloadRenderTexture(target);
        return merged / immediate;
    }

    private static double FrameMilliseconds(WindowHost host)
    {
        var frames = new double[120];
        for (int i = 0; i < frames.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            frames[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(frames);
        return frames[frames.Length / 2];
    }

    /// <summary>Median seconds to make the draw calls and hand them to the driver; the driver then finishes, untimed.</summary>
    private static double Submit(RenderTexture2D target, Action draw)
    {
        var times = new double[Samples];
        for (int i = -50; i < Samples; i++)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.DrawRenderBatchActive();
            GlDriver.Finish();
            long t0 = Stopwatch.GetTimestamp();
            draw();
            Rlgl.DrawRenderBatchActive();
            double t = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            Raylib.EndTextureMode();
            GlDriver.Finish();
            if (i >= 0)
                times[i] = t;
        }
        Array.Sort(times);
        return times[Samples / 2];
    }

    private static void DrawCubes(Camera camera, RenderTexture2D target, List<Matrix4x4> boxes, List<Raylib_cs.Color> colors)
    {
        var eye = GlSpace.Point(camera.Transform.Position);
        SceneDrawer.Begin3D(eye, eye + GlSpace.Point(camera.Transform.Forward), GlSpace.Point(camera.Transform.Up), camera,
            target.Texture.Width / (float)target.Texture.Height);
        for (int i = 0; i < boxes.Count; i++)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(boxes[i]);
            Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, colors[i]);
            Rlgl.PopMatrix();
        }
        SceneDrawer.End3D();
    }
}
