using System.Numerics;
using HollowWard.Backend.Rendering;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Game.Core;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>How the lights fall in the window: pools that run on across the merged chunks, and rooms that stay lit on the lower levels.</summary>
[Collection(WindowCollection.Name)]
public sealed class LightingWindowTests : WindowTestBase, IDisposable
{
    private const int Medium = 1;
    private const int Low = 0;

    public LightingWindowTests(WindowFixture window)
        : base(window)
    {
    }

    void IDisposable.Dispose()
    {
        KeptShots.Keep(Folder);
        Dispose();
    }

    [WindowFact]
    public void A_pool_of_light_runs_on_across_a_chunk_border_without_a_step()
    {
        using var host = NewHost();
        FloorAcrossTheBorder(host.Platform.Scenes.StartEmpty());
        host.Platform.Quality.Level = Medium;
        host.Run(SceneDrawer.StillFramesToMerge + 2);
        Assert.Equal(0, host.Renderer.Drawer.LooseCount);
        var shot = Capture(host, "floor-across-border", frames: 2);

        // The camera looks straight down on x = 0, where the chunk border runs: the middle column.
        int border = shot.Width / 2;
        var line = new double[shot.Width];
        for (int x = 0; x < shot.Width; x++)
            line[x] = shot.MeanBrightness(x, shot.Height / 2 - 6, x + 1, shot.Height / 2 + 6);
        double Step(int at) => Math.Abs(Mean(line, at + 2, at + 5) - Mean(line, at - 5, at - 2));
        double across = Step(border);
        double nearby = 0;
        foreach (int off in (int[])[-40, -30, -20, -12, 12, 20, 30, 40])
            nearby = Math.Max(nearby, Step(border + off));
        Assert.True(line[border] > 20, $"the floor at the border is lit ({line[border]:0.0})");
        Assert.True(across <= 2 * nearby + 2, $"brightness steps by {across:0.0} across the chunk border, by at most {nearby:0.0} near it");
    }

    [WindowFact]
    public void The_reception_on_Low_is_lit_nearly_as_on_Medium()
    {
        using var host = NewHost();
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        GameSetup.LoadStartScene(host.Platform, "hospitalLevel");
        host.Run(1);
        var scene = host.Platform.Scenes.Active;
        scene.FindByFileId("introCamera")!.Active = false;
        scene.FindByFileId("player.camera")!.Active = true;
        var player = scene.FindWithTag(LevelTags.Player)!;
        player.Transform.Position = new Vector3(0f, 2.02f, 3.2f);
        player.Transform.EulerAngles = Vector3.Zero;
        host.Run(SceneDrawer.StillFramesToMerge + 20);

        host.Platform.Quality.Level = Medium;
        var medium = Capture(host, "reception-medium", frames: 4);
        host.Platform.Quality.Level = Low;
        var low = Capture(host, "reception-low", frames: 4);
        double m = medium.MeanBrightness(0, 0, medium.Width, medium.Height);
        double l = low.MeanBrightness(0, 0, low.Width, low.Height);
        Assert.True(Math.Abs(l - m) <= 0.3 * m, $"the reception's mean brightness is {l:0.0} on Low and {m:0.0} on Medium");
    }

    private static double Mean(double[] line, int from, int to)
    {
        double sum = 0;
        for (int i = from; i <= to; i++)
            sum += line[i];
        return sum / (to - from + 1);
    }

    /// <summary>
    /// A plain floor from x = -12 to 12 seen from above, so the cells of the chunk grid meet under the
    /// middle of the picture. Four strong lamps light the far left, two the far right, and a weaker one
    /// hangs over the border: the left chunk has more lamps near it than one draw was once given, the
    /// right one fewer.
    /// </summary>
    private static void FloorAcrossTheBorder(Scene scene)
    {
        var eye = scene.CreateObject("camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 9f, 0f);
        eye.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
        eye.Add<Camera>(c =>
        {
            c.ClearColor = Color.Black;
            c.FieldOfView = 60f;
        });
        for (int i = 0; i < 24; i++)
        {
            var strip = scene.CreateObject("floor" + i);
            strip.Transform.Position = new Vector3(i - 11.5f, -0.05f, 0f);
            strip.Transform.LocalScale = new Vector3(1f, 0.1f, 14f);
            strip.Add<PrimitiveRenderer>(r => r.Color = new Color(0.6f, 0.6f, 0.6f));
        }
        foreach (var (x, z, intensity, range) in (ReadOnlySpan<(float, float, float, float)>)
            [(-10f, -3f, 3f, 4f), (-10f, 3f, 3f, 4f), (-8f, -3f, 3f, 4f), (-8f, 3f, 3f, 4f), (9f, -3f, 3f, 4f), (9f, 3f, 3f, 4f), (0f, 0f, 1f, 6f)])
        {
            var lamp = scene.CreateObject("lamp");
            lamp.Transform.Position = new Vector3(x, 1.5f + (range > 5f ? 0.5f : 0f), z);
            lamp.Add<Light>(l =>
            {
                l.Intensity = intensity;
                l.Range = range;
            });
        }
    }
}
