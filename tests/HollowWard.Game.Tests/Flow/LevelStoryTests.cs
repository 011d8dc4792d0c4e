/*
 * Plays shipped levels from the player's side: input goes in largely through keys, mouse clicks
 * and finger taps, and the tests then read the scene, the time scale and the saved preferences.
 * Sandbox and Level load a scene and run two frames; Level also applies the keyboard or touch path
 * to each scene that starts. Press, PauseByHand and WalkForward hide which path is in use, so one
 * story runs on both. Input is noticed as frames run, so the helpers step the game after each
 * change, and objects must be looked up again after a scene reload.
 */
using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.UI;
using HollowWard.Game.Ads;
using HollowWard.Game.Core;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Player;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Flow;

/// <summary>The sandbox as it ships, with the pause menu, the adverts and the exit the levels share.</summary>
public sealed class LevelStoryTests
{
    private static GameFixture Sandbox()
    {
        var g = new GameFixture();
        g.Load("sandbox");
        g.Frames(2);
        return g;
    }

    private static void Escape(GameFixture g)
    {
        g.Keys.Press(Key.Escape);
        g.Frames(2);
    }

    /// <summary>A level on one input path, as the game puts every scene that starts on it.</summary>
    private static GameFixture Level(string name, bool touch)
    {
        var g = new GameFixture();
        // Subscribed before the first load and kept on, so that scenes started later by a restart
        // or a language change get the same path too.
        g.Platform.Scenes.SceneStarted += s => InputPathSwitch.Apply(s, touch);
        g.Load(name);
        g.Frames(2);
        return g;
    }

    /// <summary>A finger down on the object's centre and up again, then a frame more.</summary>
    private static void Tap(GameFixture g, string name)
    {
        var p = g.PointOf(name);
        // Finger 0 does the tapping; WalkForward steers with finger 1.
        g.Keys.TouchDown(0, p.X, p.Y);
        g.Frames();
        g.Keys.TouchUp(0);
        g.Frames(2);
    }

    /// <summary>The player's hand on the interface: a tap on the touch path, the mouse on the keyboard path.</summary>
    private static void Press(GameFixture g, string name, bool touch)
    {
        if (touch)
            Tap(g, name);
        else
            g.Click(name);
    }

    /// <summary>Forward for a second, with W or the stick pushed up; how far the player went.</summary>
    private static float WalkForward(GameFixture g, bool touch)
    {
        var player = g.Scene.FindWithTag(LevelTags.Player)!.Transform;
        var from = player.Position;
        if (touch)
        {
            // The finger lands 100 pixels above the stick's centre, which pushes it forward from
            // the first touch.
            var p = g.PointOf("joystick") + new Vector2(0, 100);
            g.Keys.TouchDown(1, p.X, p.Y);
        }
        else
        {
            g.Keys.Hold(Key.W);
        }
        g.Seconds(1);
        if (touch)
            g.Keys.TouchUp(1);
        else
            g.Keys.Release(Key.W);
        g.Frames(2);
        // The straight-line distance, measured after the release and two more frames, so any drift
        // in them counts as well.
        return Vector3.Distance(from, player.Position);
    }

    /// <summary>Whether a crosshair shows: the interaction's, or any crosshair-shaped picture on an interface that is up.</summary>
    private static bool CrosshairShows(GameFixture g)
    {
        // FindComponents fills the list with the scene's images; of these only live ones whose
        // picture has the crosshair shape count, so a crosshair outside the named object is caught
        // too.
        var images = new List<Image>();
        g.Scene.FindComponents(images);
        return g.Object("crosshair").EffectivelyActive || images.Any(i => i.IsLive && i.Picture?.Shape == PictureShape.Crosshair);
    }

