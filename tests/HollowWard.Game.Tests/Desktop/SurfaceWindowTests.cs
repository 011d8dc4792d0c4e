using System.Numerics;
using HollowWard.Backend.Rendering.Surfaces;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The procedural surfaces as the player sees them, and the smoothing of edges on the highest level.</summary>
[Collection(WindowCollection.Name)]
public sealed class SurfaceWindowTests : WindowTestBase
{
    public SurfaceWindowTests(WindowFixture window)
        : base(window)
    {
    }

    /// <summary>
    /// Half a unit from a lit wall, its surface still shows grain from pixel to pixel: a good share of
    /// the pixels stand out from their four neighbours, not only the rims of large flat blocks.
    /// </summary>
    [WindowTheory]
    [InlineData(SurfaceTexture.Concrete, 0.6f, 2)]
    [InlineData(SurfaceTexture.StainedTiles, 1.2f, 2)]
    [InlineData(SurfaceTexture.PeelingPaint, 0.5f, 2)]
    [InlineData(SurfaceTexture.Concrete, 0.6f, 1)]
    public void A_wall_seen_from_half_a_unit_shows_fine_detail(SurfaceTexture texture, float textureScale, int level)
    {
        using var host = NewHost();
        host.Platform.Quality.Level = level;
        Wall(host.Platform.Scenes.StartEmpty(), texture, textureScale);
        var shot = Capture(host, $"wall-{texture}-{level}", frames: 4);
        KeptShots.Keep(Folder);

        int x0 = shot.Width / 4, x1 = shot.Width * 3 / 4, y0 = shot.Height / 4, y1 = shot.Height * 3 / 4;
        double mean = shot.MeanBrightness(x0, y0, x1, y1);
        Assert.InRange(mean, 40, 220);
        double detailed = FineDetailShare(shot, x0, y0, x1, y1);
        Assert.True(detailed > 0.15, $"only {detailed:P1} of the wall's pixels differ from their neighbours");
    }

    /// <summary>
    /// A dark slab tilted a little across a glowing backdrop, seen head on. Where its edge crosses each
    /// column is worked out from how much of the column is dark; on a smoothed edge those crossings lie
    /// close to a straight line, on a stair-stepped one they jump a whole pixel at a time.
    /// </summary>
    [WindowFact]
    public void The_highest_level_draws_smoother_edges_than_the_middle_one()
    {
        using var host = NewHost();
        TiltedSlab(host.Platform.Scenes.StartEmpty());
        host.Platform.Quality.Level = 1;
        var middle = Capture(host, "edge-medium", frames: 3);
        host.Platform.Quality.Level = 2;
        var highest = Capture(host, "edge-high", frames: 3);
        KeptShots.Keep(Folder);

        double middleError = EdgeError(middle);
        double highestError = EdgeError(highest);
        Assert.True(highestError < middleError * 0.7, $"edge off its line by {highestError:0.000} px on the highest level, {middleError:0.000} on the middle one");
        Assert.True(highestError < 0.2, $"edge off its line by {highestError:0.000} px on the highest level");
    }

    /// <summary>Each layer ends where it starts, so a wall covered by many repeats shows no seam: the step from the last column (row) to the first is no bigger than a step inside.</summary>
    [WindowFact]
    public void Baked_surfaces_tile_without_seams_and_are_baked_once_per_size()
    {
        using var host = NewHost();
        host.Platform.Quality.Level = 1;
        Wall(host.Platform.Scenes.StartEmpty(), SurfaceTexture.Concrete, 0.6f);
        host.Run(2);
        var surfaces = host.Renderer.Drawer.Surfaces;
        Assert.Equal(512, surfaces.Size);
        int bakes = surfaces.Bakes;
        // More walls of every kind wear the same textures.
        var scene = host.Platform.Scenes.Active;
        for (int k = 1; k <= (int)SurfaceTexture.CeilingPanels; k++)
        {
            var extra = scene.CreateObject($"wall{k}");
            extra.Transform.Position = new Vector3(k - 6f, 0f, 3f);
            extra.Add<PrimitiveRenderer>(r => r.Texture = (SurfaceTexture)k);
        }
        host.Run(3);
        Assert.Equal(bakes, surfaces.Bakes);

        int size = surfaces.Size;
        foreach (bool added in (bool[])[false, true])
        {
            var texels = surfaces.ReadLayers(added);
            for (int layer = 0; layer < SurfaceTextures.Layers; layer++)
            {
                double inside = 0, across = 0;
                for (int i = 0; i < size; i++)
                {
                    inside += Step(texels, size, layer, (size / 2, i), (size / 2 + 1, i)) + Step(texels, size, layer, (i, size / 2), (i, size / 2 + 1));
                    across += Step(texels, size, layer, (size - 1, i), (0, i)) + Step(texels, size, layer, (i, size - 1), (i, 0));
                }
                Assert.True(across <= inside * 1.6 + size * 0.5, $"layer {layer} ({(added ? "added" : "scale")}): {across / (2 * size):0.00} across its edges, {inside / (2 * size):0.00} inside");
            }
        }

        host.Platform.Quality.Level = 2;
        host.Run(2);
        Assert.Equal((1024, bakes + 1), (surfaces.Size, surfaces.Bakes));
    }

