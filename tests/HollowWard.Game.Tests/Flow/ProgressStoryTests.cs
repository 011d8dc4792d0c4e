/*
 * Follows the "levelReached" preference from the scenes that write it to the menu that reads it.
 * Some tests load levels and look at what was saved; others seed the value through Stored and load
 * the menu. A stored name that belongs to a level makes Continue appear and lead through the
 * loading scene to that level. Other stored values hide the button and log a warning, and scenes
 * that are not levels must leave the preference as it was.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Engine.UI;
using HollowWard.Game.LevelFlow;

namespace HollowWard.Game.Tests.Flow;

/// <summary>The menu's Continue: offered once a level has been reached, it starts the last one through the loading scene.</summary>
public sealed class ProgressStoryTests
{
    /// <summary>
    /// The cast throws for an object outside the UI layout, so this works only for names whose
    /// transform is a RectangleTransform.
    /// </summary>
    private static Vector2 Place(GameFixture g, string button) => ((RectangleTransform)g.Object(button).Transform).AnchorOffset;

    /// <summary>
    /// Takes a PreferenceValue and not a string, so that a test can also store a value of the wrong
    /// type, such as a number.
    /// </summary>
    private static MemoryPreferenceFile Stored(PreferenceValue value) => new(new Dictionary<string, PreferenceValue> { ["levelReached"] = value });

    [Fact]
    public void A_new_player_has_no_Continue_and_once_the_hospital_began_Continue_takes_them_back_to_it_through_the_loading_scene()
    {
        var file = new MemoryPreferenceFile();
        using var g = new GameFixture(file);
        g.Load("menu");
        // The column closes up as the menu loads (a click of the first frame comes before any frame's
        // work): Play takes Continue's place.
        Assert.False(g.Object("continue").Active);
        Assert.Equal(Place(g, "continue"), Place(g, "play"));
        g.Frames(2);

        g.Click("play");
        g.Until(() => g.Scene.Name == "approach", 400, "the first level");
        g.Frames();
        Assert.Equal("approach", file.Saved["levelReached"].Text);

        // Loading the level directly is enough to record it; the player need not have arrived from
        // the level before. The new name replaces "approach".
        g.Load("hospitalLevel");
        g.Frames();
        Assert.Equal("hospitalLevel", file.Saved["levelReached"].Text);

        g.Load("menu");
        g.Frames(2);
        Assert.True(g.Object("continue").Active);
        // With Continue shown the two buttons no longer share a place, unlike at the first visit,
        // when Play had moved into the gap.
        Assert.True(Place(g, "play").Y < Place(g, "continue").Y);
        g.Click("continue");
        Assert.Equal("loading", g.Scene.Name);
        // Waits for any scene other than "loading" and not for the expected one, so that a wrong
        // destination fails at the name check below, which shows where the player really went.
        g.Until(() => g.Scene.Name != "loading", 400, "the level after the loading scene");
        Assert.Equal("hospitalLevel", g.Scene.Name);
        Assert.Equal(1f, g.Platform.Time.TimeScale);

        // Play still starts the game from its first level.
        g.Load("menu");
        g.Frames(2);
        // The preference still says "hospitalLevel" here, which makes this a real check that Play
        // ignores it.
        g.Click("play");
        g.Until(() => g.Scene.Name != "loading", 400, "the level after the loading scene");
        Assert.Equal("approach", g.Scene.Name);
    }

    [Fact]
    public void Once_the_boiler_works_began_Continue_takes_the_player_back_to_them_and_not_to_the_credits()
    {
        // Starts from an earlier level, so "boilerWorks" can only come from loading that scene.
        // The visit to the credits then has a chance to overwrite it before Continue is used.
        var file = Stored(PreferenceValue.Of("hospitalLevel"));
        using var g = new GameFixture(file);
        g.Load("boilerWorks");
        g.Frames();
        Assert.Equal("boilerWorks", file.Saved["levelReached"].Text);
        g.Load("credits");
        g.Frames(2);
        g.Load("menu");
        g.Frames(2);
        g.Click("continue");
        g.Until(() => g.Scene.Name != "loading", 400, "the level after the loading scene");
        Assert.Equal("boilerWorks", g.Scene.Name);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("loading")]
    [InlineData("sandbox")]
    [InlineData("physics-lab")]
    [InlineData("kit-gallery")]
    [InlineData("credits")]
    public void The_menu_the_loading_scene_and_the_developers_rooms_are_not_levels_reached(string scene)
    {
        // A level is stored first because an unwanted write is visible only as a change to an
        // existing value.
        var file = Stored(PreferenceValue.Of("hospitalLevel"));
        using var g = new GameFixture(file);
        g.Load(scene);
        g.Frames(2);
        Assert.Equal("hospitalLevel", g.Platform.Preferences.ReadString("levelReached"));
    }

    /// <summary>
    /// The columns are a description used as the failure message, the stored value, and whether
    /// Continue is offered. The last row stores the number 3: an index is refused because the level
    /// is kept by name.
    /// </summary>
    public static TheoryData<string, PreferenceValue, bool> StoredValues() => new()
    {
        { "a level", PreferenceValue.Of("approach"), true },
        { "a name no scene has", PreferenceValue.Of("basement"), false },
        { "the menu", PreferenceValue.Of("menu"), false },
        { "the loading scene", PreferenceValue.Of("loading"), false },
        { "a build index", PreferenceValue.Of(3), false },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void The_stored_level_is_looked_up_by_name_in_the_scene_list_and_anything_else_hides_Continue_with_a_warning(string what, PreferenceValue value, bool offered)
    {
        using var g = new GameFixture(Stored(value));
        var log = (RecordingLog)g.Platform.Log;
        g.Load("menu");
        g.Frames(2);
        Assert.True(offered == g.Object("continue").Active, what);
        // Counts only warnings that quote the preference's name, so unrelated ones do not matter.
        // A refused value must warn exactly once although several frames run; "basement" gives 1
        // and "approach" gives 0.
        Assert.Equal(offered ? 0 : 1, log.Messages(LogLevel.Warning).Count(w => w.Contains("'levelReached'", StringComparison.Ordinal)));
        // What was stored is kept.
        Assert.Equal(value, g.Platform.Preferences.Snapshot()["levelReached"]);
        if (offered)
            Assert.Equal(g.Platform.Scenes.List.IndexOf("approach"), g.Get<ContinueGame>("menuActions").Level);
    }

    [Theory]
    [InlineData(0, "CONTINUE")]
    [InlineData(1, "ПРОДОЛЖИТЬ")]
    public void Continue_reads_in_the_language_in_force(int language, string words)
    {
        // A valid level is stored along with the language, so the label is read on a button that
        // is really offered.
        var file = new MemoryPreferenceFile(new Dictionary<string, PreferenceValue> { ["levelReached"] = PreferenceValue.Of("approach"), ["language"] = PreferenceValue.Of(language) });
        using var g = new GameFixture(file);
        g.Load("menu");
        g.Frames(2);
        Assert.Equal(words, g.Get<TextLabel>("continueLabel").Text);
    }
}
