using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.UI;
using HollowWard.Game.Captions;
using HollowWard.Game.Interaction;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Player;
using HollowWard.Game.Settings;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Settings;

/// <summary>
/// What every one of the player's settings does alike, through the shipped settings panel of the pause
/// menu in a small level: the stored value is shown and in force when the level begins, an unusable one
/// gives the default, and a change is applied, written and saved by the one rule (a choice at once, a
/// slider once it rests).
/// </summary>
public sealed class StoredSettingsTests
{
    private const string Level = """
        {
          "objects": [
            { "id": "floor", "position": [0, -0.5, 0], "scale": [60, 1, 60], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "controls", "prefab": "prefabs/touch-controls.json" },
            { "id": "player", "prefab": "prefabs/player.json", "position": [0, 2.02, 0],
              "fields": { "FP_Input": { "UseMobileInput": false } } },
            { "id": "lights" },
            { "id": "pause", "prefab": "prefabs/pause-menu.json",
              "overrides": {
                "restart": { "fields": { "reloadScene": { "nameScene": "level" } } },
                "settings": { "fields": { "VolumetricLightSettings": { "volumeLightsObject": "lights" } } } } }
          ]
        }
        """;

    /// <summary>
    /// One setting: its key and control (on panel page <paramref name="Page"/>), a stored value with what
    /// the control shows and what is in force, a change and what is then in force, and the default that
    /// an unusable stored value gives. <paramref name="InForce"/> reads the setting's effect in the level.
    /// </summary>
    private sealed record Setting(
        string Key, string Control, int Page, bool IsSlider,
        float Stored, float Shown, float Applied,
        float Chosen, float AppliedAfter,
        float DefaultShown, float DefaultApplied,
        Func<FlowFixture, float> InForce);

    private static readonly Setting[] All =
    [
        new("sensivity", "sensitivity", 0, true, 2.5f, 2.5f, 2.5f, 6f, 6f, 1f, 1f, f => Part<FP_CameraLook>(f, "player").LookSensitivity),
        new("volume", "volume", 0, true, 0.25f, 0.25f, 0.25f, 0.6f, 0.6f, 1f, 1f, f => f.Platform.Audio.ListenerVolume),
        new("GraphicsQuality", "quality", 0, false, 1, 1, 1, 2, 0, 0, 2, f => f.Platform.Quality.Level),
        new("VolLight", "lights", 0, false, 0, 0, 0, 1, 1, 1, 1, f => f.Object("lights").Active ? 1 : 0),
        new("fieldOfView", "fieldOfView", 1, true, 80f, 80f, 80f, 90f, 90f, 65f, 65f, f => Part<Camera>(f, "player.camera").FieldOfView),
        new("brightness", "brightness", 1, true, 1.5f, 1.5f, 1.5f, 0.8f, 0.8f, 1f, 1f, f => Curve(f)?.Gamma ?? 1f),
        new("invertLookY", "invertLook", 1, false, 1, 1, 1, 0, 0, 0, 0, f => Part<FP_CameraLook>(f, "player").invertLookY ? 1 : 0),
        new("subtitles", "subtitles", 1, false, 1, 1, 1, 0, 0, 0, 0, f => Part<Subtitles>(f, "controls.interaction.subtitles").IsOn ? 1 : 0),
        new("crouchHold", "crouchMode", 1, false, 1, 1, 1, 0, 0, 0, 0, f => Part<Raycast>(f, "player").holdToCrouch ? 1 : 0),
        new("textSize", "textSize", 1, false, 2, 2, 1.5f, 1, 1.25f, 0, 1f, TextScale),
        new("reduceFlashing", "flashing", 1, false, 1, 1, 1, 0, 0, 0, 0, f => Part<postVHSPro>(f, "player.camera").Calm ? 1 : 0),
    ];

    public static TheoryData<string> Keys => new(All.Select(s => s.Key));

    private static Setting Named(string key) => All.Single(s => s.Key == key);

