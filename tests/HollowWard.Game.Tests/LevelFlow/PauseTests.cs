/*
 * Tests PauseManager together with the blur volume, the menu, the Escape key and the settings
 * panel. Start loads a one-scene level and hands back the fixture, the manager and a Probe that
 * counts delayed calls. Pausing lowers the time scale, shows the menu and turns depth of field on;
 * resuming undoes all three. The tests read these three states after each call, and the Probe
 * shows whether game time really stood still.
 */
using HollowWard.Engine.Input;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.LevelFlow;

public class PauseTests
{
    /// <summary>A level with a pause manager on a blur volume (its profile given), a pause menu, the Escape key and a settings panel.</summary>
    private static string Level(string profile) => $$"""
        {
          "objects": [
            { "id": "pause", "components": [
                { "type": "EffectVolume", "fields": { "Profile": {{profile}} } },
                { "type": "PauseManager", "fields": { "pauseMenu": "menu", "postProcessVolume": "pause" } },
                { "type": "PauseKey", "fields": { "pauseManager": "pause", "settings": "settings" } },
                { "type": "Probe" } ] },
            { "id": "menu", "active": false },
            { "id": "settings", "components": [ { "type": "SettingsPanel", "fields": { "panel": "settingsPage", "returnTo": "menu" } } ] },
            { "id": "settingsPage", "active": false }
          ]
        }
        """;

    /// <summary>
    /// Depth of field starts off, so a pause has something to turn on. Colour grading starts on, to
    /// show that other effects keep their state.
    /// </summary>
    private const string WithBlur = """{ "DepthOfField": { "Active": false }, "ColorGrading": { "Active": true } }""";

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. As it arrives inside a tuple,
    /// each test binds it to a using variable of its own.
    /// </summary>
    private static (FlowFixture F, PauseManager Pause, Probe Clock) Start(string profile = WithBlur)
    {
        var f = new FlowFixture(("level", Level(profile)));
        f.Load("level");
        f.Frames();
        return (f, f.Get<PauseManager>("pause"), f.Get<Probe>("pause"));
    }

    /// <summary>
    /// Null when the profile has no depth of field, so callers that expect the effect use the
    /// null-forgiving operator.
    /// </summary>
    private static DepthOfField? Blur(FlowFixture f) => f.Get<EffectVolume>("pause").Profile.DepthOfField;

    [Fact]
    public void Pause_holds_a_delayed_call_through_10_s_of_real_frames_and_resume_lets_it_run_when_its_time_is_up()
    {
        var (f, pause, clock) = Start();
        using var _ = f;
        // The call is due after 1 second of game time: 0.5 pass before the pause, 0.45 after it
        // make 0.95, and the last 0.1 reach 1.05. What the paused scale adds over ten real seconds
        // has to stay below the 0.05 left at the middle check.
        clock.Later(1f);
        f.Seconds(0.5);
        pause.Pause();
        Assert.Equal(PauseManager.PausedTimeScale, f.Platform.Time.TimeScale);
        Assert.True(f.Object("menu").Active);
        Assert.True(Blur(f)!.Active);
        // Colour grading is another effect; the pause leaves it alone.
        Assert.True(f.Get<EffectVolume>("pause").Profile.ColorGrading!.Active);

        f.Seconds(10);
        Assert.Equal(0, clock.Calls);

        pause.Resume();
        Assert.Equal(1f, f.Platform.Time.TimeScale);
        Assert.False(f.Object("menu").Active);
        Assert.False(Blur(f)!.Active);
        f.Seconds(0.45);
        Assert.Equal(0, clock.Calls);
        f.Seconds(0.1);
        Assert.Equal(1, clock.Calls);
    }

    [Fact]
    public void Resume_without_a_pause_and_a_second_pause_set_the_same_state_as_one_call()
    {
        var (f, pause, _) = Start();
        using var __ = f;
        // Menu and blur are switched on by hand, without a pause, so that Resume has something to
        // undo.
        f.Object("menu").Active = true;
        Blur(f)!.Active = true;
        pause.Resume();
        Assert.Equal((1f, false, false), (f.Platform.Time.TimeScale, f.Object("menu").Active, Blur(f)!.Active));
        pause.Pause();
        // The second call must change nothing; in particular it must not switch the menu or the
        // blur back off.
        pause.Pause();
        Assert.Equal((PauseManager.PausedTimeScale, true, true), (f.Platform.Time.TimeScale, f.Object("menu").Active, Blur(f)!.Active));
    }

    [Fact]
    public void A_profile_without_depth_of_field_still_stops_time_and_shows_the_menu()
    {
        var (f, pause, _) = Start("""{ "ColorGrading": { "Active": true } }""");
        using var __ = f;
        pause.Pause();
        Assert.Equal(PauseManager.PausedTimeScale, f.Platform.Time.TimeScale);
        Assert.True(f.Object("menu").Active);
        // Pausing skips the blur when the profile lacks it and does not add the effect.
        Assert.Null(Blur(f));
    }

    [Fact]
    public void Escape_pauses_then_closes_the_settings_panel_before_it_resumes()
    {
        var (f, pause, _) = Start();
        using var __ = f;
        void Escape()
        {
            f.Keys.Press(Key.Escape);
            f.Frames(2); // down in one frame, up in the next
        }

        Escape();
        Assert.True(pause.IsPaused);
        f.Get<Game.Settings.SettingsPanel>("settings").open();
        // Opening the panel hides the menu. The next Escape brings the menu back in place of the
        // page and leaves the game paused; only the one after that resumes.
        Assert.False(f.Object("menu").Active);
        Escape();
        Assert.Equal((true, false), (f.Object("menu").Active, f.Object("settingsPage").Active));
        Assert.True(pause.IsPaused);
        Escape();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, f.Platform.Time.TimeScale);
    }
}
