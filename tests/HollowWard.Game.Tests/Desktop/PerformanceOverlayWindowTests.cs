using System.Numerics;
using HollowWard.Backend.Rendering;
using HollowWard.Desktop;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The renderer's counters of a frame, and the developer's overlay that shows them on F2.</summary>
[Collection(WindowCollection.Name)]
public sealed class PerformanceOverlayWindowTests : WindowTestBase
{
    private const int Boxes = 20;

    public PerformanceOverlayWindowTests(WindowFixture window)
        : base(window)
    {
    }

    /// <summary>
    /// A floor and a row of boxes in full view under a shadow-casting lamp. Every frame sends at least
    /// the boxes' triangles, drawn one by one at first and merged later; on Low (no shadows) exactly
    /// theirs and the floor's, the same every frame. Where shadows are drawn, the first frames draw
    /// the lamp's map.
    /// </summary>
    [WindowTheory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Each_frame_counts_what_it_drew(int level, bool shadows)
    {
        using var host = NewHost();
        host.Platform.Quality.Level = level;
        Row(host.Platform.Scenes.StartEmpty());
        var frames = new List<RenderCounters>();
        for (int i = 0; i < SceneDrawer.StillFramesToMerge + 5; i++)
        {
            host.Frame();
            frames.Add(host.Renderer.Counters);
        }

        Assert.All(frames, c =>
        {
            Assert.True(c.Triangles >= 12 * Boxes, $"{c.Triangles} triangles");
            Assert.True(c.Draws >= 1 && c.Lights == 1, c.ToString());
        });
        Assert.True(frames[0].Draws > Boxes, $"{frames[0].Draws} draws before merging");
        Assert.True(frames[^1].Draws < frames[0].Draws, $"{frames[^1].Draws} draws merged against {frames[0].Draws}");
        int redraws = frames.Sum(c => c.ShadowRedraws);
        if (shadows)
        {
            Assert.True(redraws > 0, "no shadow map was drawn");
        }
        else
        {
            Assert.Equal(0, redraws);
            Assert.All(frames, c => Assert.Equal(12 * (Boxes + 1), c.Triangles));
        }
    }

    [WindowFact]
    public void F2_shows_and_hides_the_overlay_in_the_top_right_corner()
    {
        using var host = NewHost();
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        using var hands = new SyntheticInput();
        var overlay = host.Renderer.Performance;
        var seen = new List<bool>();
        var shots = new List<Shot>();
        for (int i = 0; i < 3; i++)
        {
            var shot = Capture(host, $"corner-{i}", frames: 2);
            seen.Add(overlay.Visible);
            shots.Add(shot);
            // No tap after the last shot: it would reach the next test's window.
            if (i < 2)
                hands.Tap(SyntheticInput.F2);
        }
        Assert.Equal([false, true, false], seen);
        // The panel darkens the corner and its letters are bright on it; hidden again, the corner is as it was.
        double shown = CornerChange(shots[0], shots[1]), after = CornerChange(shots[0], shots[2]);
        Assert.True(shown > 0.1, $"{shown:P0} of the corner changed when shown");
        Assert.True(after < 0.02, $"{after:P0} of the corner changed when hidden again");

        // The lines shown are the frame's figures.
        Assert.Equal($"draws {host.Renderer.Counters.Draws}", overlay.Text.Text(2).ToString());
        Assert.StartsWith("frame ", overlay.Text.Text(0).ToString());
        Assert.EndsWith(" ms", overlay.Text.Text(0).ToString());
    }

    /// <summary>The share of the top right corner (a fifth of each side), where the overlay stands, whose brightness changed markedly.</summary>
    private static double CornerChange(Shot a, Shot b)
    {
        int changed = 0, all = 0;
        for (int y = 0; y < a.Height / 5; y++)
        {
            for (int x = a.Width - a.Width / 5; x < a.Width; x++)
            {
                all++;
                if (Math.Abs(a.Brightness(x, y) - b.Brightness(x, y)) > 12)
                    changed++;
            }
        }
        return changed / (double)all;
    }

    /// <summary>A camera looking down at a floor and a row of boxes, all in view, lit by one shadow-casting lamp.</summary>
    private static void Row(Scene scene)
    {
        var eye = scene.CreateObject("camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 8f, -14f);
        eye.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        eye.Add<Camera>(c => c.ClearColor = Color.Black);
        scene.CreateObject("lighting").Add<SceneLighting>(l => l.Fog = false);
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(12f, 1f, 6f);
        floor.Add<PrimitiveRenderer>(r => r.Color = new Color(0.6f, 0.6f, 0.6f));
        for (int i = 0; i < Boxes; i++)
        {
            var box = scene.CreateObject($"box{i}");
            box.Transform.Position = new Vector3(-5f + i * 0.5f, 0.2f, 0f);
            box.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
            box.Add<PrimitiveRenderer>(r => r.Color = new Color(0.8f, 0.5f, 0.3f));
        }
        var lamp = scene.CreateObject("lamp");
        lamp.Transform.Position = new Vector3(0f, 4f, 0f);
        lamp.Add<Light>(l =>
        {
            l.Intensity = 2f;
            l.Range = 20f;
            l.CastsShadows = true;
        });
    }
}
