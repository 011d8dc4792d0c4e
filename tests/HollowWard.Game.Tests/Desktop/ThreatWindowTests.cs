using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Backend.Window;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Game.Core;
using HollowWard.Game.Tests.Threats;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The sandbox's threat wing as the window shows it: a chasing wasp, the death screen, the navigation overlay.</summary>
[Collection(WindowCollection.Name)]
public sealed class ThreatWindowTests : WindowTestBase, IDisposable
{
    public ThreatWindowTests(WindowFixture window)
        : base(window)
    {
    }

    void IDisposable.Dispose()
    {
        KeptShots.Keep(Folder);
        Dispose();
    }

    /// <summary>The sandbox with the nest's zone live and the player in the hall, facing the door the wasp comes through.</summary>
    private static (WindowHost Host, SceneObject Player, WaspController Wasp) InTheHall(ThreatWindowTests test)
    {
        var host = test.NewHost();
        var scene = GameSetup.LoadStartScene(host.Platform, "sandbox");
        var nest = scene.FindByName("zoneNest")!;
        nest.Active = true;
        var player = scene.FindWithTag(LevelTags.Player)!;
        player.Transform.Position = new Vector3(5.4f, 2.02f, 46.2f);
        player.Transform.EulerAngles = new Vector3(0, -8, 0);
        return (host, player, nest.FindInChildren<WaspController>()!);
    }

    [WindowFact]
    public void A_chasing_wasp_a_few_units_away_stands_out_of_the_dark_hall()
    {
        var (host, player, wasp) = InTheHall(this);
        using var _ = host;
        host.Run(2);
        Assert.True(wasp.seePlayerInZone, "the hall's west half woke the nest");
        for (int i = 0; i < 600 && Vector3.Distance(wasp.Transform.Position, player.Transform.Position) > 4.2f; i++)
            host.Run(1);
        float distance = Vector3.Distance(wasp.Transform.Position, player.Transform.Position);
        Assert.InRange(distance, 2.5f, 4.2f);
        Assert.Equal(1, ThreatFixture.WaspState(wasp));

        // The same view with and without the wasp, the tape's noise off for the comparison.
        host.Platform.Time.TimeScale = 0.000001f;
        var camera = Camera.Main(host.Platform.Scenes.Active)!;
        var chasing = Capture(host, "chasing-wasp", frames: 1);
        camera.Get<postVHSPro>()!.Enabled = false;
        var plain = Capture(host, "chasing-wasp-plain", frames: 1);
        wasp.SceneObject.Active = false;
        var empty = Capture(host, "hall-without-wasp", frames: 1);

        // A good part of the view is the wasp, and nothing of it glows red: its eyes are dark, the menace is the shape.
        int changed = 0, red = 0;
        for (int y = 0; y < plain.Height; y++)
        {
            for (int x = 0; x < plain.Width; x++)
            {
                var (r, g, b) = plain.At(x, y);
                var (r0, g0, b0) = empty.At(x, y);
                if (Math.Abs(r - r0) + Math.Abs(g - g0) + Math.Abs(b - b0) > 60)
                    changed++;
                if (r > 150 && g < r * 0.3 && b < r * 0.3 && r > r0 + 40)
                    red++;
            }
        }
        Assert.True(changed > 2000, $"the wasp covers {changed} pixels");
        Assert.True(red < 20, $"{red} glowing red pixels");
        Assert.True(chasing.DifferenceTo(plain) > 1, "the tape effect was on while it chased");
    }

    [WindowFact]
    public void The_death_screen_frames_the_view_like_a_camcorder_with_rec_and_the_running_clock()
    {
        var (host, _, wasp) = InTheHall(this);
        using var _h = host;
        host.Run(2);
        host.Platform.Scenes.Active.FindComponent<dieController>()!.showDiedScreen();
        var first = Capture(host, "death-screen-cut", frames: 2);
        var shot = Capture(host, "death-screen", frames: 60);
        var other = Capture(host, "death-screen-blink", frames: 30);

        // The cut to black at first, then the view.
        Assert.True(first.MeanBrightness(0, 0, first.Width, first.Height) < 2, "the screen opens black");
        // The frame's corner brackets, near white, in each corner (canvas units a third of a pixel here).
        foreach (var (x, y) in new[] { (27, 27), (shot.Width - 27, 27), (27, shot.Height - 27), (shot.Width - 27, shot.Height - 27) })
            Assert.True(Brightest(shot, x - 4, y - 4, x + 4, y + 4) > 180, $"no bracket near ({x}, {y})");
        // REC, and its light red in one of two frames half a second apart.
        Assert.True(Brightest(shot, 60, 40, 100, 60) > 200 && shot.MeanBrightness(60, 40, 100, 60) > shot.MeanBrightness(60, 80, 100, 100) + 10, "the REC label");
        bool Red(Shot s) => s.At(47, 50) is var (r, g, b) && r > 150 && g < 80 && b < 80;
        Assert.True(Red(shot) ^ Red(other), "the REC light blinks");
        // The clock at the bottom right: bright strokes on the dark.
        double clock = shot.MeanBrightness(shot.Width - 130, shot.Height - 57, shot.Width - 40, shot.Height - 37);
        double above = shot.MeanBrightness(shot.Width - 130, shot.Height - 110, shot.Width - 40, shot.Height - 90);
        Assert.True(Brightest(shot, shot.Width - 130, shot.Height - 57, shot.Width - 40, shot.Height - 37) > 200 && clock > above + 20,
            $"the clock {clock:0} against {above:0} above it");
        Assert.Equal("00:22:15", host.Platform.Scenes.Active.FindComponent<FilmCameraDiedTimer>()!.Get<Engine.UI.TextLabel>()!.Text);
        Assert.True(wasp.IsLive);
    }

    private static double Brightest(Shot s, int x0, int y0, int x1, int y1)
    {
        double most = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(s.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(s.Width, x1); x++)
                most = Math.Max(most, s.Brightness(x, y));
        }
        return most;
    }

    [WindowFact]
    public void The_navigation_overlay_draws_the_walkable_edges_and_the_wasps_path()
    {
        var (host, _, _) = InTheHall(this);
        using var _h = host;
        host.Run(10);
        var off = Capture(host, "overlay-off", frames: 1);
        host.Platform.Time.TimeScale = 0.000001f;
        var plain = Capture(host, "overlay-plain", frames: 1);
        host.Renderer.Navigation.Visible = true;
        var on = Capture(host, "overlay-on", frames: 1);

        Assert.True(host.Renderer.Navigation.LastEdges > 100, $"{host.Renderer.Navigation.LastEdges} edges");
        Assert.True(on.DifferenceTo(plain) > 0.3, $"difference {on.DifferenceTo(plain):0.00}");
        Assert.NotNull(off);
    }
}
