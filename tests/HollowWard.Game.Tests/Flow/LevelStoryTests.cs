using HollowWard.Engine.Input;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.UI;
using HollowWard.Game.Ads;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Player;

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

    [Fact]
    public void Escape_pauses_with_the_blur_and_the_menu_answers_the_mouse_while_the_level_stands_still()
    {
        using var g = Sandbox();
        var player = g.Scene.FindWithTag("Player")!.Transform;
        Escape(g);
        Assert.True(g.Object("menu").Active);
        Assert.Equal(PauseManager.PausedTimeScale, g.Platform.Time.TimeScale);
        Assert.True(g.Get<EffectVolume>("pause").Profile.DepthOfField!.Active);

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
        float chosen = g.Get<Slider>("sensitivity").Value;
        Assert.Equal(chosen, g.Scene.FindWithTag("Player")!.Get<FP_CameraLook>()!.LookSensitivity);
        Escape(g);
        Assert.Equal((false, true), (g.Object("canvas").Active, g.Object("menu").Active));

        g.Click("restart");
        Assert.Equal(["sandbox", "sandbox"], g.Started);
        Assert.Equal(1f, g.Platform.Time.TimeScale);
        g.Frames(2);
        // The stored sensitivity reaches the player of the new scene while the pause menu stays hidden.
        Assert.Equal(chosen, g.Scene.FindWithTag("Player")!.Get<FP_CameraLook>()!.LookSensitivity);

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
        Assert.False(g.Object("lightShafts").Active);
        Assert.Equal(0, g.Preferences.Saved["VolLight"].Int);
    }

    [Fact]
    public void After_90_s_of_play_the_house_advert_holds_the_game_counts_down_closes_as_watched_and_the_next_one_loads()
    {
        using var g = Sandbox();
        g.Seconds(89);
        var screen = g.Get<HouseAdvertScreen>("adverts");
        Assert.False(screen.IsOpen);
        g.Seconds(1.2);
        Assert.True(screen.IsOpen);
        Assert.True(g.Object("badge").Active);
        Assert.Equal(PauseManager.PausedTimeScale, g.Platform.Time.TimeScale);
        Assert.False(g.Object("close").Active);
        Assert.Equal("You can close this in 5", g.Get<TextLabel>("countdown").Text);
        // Nothing closes it before the countdown ends, not even Escape.
        Escape(g);
        Assert.False(g.Object("menu").Active);
        g.Seconds(5.1);
        Assert.True(g.Object("close").Active);
        Assert.Equal("", g.Get<TextLabel>("countdown").Text);

        g.Click("learn");
        g.Click("close");
        Assert.False(screen.IsOpen);
        Assert.Equal(1f, g.Platform.Time.TimeScale);
        Assert.False(g.Adverts.IsLoaded("Interstitial_Android"));
        g.Seconds(0.5);
        Assert.True(g.Adverts.IsLoaded("Interstitial_Android"));
    }

    [Fact]
    public void Walking_into_the_exit_shows_the_level_passed_screen_whose_buttons_lead_on()
    {
        using var g = Sandbox();
        var player = g.Scene.FindWithTag("Player")!;
        player.Transform.Position = g.Object("exit").Transform.Position;
        g.Frames(3);
        Assert.True(g.Object("passed").Active);
        Assert.False(g.Object("hud").Active);
        g.Click("menuButton");
        Assert.Equal("menu", g.Scene.Name);
    }
}
