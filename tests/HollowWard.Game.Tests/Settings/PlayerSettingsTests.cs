/*
 * Tests how the four components on one settings object (look sensitivity, volume, quality,
 * volumetric lights) take their values from the preference store when a scene begins, and how they
 * react when a slider or dropdown changes. Most tests call Start, which seeds a memory preference
 * file, loads the panel scene and runs its frames; they then set control values and read the
 * effect on the camera, audio, engine level or lights object. Results are checked in two places:
 * the store, which a change reaches at once, and the preference file, whose save count and saved
 * values show what was written out.
 */
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;
using HollowWard.Engine.UI;
using HollowWard.Game.Player;
using HollowWard.Game.Settings;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Settings;

public class PlayerSettingsTests
{
    /// <summary>A panel with all four settings, the player (whose look sensitivity is 4.5 as authored) and the lights object.</summary>
    private const string Panel = """
        {
          "objects": [
            { "id": "look", "prefab": "prefabs/player.json" },
            { "id": "lights" },
            { "id": "canvas", "rect": {}, "components": [ { "type": "Canvas" } ] },
            { "id": "sensitivity", "parent": "canvas", "rect": { "size": [400, 30] }, "components": [
                { "type": "Slider", "fields": { "MinValue": 0.2, "MaxValue": 10, "Value": 4.5,
                  "onValueChanged": [ { "target": "settings/SensivitySettings", "method": "changeSensivity" } ] } } ] },
            { "id": "volume", "parent": "canvas", "rect": { "size": [400, 30] }, "components": [
                { "type": "Slider", "fields": { "MinValue": 0, "MaxValue": 1, "Value": 1,
                  "onValueChanged": [ { "target": "settings/VolumeAudioSettings", "method": "changeVolume" } ] } } ] },
            { "id": "quality", "parent": "canvas", "rect": { "size": [400, 30] }, "components": [ { "type": "Dropdown", "fields": { "Options": ["High", "Medium", "Low"] } } ] },
            { "id": "lightsChoice", "parent": "canvas", "rect": { "size": [400, 30] }, "components": [ { "type": "Dropdown", "fields": { "Options": ["Off", "On", "Off too"] } } ] },
            { "id": "settings", "components": [
                { "type": "SensivitySettings", "fields": { "sensivitySlider": "sensitivity", "camera": "look" } },
                { "type": "VolumeAudioSettings", "fields": { "volumeSlider": "volume" } },
                { "type": "graphicQuality", "fields": { "dropdown": "quality" } },
                { "type": "VolumetricLightSettings", "fields": { "dropdown": "lightsChoice", "volumeLightsObject": "lights" } } ] }
          ]
        }
        """;