    private static void PauseByHand(GameFixture g, bool touch)
    {
        if (touch)
            Tap(g, "pauseButton");
        else
            Escape(g);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Russian_chosen_in_the_pause_menus_settings_brings_the_level_back_paused_with_its_menu_up_and_resume_plays_on(bool touch)
    {
        using var g = Level("approach", touch);
        var title = g.Scene.FindByFileId("title")!;
        var pause = g.Get<PauseManager>("pause");

        // The level's title lies beneath the pause: it pauses and resumes over it.
        PauseByHand(g, touch);
        Assert.True(pause.IsPaused);
        Press(g, "resume", touch);
        Assert.False(pause.IsPaused);
        // Allows up to 300 frames, 5 s at 60 a second, for the title to go.
        g.Until(() => !title.Active, 5 * 60, "the end of the level's title");

        PauseByHand(g, touch);
        Press(g, "settingsButton", touch);
        Press(g, "russian", touch);
        // The second entry shows that the choice loaded the level again, during the press itself.
        Assert.Equal(["approach", "approach"], g.Started);
        g.Frames(2);

        // The level began again from the pause: held, with the menu up in Russian over the title.
        pause = g.Get<PauseManager>("pause");
        // Looked up again, like the pause above: the earlier references belong to the scene that
        // was replaced.
        title = g.Scene.FindByFileId("title")!;
        Assert.Equal(PauseManager.PausedTimeScale, g.Platform.Time.TimeScale);
        Assert.True(pause.IsPaused, "the pause menu is up");
        Assert.True(g.Get<EffectVolume>("pause").Profile.DepthOfField!.Active);
        Assert.Equal("ПРОДОЛЖИТЬ", g.Get<TextLabel>("resumeLabel").Text);
        // The title shows anew because the level started from its beginning, though it had ended
        // before the menu was opened.
        Assert.True(title.Active);

        Press(g, "resume", touch);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, g.Platform.Time.TimeScale);
        g.Until(() => !title.Active, 5 * 60, "the end of the level's title");
        Assert.True(WalkForward(g, touch) > 2f, "the player walks on");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_death_screen_takes_the_pause_and_the_crosshair_away_and_the_pause_hides_the_crosshair(bool touch)
    {
        using var g = Level("sandbox", touch);
        var pause = g.Get<PauseManager>("pause");
        Assert.True(CrosshairShows(g));

        // The pause menu: no crosshair shows through it, and it comes back with play.
        PauseByHand(g, touch);
        Assert.True(pause.IsPaused);
        Assert.False(CrosshairShows(g), "a crosshair shows through the pause menu");
        Press(g, "resume", touch);
        Assert.False(pause.IsPaused);
        Assert.True(CrosshairShows(g));

        // Measured while the button still shows, so that the later tap lands where it was.
        var button = g.PointOf("pauseButton");
        g.Scene.FindComponent<dieController>()!.showDiedScreen();
        g.Frames(2);
        Assert.False(CrosshairShows(g), "a crosshair shows over the death screen");
        Assert.False(g.Object("pauseButton").EffectivelyActive, "the pause button stays over the death screen");

        // Neither the pause key nor a tap where the button was pauses.
        Escape(g);
        g.Keys.TouchDown(0, button.X, button.Y);
        g.Frames();
        g.Keys.TouchUp(0);
        g.Frames(2);
        Assert.False(g.Object("menu").Active);
        // A pause would have set PausedTimeScale, so 1 shows that neither input got through.
        Assert.Equal(1f, g.Platform.Time.TimeScale);
        Assert.True(g.Scene.FindComponent<dieController>()!.diedScreen!.Active);
    }

    [Fact]
    public void Escape_pauses_with_the_blur_and_the_menu_answers_the_mouse_while_the_level_stands_still()
    {
        using var g = Sandbox();
        var player = g.Scene.FindWithTag(LevelTags.Player)!.Transform;
        Escape(g);
        Assert.True(g.Object("menu").Active);
        Assert.Equal(PauseManager.PausedTimeScale, g.Platform.Time.TimeScale);
        Assert.True(g.Get<EffectVolume>("pause").Profile.DepthOfField!.Active);

        // W held for 2 s must not move the player at all: the positions are compared exactly.
        var before = player.Position;
        g.Keys.Hold(Key.W);
        g.Seconds(2);
        g.Keys.Release(Key.W);
        Assert.Equal(before, player.Position);

        g.Click("resume");
        Assert.False(g.Object("menu").Active);
        Assert.Equal(1f, g.Platform.Time.TimeScale);
        Assert.False(g.Get<EffectVolume>("pause").Profile.DepthOfField!.Active);
    }

    [Fact]
    public void The_pause_menus_settings_reach_the_player_and_restart_and_quit_load_their_scenes_at_normal_speed()
    {
        using var g = Sandbox();
        Escape(g);
        g.Click("settingsButton");
        Assert.True(g.Object("canvas").Active);
        g.Click("sensitivity", fx: 0.5f);
        // The value is read back from the slider, so the test holds whatever value the middle of
        // the track stands for.
        float chosen = g.Get<Slider>("sensitivity").Value;
        Assert.Equal(chosen, g.Scene.FindWithTag(LevelTags.Player)!.Get<FP_CameraLook>()!.LookSensitivity);
        Escape(g);
        // Escape from the settings goes one level back, to the pause menu, and does not resume.
        Assert.Equal((false, true), (g.Object("canvas").Active, g.Object("menu").Active));

        g.Click("restart");
        Assert.Equal(["sandbox", "sandbox"], g.Started);
        Assert.Equal(1f, g.Platform.Time.TimeScale);
        g.Frames(2);
        // The stored sensitivity reaches the player of the new scene while the pause menu stays hidden.
        Assert.Equal(chosen, g.Scene.FindWithTag(LevelTags.Player)!.Get<FP_CameraLook>()!.LookSensitivity);

        Escape(g);
        g.Click("quit");
        Assert.Equal("menu", g.Scene.Name);
        Assert.Equal(1f, g.Platform.Time.TimeScale);
    }

    [Fact]
    public void Switching_volumetric_lights_off_in_the_pause_menu_hides_the_levels_light_shafts()
    {
        using var g = Sandbox();
        Assert.True(g.Object("lightShafts").Active);
        Escape(g);
        g.Click("settingsButton");
        g.Click("lights");
        g.Click("Off");
        // The shafts go while the game is still paused with the settings open; no resume or reload
        // is needed.
        Assert.False(g.Object("lightShafts").Active);
        // The choice is stored as well: 0 stands for off.
        Assert.Equal(0, g.Preferences.Saved["VolLight"].Int);
    }

    [Fact]
    public void After_90_s_of_play_the_house_advert_holds_the_game_counts_down_closes_as_watched_and_the_next_one_loads()
    {
        using var g = Sandbox();
        g.Seconds(89);
        var screen = g.Get<HouseAdvertScreen>("adverts");
        Assert.False(screen.IsOpen);
        // 89 s and 1.2 s, with the two frames of Sandbox, pass the 90 s mark by about a quarter of
        // a second.
        g.Seconds(1.2);
        Assert.True(screen.IsOpen);
        Assert.True(g.Object("badge").Active);
        Assert.Equal(PauseManager.PausedTimeScale, g.Platform.Time.TimeScale);
        Assert.False(g.Object("close").Active);
        Assert.Equal("You can close this in 5", g.Get<TextLabel>("countdown").Text);
        // Nothing closes it before the countdown ends, not even Escape.
        Escape(g);
        Assert.False(g.Object("menu").Active);
        // The countdown runs on although the time scale is the paused one: 5.1 s steps past its 5
        // s.
        g.Seconds(5.1);
        Assert.True(g.Object("close").Active);
        Assert.Equal("", g.Get<TextLabel>("countdown").Text);

        g.Click("learn");
        g.Click("close");
        Assert.False(screen.IsOpen);
        Assert.Equal(1f, g.Platform.Time.TimeScale);
        // The fixture's adverts take 0.2 s to load. The four frames of the click on close last
        // under 0.07 s, so none is ready yet, while half a second later one is.
        Assert.False(g.Adverts.IsLoaded("Interstitial_Android"));
        g.Seconds(0.5);
        Assert.True(g.Adverts.IsLoaded("Interstitial_Android"));
    }

    [Fact]
    public void Walking_into_the_exit_shows_the_level_passed_screen_whose_buttons_lead_on()
    {
        using var g = Sandbox();
        var player = g.Scene.FindWithTag(LevelTags.Player)!;
        // The player is set down right on the exit instead of walking there, and three frames give
        // the exit time to notice.
        player.Transform.Position = g.Object("exit").Transform.Position;
        g.Frames(3);
        Assert.True(g.Object("passed").Active);
        Assert.False(g.Object("hud").Active);
        g.Click("menuButton");
        Assert.Equal("menu", g.Scene.Name);
    }
}
