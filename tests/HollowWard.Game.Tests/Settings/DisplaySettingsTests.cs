/*
 * Runs the shipped settings panel in a level with one FrameRateManager and checks the path from
 * stored preference to window, vertical sync and frame rate, and back again. Start builds a
 * fixture with a given display size and stored values, and the small lookup helpers reach the
 * panel, its dropdowns and the pacer by their file ids. Tests then read the recorded window
 * changes, the platform's time settings, the live store and the saved file. The last test asks
 * DisplayModes for its list directly, without a level.
 */
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;
using HollowWard.Engine.UI;
using HollowWard.Game.Performance;
using HollowWard.Game.Settings;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Settings;

/// <summary>
/// The display page of the shipped settings panel, in a small paced level on a 1920×1080 display:
/// stored choices come back when a scene begins, changes apply at once, and a resolution the display
/// no longer offers falls back to the display's own.
/// </summary>
public sealed class DisplaySettingsTests
{
    private const string Level = """
        {
          "objects": [
            { "id": "pacing", "components": [ { "type": "FrameRateManager", "fields": { "TargetFrameRate": 60 } } ] },
            { "id": "settings", "prefab": "prefabs/settings-panel.json" }
          ]
        }
        """;

    /// <summary>
    /// The display size has to be set before the level loads, because the settings are applied as
    /// the scene begins and the list of sizes depends on it. A key given twice in the stored values
    /// throws in ToDictionary.
    /// </summary>
    private static FlowFixture Start(int displayWidth, int displayHeight, params (string Key, PreferenceValue Value)[] stored)
    {
        var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(stored.ToDictionary(v => v.Key, v => v.Value)), ("level", Level));
        f.Screen.DisplayWidth = displayWidth;
        f.Screen.DisplayHeight = displayHeight;
        f.Load("level");
        f.Frames(2);
        return f;
    }

    private static DisplaySettings Settings(FlowFixture f) => f.Scene.FindByFileId("settings")!.Get<DisplaySettings>()!;

    private static Dropdown Control(FlowFixture f, string id) => f.Scene.FindByFileId("settings." + id)!.Get<Dropdown>()!;

    private static FrameRateManager Pacer(FlowFixture f) => f.Scene.FindByFileId("pacing")!.Get<FrameRateManager>()!;

    [Fact]
    public void With_nothing_stored_the_window_stays_as_opened_and_the_page_shows_it()
    {
        using var f = Start(1920, 1080);
        Assert.Empty(f.Screen.Changes);
        Assert.Equal(0, f.Platform.Time.VSyncCount);
        // With no choice by the player the cap stays at -1, and the pacer keeps the 60 written in
        // the level.
        Assert.Equal(-1, f.Platform.Time.PlayerFrameRateCap);
        Assert.Equal(60f, Pacer(f).TargetFrameRate);
        // The list holds the sizes that fit on the display, its own last.
        var modes = Settings(f).Modes;
        Assert.Equal(new ScreenSize(1920, 1080), modes[^1]);
        Assert.DoesNotContain(modes, m => m.Width > 1920 || m.Height > 1080);
        // A size has two text forms: "1920 × 1080" for the dropdown, from ToString, and
        // "1920x1080" for the store.
        Assert.Equal(modes.Select(m => m.ToString()), Control(f, "resolution").Options);
        Assert.Equal("1920 × 1080", Control(f, "resolution").Options[Control(f, "resolution").Value]);
        Assert.Equal((0, 0, 1), (Control(f, "displayMode").Value, Control(f, "vsync").Value, Control(f, "frameRate").Value));
        Assert.Equal(0, f.Preferences.Saves);
    }

    [Fact]
    public void Stored_choices_are_applied_when_a_scene_begins_and_shown()
    {
        using var f = Start(1920, 1080,
            ("displayFullScreen", PreferenceValue.Of(1)), ("resolution", PreferenceValue.Of("1600x900")),
            ("vsync", PreferenceValue.Of(1)), ("frameRateCap", PreferenceValue.Of(3)));
        // Size and full screen arrive in one change, not one each.
        Assert.Equal([(1600, 900, true)], f.Screen.Changes);
        Assert.Equal(1, f.Platform.Time.VSyncCount);
        // The stored cap is a place in the list of rates, not a rate: 3 gives 144, which replaces
        // the level's 60 in the pacer.
        Assert.Equal(144, f.Platform.Time.PlayerFrameRateCap);
        Assert.Equal(144f, Pacer(f).TargetFrameRate);
        Assert.Equal("1600 × 900", Control(f, "resolution").Options[Control(f, "resolution").Value]);
        Assert.Equal((1, 1, 3), (Control(f, "displayMode").Value, Control(f, "vsync").Value, Control(f, "frameRate").Value));

        // The next scene finds the window as stored and leaves it alone.
        f.Load("level");
        f.Frames(2);
        Assert.Single(f.Screen.Changes);
    }

    [Theory]
    [InlineData("2560x1440", "not offered by this display")]
    [InlineData("3840x2160", "not offered by this display")]
    [InlineData("wide", "no size like 1920x1080")]
    public void A_resolution_the_display_does_not_offer_falls_back_to_its_own_size_with_one_warning(string stored, string warning)
    {
        using var f = Start(1920, 1080, ("displayFullScreen", PreferenceValue.Of(1)), ("resolution", PreferenceValue.Of(stored)));
        Assert.Equal([(1920, 1080, true)], f.Screen.Changes);
        Assert.Single(f.Log.Messages(LogLevel.Warning), m => m.Contains("resolution") && m.Contains(warning));
        // The stored value is kept for the display it was chosen on.
        Assert.Equal(stored, f.Store.ReadString("resolution"));
    }

    [Fact]
    public void A_choice_applies_at_once_and_is_stored_and_saved()
    {
        using var f = Start(1920, 1080);
        var modes = Settings(f).Modes;

        // Setting Value is what applies the choice, with no frame run in between. IndexOf would
        // give -1 if the size were not in the list.
        Control(f, "resolution").Value = modes.ToList().IndexOf(new ScreenSize(1280, 720));
        Assert.Equal((1280, 720, false), f.Screen.Changes[^1]);
        Control(f, "displayMode").Value = 1;
        // Each change carries the other setting along: the mode switch keeps the 1280 by 720
        // chosen just before.
        Assert.Equal((1280, 720, true), f.Screen.Changes[^1]);
        Control(f, "vsync").Value = 1;
        Assert.Equal(1, f.Platform.Time.VSyncCount);
        Control(f, "frameRate").Value = Array.IndexOf(DisplaySettings.FrameRates, 0);
        // Zero is a choice of its own, distinct from the -1 of nothing chosen, and it replaces the
        // level's 60. What gets stored is its place in the list, 4.
        Assert.Equal((0, 0f), (f.Platform.Time.PlayerFrameRateCap, Pacer(f).TargetFrameRate));

        Assert.Equal(("1280x720", 1, 1, 4), (f.Store.ReadString("resolution"), f.Store.ReadInt("displayFullScreen"), f.Store.ReadInt("vsync"), f.Store.ReadInt("frameRateCap")));
        // Saved to the file as each choice was made.
        Assert.Equal(("1280x720", 1, 1, 4), (f.Preferences.Saved["resolution"].Text, f.Preferences.Saved["displayFullScreen"].Int, f.Preferences.Saved["vsync"].Int, f.Preferences.Saved["frameRateCap"].Int));
    }

    /// <summary>
    /// A size is left out if either side is too large: 1024x768 is missing at 1280 by 720 because
    /// 768 exceeds 720, yet it fits at 1366 by 768. The display's own size comes last and only
    /// once, even where it is also a common size, and at 800 by 600 it is the only one left.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "960x540 1280x720")]
    [InlineData(1366, 768, "960x540 1024x768 1280x720 1366x768")]
    [InlineData(800, 600, "800x600")]
    public void The_sizes_offered_fit_the_display_and_end_with_its_own(int width, int height, string expected)
    {
        Assert.Equal(expected, string.Join(' ', DisplayModes.For(width, height).Select(m => m.Stored)));
    }
}
