using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Window;
using HollowWard.Engine.UI;
using HollowWard.Game.LevelFlow;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The menus in the real window at 1280×720, worked with the X server's mouse and keyboard (its test extension).</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests : WindowTestBase, IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const ulong Escape = 0xff1b;

    public MenuWindowTests(WindowFixture window)
        : base(window)
    {
    }

    void IDisposable.Dispose()
    {
        // The shared test window goes back to its own size for the tests after this one.
        if (GameWindow.IsOpen && (Raylib_cs.Raylib.GetScreenWidth() != WindowFixture.Width || Raylib_cs.Raylib.GetScreenHeight() != WindowFixture.Height))
        {
            Raylib_cs.Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
            Raylib_cs.Raylib.PollInputEvents();
        }
        KeptShots.Keep(Folder);
        Dispose();
    }

    [WindowFact]
    public void The_game_opens_at_the_menu_and_a_player_sets_Russian_and_the_volume_with_the_mouse_quits_and_finds_both_kept()
    {
        Shot english;
        using (var host = Sized())
        {
            GameSetup.LoadStartScene(host.Platform, null);
            Assert.Equal(("menu", 0), (host.Platform.Scenes.ActiveName, host.Platform.Scenes.ActiveIndex));
            english = Capture(host, "menu-en", frames: 6);
            AssertLooksLikeTheMenu(english);

            Click(host, "settingsButton");
            Assert.True(Find(host, "canvas").Active, "the settings panel did not open");
            Click(host, "volume", fx: 0.3f);
            Assert.Equal(0.3f, host.Platform.Audio.ListenerVolume, 1);
            var settings = Capture(host, "settings-en", frames: 2);
            // The panel darkens the corridor around it and stands out in the middle.
            Assert.True(settings.MeanBrightness(20, 20, 120, 120) < english.MeanBrightness(20, 20, 120, 120) + 1);

            Click(host, "russian");
            Assert.Equal("ИГРАТЬ", Find(host, "playLabel").Get<TextLabel>()!.Text);
            Click(host, "quit");
            Assert.True(host.Platform.QuitRequested, "Quit did not end the game");
        }

        using var again = Sized();
        GameSetup.LoadStartScene(again.Platform, null);
        var russian = Capture(again, "menu-ru", frames: 6);
        Assert.Equal("ИГРАТЬ", Find(again, "playLabel").Get<TextLabel>()!.Text);
        Assert.Equal(0.3f, again.Platform.Audio.ListenerVolume, 1);
        AssertLooksLikeTheMenu(russian);
        // The title and buttons are drawn in other letters.
        Assert.True(Diff(english, russian, 0, 0, Width / 2, Height * 3 / 4) > 2, "the Russian menu looks like the English one");
    }

    [WindowFact]
    public void The_menus_light_shafts_glow_in_the_corridor_and_go_when_volumetric_lights_are_off()
    {
        using var host = Sized();
        GameSetup.LoadStartScene(host.Platform, "menu");
        var on = Capture(host, "shafts-on", frames: 6);
        Find(host, "lightShafts").Active = false;
        var off = Capture(host, "shafts-off", frames: 1);
        // Where the light falls in from the right-hand window, between the window and the floor.
        double lit = on.MeanBrightness(Width * 52 / 100, Height * 45 / 100, Width * 60 / 100, Height * 60 / 100);
        double dark = off.MeanBrightness(Width * 52 / 100, Height * 45 / 100, Width * 60 / 100, Height * 60 / 100);
        Assert.True(lit > dark + 6, $"the shafts add {lit - dark:0.0} of brightness");
    }

    [WindowFact]
    public void On_the_desktop_path_Escape_pauses_the_sandbox_with_the_blur_and_the_pause_menu_answers_the_mouse()
    {
        using var host = Sized();
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        var playing = Capture(host, "sandbox-playing", frames: 12);
        using (var hands = new SyntheticInput())
        {
            hands.KeyDown(Escape);
            host.Run(2);
            hands.KeyUp(Escape);
        }
        var paused = Capture(host, "sandbox-paused", frames: 2);
        Assert.True(Find(host, "menu").Active, "Escape did not open the pause menu");
        Assert.Equal(PauseManager.PausedTimeScale, host.Platform.Time.TimeScale);
        // Right of the menu's column the level is still there, but blurred.
        int x0 = Width * 70 / 100, y0 = Height / 4, x1 = Width - 10, y1 = Height * 3 / 4;
        Assert.True(paused.Sharpness(x0, y0, x1, y1) < playing.Sharpness(x0, y0, x1, y1) * 0.6,
            $"sharpness {paused.Sharpness(x0, y0, x1, y1):0.0} paused against {playing.Sharpness(x0, y0, x1, y1):0.0}");
        // The title of the pause menu stands in the column.
        Assert.True(paused.MeanBrightness(80, 60, 400, 170) > playing.MeanBrightness(80, 60, 400, 170) - 40);

        Click(host, "resume");
        Assert.False(Find(host, "menu").Active, "Resume did not close the pause menu");
        Assert.Equal(1f, host.Platform.Time.TimeScale);
    }

    [WindowFact]
    public void Once_a_level_began_the_menu_shows_Continue_above_Play_and_a_click_on_it_goes_through_the_loading_scene()
    {
        using var host = Sized();
        GameSetup.LoadStartScene(host.Platform, null);
        var fresh = Capture(host, "menu-fresh", frames: 6);
        Assert.False(Find(host, "continue").Active);
        AssertLooksLikeTheMenu(fresh);

        host.Platform.Scenes.LoadNow("approach");
        host.Run(2);
        host.Platform.Scenes.LoadNow(0);
        var reached = Capture(host, "menu-continue", frames: 6);
        Assert.True(Find(host, "continue").Active, "Continue is not offered after a level began");
        AssertLooksLikeTheMenu(reached);
        // Without Continue the column closes up and leaves the bottom row empty; with it Quit stands there.
        Assert.True(BrightPixels(fresh, 95, 565, 180, 610) < 10, "something is drawn under Quit on the menu without Continue");
        Assert.True(BrightPixels(reached, 95, 565, 180, 610) > 100, "Quit is not in the bottom row under Continue");

        Click(host, "continue");
        Assert.Equal("loading", host.Platform.Scenes.ActiveName);
    }

    private static int BrightPixels(Shot shot, int x0, int y0, int x1, int y1)
    {
        int bright = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (shot.Brightness(x, y) > 70)
                    bright++;
            }
        }
        return bright;
    }

    private WindowHost Sized()
    {
        var host = NewHost();
        host.Screen.SetResolution(Width, Height, false);
        host.Run(2);
        Assert.True(host.Screen.Width == Width && host.Screen.Height == Height, $"the window is {host.Screen.Width}×{host.Screen.Height}; the display must hold 1280×720");
        return host;
    }

    private static Engine.Core.SceneObject Find(WindowHost host, string name) =>
        host.Platform.Scenes.Active.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");

    /// <summary>Moves the mouse onto the object's rectangle, presses and releases it a couple of frames apart, as a player does.</summary>
    private static void Click(WindowHost host, string name, float fx = 0.5f)
    {
        var o = Find(host, name);
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        ((Engine.Core.RectangleTransform)o.Transform).GetWorldCorners(c);
        // Engine screen points count from the bottom left; the window's pixels from the top left.
        var at = new System.Numerics.Vector2(c[0].X + (c[2].X - c[0].X) * fx, host.Screen.Height - (c[0].Y + c[2].Y) / 2f);
        using var hands = new SyntheticInput();
        hands.MoveTo(at);
        host.Run(2);
        hands.ButtonDown();
        host.Run(2);
        hands.ButtonUp();
        host.Run(3);
    }

    private static void AssertLooksLikeTheMenu(Shot shot)
    {
        // A bright title at the top left, over a dark picture with a lit corridor to the right.
        int bright = 0;
        for (int y = Height / 8; y < Height * 3 / 10; y += 2)
        {
            for (int x = Width / 16; x < Width * 6 / 10; x += 2)
            {
                // The title flickers like a failing lamp; even at its dimmest it stands far above the dark.
                if (shot.Brightness(x, y) > 70)
                    bright++;
            }
        }
        Assert.True(bright > 400, $"the title has {bright} bright pixels");
        double right = shot.MeanBrightness(Width * 6 / 10, Height / 3, Width, Height);
        Assert.InRange(right, 8, 110);
    }

    private static double Diff(Shot a, Shot b, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
                sum += Math.Abs(a.Brightness(x, y) - b.Brightness(x, y));
        }
        return sum / ((y1 - y0) / 2 * ((x1 - x0) / 2));
    }
}