    /// <summary>A wall facing the camera half a unit in front of it, lit by a lamp beside the camera.</summary>
    private static void Wall(Scene scene, SurfaceTexture texture, float textureScale)
    {
        var eye = scene.CreateObject("camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 0f, -0.5f);
        eye.Add<Camera>(c =>
        {
            c.ClearColor = Color.Black;
            c.FieldOfView = 65f;
        });
        scene.CreateObject("lighting").Add<SceneLighting>(l =>
        {
            l.Ambient = new Color(0.15f, 0.15f, 0.15f);
            l.Fog = false;
        });
        var lamp = scene.CreateObject("lamp");
        lamp.Transform.Position = new Vector3(0.2f, 0.3f, -1.5f);
        lamp.Add<Light>(l =>
        {
            l.Intensity = 0.8f;
            l.Range = 8f;
        });
        var wall = scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 0.1f);
        wall.Transform.LocalScale = new Vector3(6f, 4f, 0.2f);
        wall.Add<PrimitiveRenderer>(r =>
        {
            r.Color = new Color(0.75f, 0.72f, 0.66f);
            r.Texture = texture;
            r.TextureScale = textureScale;
        });
    }

    /// <summary>A glowing backdrop and, in front of it, a dark slab turned 3 degrees so its top edge runs nearly level across the view.</summary>
    private static void TiltedSlab(Scene scene)
    {
        var eye = scene.CreateObject("camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Add<Camera>(c => c.ClearColor = Color.Black);
        scene.CreateObject("lighting").Add<SceneLighting>(l =>
        {
            l.Ambient = Color.Black;
            l.Fog = false;
        });
        var backdrop = scene.CreateObject("backdrop");
        backdrop.Transform.Position = new Vector3(0f, 0f, 6f);
        backdrop.Transform.LocalScale = new Vector3(20f, 20f, 0.1f);
        backdrop.Add<PrimitiveRenderer>(r =>
        {
            r.Color = Color.Black;
            r.Emission = new Color(0.9f, 0.9f, 0.9f);
        });
        var slab = scene.CreateObject("slab");
        slab.Transform.Position = new Vector3(0f, -2f, 4f);
        slab.Transform.LocalEulerAngles = new Vector3(0f, 0f, 3f);
        slab.Transform.LocalScale = new Vector3(12f, 4f, 0.1f);
        slab.Add<PrimitiveRenderer>(r => r.Color = Color.Black);
    }

    /// <summary>The share of pixels whose brightness stands out from the mean of their four neighbours by more than one level.</summary>
    private static double FineDetailShare(Shot shot, int x0, int y0, int x1, int y1)
    {
        int detailed = 0, all = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                double around = (shot.Brightness(x - 1, y) + shot.Brightness(x + 1, y) + shot.Brightness(x, y - 1) + shot.Brightness(x, y + 1)) / 4;
                if (Math.Abs(shot.Brightness(x, y) - around) > 1.0)
                    detailed++;
                all++;
            }
        }
        return detailed / (double)all;
    }

    /// <summary>The root mean square distance, in pixels, of the slab edge's crossing of each middle column from the straight line that fits them best.</summary>
    private static double EdgeError(Shot shot)
    {
        double bright = shot.MeanBrightness(shot.Width / 2 - 20, 20, shot.Width / 2 + 20, 60);
        Assert.True(bright > 150, $"the backdrop is {bright:0} bright");
        var xs = new List<double>();
        var ys = new List<double>();
        for (int x = shot.Width / 4; x < shot.Width * 3 / 4; x++)
        {
            // Bright above the edge and dark below: the crossing lies as many pixels down as the column is bright.
            int from = shot.Height / 4, to = shot.Height * 3 / 4;
            double crossing = from;
            for (int y = from; y < to; y++)
                crossing += Math.Clamp(shot.Brightness(x, y) / bright, 0, 1);
            xs.Add(x);
            ys.Add(crossing);
        }
        double mx = xs.Average(), my = ys.Average();
        double sxy = 0, sxx = 0;
        for (int i = 0; i < xs.Count; i++)
        {
            sxy += (xs[i] - mx) * (ys[i] - my);
            sxx += (xs[i] - mx) * (xs[i] - mx);
        }
        double slope = sxy / sxx;
        Assert.True(Math.Abs(slope) > 0.02, $"the edge is not tilted (slope {slope:0.000})");
        double squares = 0;
        for (int i = 0; i < xs.Count; i++)
        {
            double off = ys[i] - (my + slope * (xs[i] - mx));
            squares += off * off;
        }
        return Math.Sqrt(squares / xs.Count);
    }

    private static double Step(byte[] texels, int size, int layer, (int X, int Y) a, (int X, int Y) b)
    {
        int ia = ((layer * size + a.Y) * size + a.X) * 4;
        int ib = ((layer * size + b.Y) * size + b.X) * 4;
        double sum = 0;
        for (int c = 0; c < 4; c++)
            sum += Math.Abs(texels[ia + c] - texels[ib + c]);
        return sum;
    }
}