    /// <summary>
    /// Gives a running panel scene over the given stored values; null stands for an empty store.
    /// The default engine level of 1 differs from the 2 that quality option 0 sets, so a test can
    /// tell an applied level from an untouched one.
    /// </summary>
    private static FlowFixture Start(Dictionary<string, PreferenceValue>? stored = null, int engineLevel = 1)
    {
        var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(stored), ("panel", Panel));
        // Has to come before the load: the quality component applies its level as the scene
        // begins, and setting the level afterwards would overwrite that result.
        f.Platform.Quality.Level = engineLevel;
        f.Load("panel");
        f.Frames();
        return f;
    }

    [Fact]
    public void With_an_empty_store_the_sliders_are_written_at_1_lights_are_on_and_quality_is_high_while_those_keys_stay_absent()
    {
        using var f = Start();
        Assert.Equal(1f, f.Store.ReadFloat("sensivity"));
        Assert.Equal(1f, f.Store.ReadFloat("volume"));
        // The dropdown settings fall back to a default without writing it, unlike the two sliders,
        // whose keys exist after the first start.
        Assert.False(f.Store.Contains("VolLight"));
        Assert.False(f.Store.Contains("GraphicsQuality"));
        Assert.Equal(1f, f.Get<Slider>("sensitivity").Value);
        // The slider's authored 4.5 became 1, so its notification gave the camera 1.
        Assert.Equal(1f, f.Get<FP_CameraLook>("look").LookSensitivity);
        Assert.Equal(1f, f.Platform.Audio.ListenerVolume);
        // Index 1 is "On" in the authored options Off, On, Off too.
        Assert.Equal(1, f.Get<Dropdown>("lightsChoice").Value);
        Assert.True(f.Object("lights").Active);
        Assert.Equal(0, f.Get<Dropdown>("quality").Value);
        // Option 0, "High", gives engine level 2 - 0 = 2, up from the 1 that Start set.
        Assert.Equal(2, f.Platform.Quality.Level);
        // Nothing asked for a save yet; the two slider values wait for the next scene load or exit.
        Assert.Equal(0, f.Preferences.Saves);
    }

    [Fact]
    public void Stored_values_are_shown_and_applied_when_the_scene_begins()
    {
        // These values differ from what an empty store shows (1, 1, lights on, option 0), so a
        // default can't pass for a stored value.
        using var f = Start(new()
        {
            ["sensivity"] = PreferenceValue.Of(2.5f),
            ["volume"] = PreferenceValue.Of(0.25f),
            ["VolLight"] = PreferenceValue.Of(0),
            ["GraphicsQuality"] = PreferenceValue.Of(1),
        });
        Assert.Equal(2.5f, f.Get<FP_CameraLook>("look").LookSensitivity);
        Assert.Equal(0.25f, f.Platform.Audio.ListenerVolume);
        Assert.False(f.Object("lights").Active);
        Assert.Equal((1, 1), (f.Get<Dropdown>("quality").Value, f.Platform.Quality.Level));
        // Showing stored values writes nothing back and saves nothing.
        Assert.Equal(0, f.Preferences.Saves);
    }

    /// <summary>
    /// The rows follow engine level = 2 - option, because the dropdown lists the best quality first
    /// while the engine counts upwards.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Choosing_a_quality_stores_it_saves_and_sets_the_engine_level_in_reverse(int option, int engineLevel)
    {
        // Starts from another option than the one chosen, so the assignment is a real change:
        // option 1 starts from 2, options 0 and 2 start from 1.
        using var f = Start(new() { ["GraphicsQuality"] = PreferenceValue.Of(option == 1 ? 2 : 1) });
        f.Get<Dropdown>("quality").Value = option;
        // The fallback of -1 is no valid option, so a missing key fails here instead of reading as
        // option 0.
        Assert.Equal(option, f.Store.ReadInt("GraphicsQuality", -1));
        Assert.Equal(1, f.Preferences.Saves);
        Assert.Equal(option, f.Preferences.Saved["GraphicsQuality"].Int);
        Assert.Equal(engineLevel, f.Platform.Quality.Level);
    }

    [Fact]
    public void Numbers_stored_as_the_other_kind_are_applied_as_those_numbers()
    {
        // Whole numbers are stored for the two float settings and a float for the quality index,
        // the reverse of the kinds used elsewhere in these tests.
        using var f = Start(new()
        {
            ["volume"] = PreferenceValue.Of(1),
            ["sensivity"] = PreferenceValue.Of(3),
            ["GraphicsQuality"] = PreferenceValue.Of(2f),
        }, engineLevel: 1);
        Assert.Equal((1f, 1f), (f.Platform.Audio.ListenerVolume, f.Store.ReadFloat("volume")));
        Assert.Equal((3f, 3f), (f.Get<FP_CameraLook>("look").LookSensitivity, f.Store.ReadFloat("sensivity")));
        // The stored 2f becomes option 2, "Low", and so level 2 - 2 = 0, away from the starting 1.
        Assert.Equal((2, 0), (f.Get<Dropdown>("quality").Value, f.Platform.Quality.Level));
        Assert.Empty(f.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_stored_quality_outside_the_three_leaves_the_engine_level_as_it_was()
    {
        using var f = Start(new() { ["GraphicsQuality"] = PreferenceValue.Of(5) }, engineLevel: 1);
        Assert.Equal(1, f.Platform.Quality.Level);
        // The number 5 is kept as it is, not clamped or replaced by a default; a C# enum can hold
        // a value that none of its names has.
        Assert.Equal((graphicQuality.Quality)5, f.Get<graphicQuality>("settings").Current);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_lights_option_1_switches_the_volumetric_lights_on_and_every_choice_is_saved(int option, bool on)
    {
        // Starts from the opposite state, so the lights have to flip in each row: off before
        // option 1, on before options 0 and 2.
        using var f = Start(new() { ["VolLight"] = PreferenceValue.Of(option == 1 ? 0 : 1) });
        f.Get<Dropdown>("lightsChoice").Value = option;
        Assert.Equal(on, f.Object("lights").Active);
        Assert.Equal(option, f.Preferences.Saved["VolLight"].Int);
    }

    [Fact]
    public void Moving_the_sliders_applies_and_stores_each_value_without_a_save()
    {
        using var f = Start();
        var sensitivity = f.Get<Slider>("sensitivity");
        var volume = f.Get<Slider>("volume");
        foreach (var v in new[] { 3f, 7.25f })
        {
            // No frame runs between this assignment and the checks, so the slider's notification
            // must apply and store the value within the setter itself.
            sensitivity.Value = v;
            Assert.Equal(v, f.Get<FP_CameraLook>("look").LookSensitivity);
            Assert.Equal(v, f.Store.ReadFloat("sensivity"));
        }
        volume.Value = 0.4f;
        Assert.Equal(0.4f, f.Platform.Audio.ListenerVolume);
        Assert.Equal(0.4f, f.Store.ReadFloat("volume"));
        // No frame has run since the moves either, so a save that waits for the slider to rest is
        // not reached here.
        Assert.Equal(0, f.Preferences.Saves);
    }

    [Fact]
    public void Without_a_camera_the_sensitivity_is_still_stored_and_in_a_level_reaches_the_player_found_by_tag()
    {
        // Neither scene gives SensivitySettings a camera field. The menu has no player at all,
        // while the level has one that the component must find for itself.
        using var f = new FlowFixture(("menu", """
            {
              "objects": [
                { "id": "canvas", "rect": {}, "components": [ { "type": "Canvas" } ] },
                { "id": "sensitivity", "parent": "canvas", "rect": { "size": [400, 30] }, "components": [
                    { "type": "Slider", "fields": { "MinValue": 0.2, "MaxValue": 10, "Value": 4.5,
                      "onValueChanged": [ { "target": "settings/SensivitySettings", "method": "changeSensivity" } ] } } ] },
                { "id": "settings", "components": [ { "type": "SensivitySettings", "fields": { "sensivitySlider": "sensitivity" } } ] }
              ]
            }
            """), ("level", """
            {
              "objects": [
                { "id": "player", "prefab": "prefabs/player.json" },
                { "id": "canvas", "rect": {}, "components": [ { "type": "Canvas" } ] },
                { "id": "sensitivity", "parent": "canvas", "rect": { "size": [400, 30] }, "components": [
                    { "type": "Slider", "fields": { "MinValue": 0.2, "MaxValue": 10, "Value": 4.5,
                      "onValueChanged": [ { "target": "settings/SensivitySettings", "method": "changeSensivity" } ] } } ] },
                { "id": "settings", "components": [ { "type": "SensivitySettings", "fields": { "sensivitySlider": "sensitivity" } } ] }
              ]
            }
            """));
        f.Load("menu");
        f.Frames();
        f.Get<Slider>("sensitivity").Value = 6f;
        Assert.Equal(6f, f.Store.ReadFloat("sensivity"));
        // Changes scene inside the same fixture, so the 6 stored in the menu is still in the store
        // when the level begins.
        f.Platform.Scenes.Load("level");
        f.Frames(2);
        // The 6 can only have come through the store, since the player and the level's slider are
        // both authored at 4.5 and an empty store gives 1.
        Assert.Equal(6f, f.Get<FP_CameraLook>("player").LookSensitivity);
    }
}