    private static FlowFixture Start(params (string Key, PreferenceValue Value)[] stored)
    {
        var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(stored.ToDictionary(v => v.Key, v => v.Value)), ("level", Level));
        f.Load("level");
        f.Frames(2);
        return f;
    }

    private static PreferenceValue Value(Setting s, float v) => s.IsSlider ? PreferenceValue.Of(v) : PreferenceValue.Of((int)v);

    private static float Shown(FlowFixture f, Setting s) =>
        s.IsSlider ? Part<Slider>(f, "pause.settings." + s.Control).Value : Part<Dropdown>(f, "pause.settings." + s.Control).Value;

    private static void Choose(FlowFixture f, Setting s, float v)
    {
        if (s.IsSlider)
            Part<Slider>(f, "pause.settings." + s.Control).Value = v;
        else
            Part<Dropdown>(f, "pause.settings." + s.Control).Value = (int)v;
    }

    /// <summary>The scale of the subtitle line and of the message line over their authored sizes (32 and 36), or -1 where the two differ.</summary>
    private static float TextScale(FlowFixture f)
    {
        float subtitle = Part<TextLabel>(f, "controls.interaction.subtitleText").FontSize / 32f;
        float message = Part<TextLabel>(f, "controls.interaction.messageText").FontSize / 36f;
        return MathF.Abs(subtitle - message) < 1e-4f ? subtitle : -1f;
    }

    private static Brightness? Curve(FlowFixture f) => f.Scene.FindByFileId("player.camera")!.Get<Brightness>();

    private static T Part<T>(FlowFixture f, string fileId)
        where T : class =>
        (f.Scene.FindByFileId(fileId) ?? throw new Xunit.Sdk.XunitException($"no object '{fileId}'")).Get<T>()
        ?? throw new Xunit.Sdk.XunitException($"'{fileId}' has no {typeof(T).Name}");

    /// <summary>The settings panel of the paused level, on the page of <paramref name="s"/>: its changes come while game time all but stands still.</summary>
    private static void OpenPanelAt(FlowFixture f, Setting s)
    {
        Part<PauseManager>(f, "pause").Pause();
        Part<SettingsPanel>(f, "pause.settings").open();
        f.Frames();
        Part<SettingsPages>(f, "pause.settings.canvas").show(s.Page);
        f.Frames();
    }

    private static int RestFrames => (int)MathF.Ceiling(PlayerSetting.SliderRestSeconds * 60f) + 2;

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_stored_value_is_shown_and_in_force_when_the_level_begins_and_nothing_is_saved(string key)
    {
        var s = Named(key);
        using var f = Start((key, Value(s, s.Stored)));
        Assert.Equal(s.Shown, Shown(f, s), 3);
        Assert.Equal(s.Applied, s.InForce(f), 3);
        Assert.Equal(0, f.Preferences.Saves);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_stored_value_that_is_no_number_gives_the_default(string key)
    {
        var s = Named(key);
        using var f = Start((key, PreferenceValue.Of("loud")));
        Assert.Equal(s.DefaultShown, Shown(f, s), 3);
        Assert.Equal(s.DefaultApplied, s.InForce(f), 3);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_change_is_in_force_and_stored_at_once_and_saved_when_it_is_over(string key)
    {
        var s = Named(key);
        using var f = Start((key, Value(s, s.Stored)));
        OpenPanelAt(f, s);
        Choose(f, s, s.Chosen);
        Assert.Equal(s.AppliedAfter, s.InForce(f), 3);
        Assert.Equal(s.Chosen, f.Store.ReadFloat(key), 3);

        // A choice is over when made; a slider once it has rested, in real time (the level is paused).
        Assert.Equal(s.IsSlider ? 0 : 1, f.Preferences.Saves);
        f.Frames(RestFrames);
        Assert.Equal(1, f.Preferences.Saves);
        Assert.Equal(Value(s, s.Chosen), f.Preferences.Saved[key]);
    }

    [Fact]
    public void A_slider_dragged_over_many_frames_writes_the_file_once_after_it_rests()
    {
        var s = Named("volume");
        using var f = Start();
        OpenPanelAt(f, s);
        for (int i = 1; i <= 40; i++)
        {
            Choose(f, s, 1f - (i * 0.02f));
            f.Frames();
        }
        Assert.Equal(0, f.Preferences.Saves);
        f.Frames(RestFrames);
        Assert.Equal(1, f.Preferences.Saves);
        Assert.Equal(0.2f, f.Preferences.Saved["volume"].Float, 3);
    }
}
