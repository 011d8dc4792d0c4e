/*
 * Checks, in game time, the components that carry the player from one scene or screen to another.
 * Each test writes its scenes as inline JSON, hands them to a FlowFixture as pairs of name and
 * text, loads one by name and then steps frames. An entry is made by moving the player to the
 * volume and letting frames run until the trigger has been noticed. The outcome is read from
 * f.Started, the names of the scenes in the order they started, and from f.StartTimes, where index
 * 1 is the scene that the tested component loaded.
 */
using System.Numerics;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.LevelFlow;

public class SceneTransitionTests
{
    /// <summary>
    /// The two points are ten units apart and the volume is centred on Inside, so at Outside the
    /// player's 0.4 radius is well clear of it.
    /// </summary>
    private static readonly Vector3 Outside = new(0, 1, 0);
    private static readonly Vector3 Inside = new(10, 1, 0);

    /// <summary>
    /// A level with the player at the origin, a crate (not the player) beside it, a trigger volume at
    /// x = 10 carrying <paramref name="component"/>, an inactive title and an active interface.
    /// </summary>
    internal static string Level(string component, string title = """{ "id": "title", "active": false }""") => $$"""
        {
          "objects": [
            { "id": "player", "tag": "Player", "position": [0, 1, 0], "components": [ { "type": "CharacterController", "fields": { "Height": 2, "Radius": 0.4 } } ] },
            { "id": "crate", "position": [0, 1, -10], "components": [ { "type": "CharacterController", "fields": { "Height": 1, "Radius": 0.4 } } ] },
            { "id": "volume", "position": [10, 1, 0], "components": [ { "type": "BoxCollider", "fields": { "Size": [2, 4, 2], "IsTrigger": true } }, {{component}} ] },
            {{title}},
            { "id": "hud" }
          ]
        }
        """;

    /// <summary>
    /// A load target with one object and no components, so nothing in it can start a further load.
    /// </summary>
    internal static (string, string) Empty(string name) => (name, """{ "objects": [ { "id": "marker" } ] }""");

    [Fact]
    public void Walking_twice_into_a_level_changer_during_its_wait_loads_the_scene_once_3_s_after_the_first_entry()
    {
        // The order of the scenes matters: sceneINDEX counts from zero, so 2 picks "next", and
        // "menu" is here only to take up index 1.
        using var f = new FlowFixture(
            ("level", Level("""{ "type": "LevelChanger", "fields": { "sceneINDEX": 2, "loadingTitle": "title" } }""", """{ "id": "title", "prefab": "prefabs/loading-title.json" }""")),
            Empty("menu"),
            Empty("next"));
        f.Load("level");
        Assert.False(f.Object("title").Active);
        // The level first runs with the player outside, so that the jump to Inside counts as an
        // entry.
        f.Frames(2);
        var player = f.Object("player").Transform;
        player.Position = Inside;
        f.Until(() => f.Object("title").Active, 5, "the loading title");
        // The title coming up marks the entry, so the wait is measured from the frame in which it
        // is first seen active.
        double entered = f.Platform.Time.GameTime;
        // The player leaves for half a second and comes back while the three seconds are still
        // running, which gives the changer a second entry to ignore.
        player.Position = Outside;
        f.Seconds(0.5);
        player.Position = Inside;
        f.Until(() => f.Scene.Name == "next", 400, "the load");
        // Four seconds is longer than the changer's wait, so a second load set off by the re-entry
        // would have time to appear in f.Started.
        f.Seconds(4);

        Assert.Equal(["level", "next"], f.Started);
        // The load may come up to one frame of 1/60 s late, and early only by rounding error. Had
        // the second entry restarted the wait, the difference would be about 3.5 and fail.
        Assert.InRange(f.StartTimes[1] - entered, 3.0 - 1e-6, 3.0 + 1.0 / 60);
    }

    [Theory]
    [InlineData("""{ "type": "LevelChanger", "fields": { "sceneINDEX": 1, "loadingTitle": "title" } }""")]
    [InlineData("""{ "type": "firstLevelTransition", "fields": { "logo": "title" } }""")]
    [InlineData("""{ "type": "LevelExitTrigger", "fields": { "canvas": "hud", "passCanvas": "title" } }""")]
    public void Something_else_than_the_player_entering_a_volume_changes_nothing(string component)
    {
        // The scenes that the first two components would load both exist, index 1 being "menu", so
        // a wrongly accepted entry would show up as a second name in f.Started.
        using var f = new FlowFixture(("level", Level(component)), Empty("menu"), Empty("hospitalLevel"));
        f.Load("level");
        f.Frames(2);
        // The crate has a CharacterController just as the player does, but no Player tag, so
        // having a controller must not be enough to set the volume off.
        f.Object("crate").Transform.Position = Inside;
        // Eight seconds outlasts the longest wait tested in this class, 6.2 s, so a delayed load
        // could not slip past the checks.
        f.Seconds(8);

        Assert.Equal(["level"], f.Started);
        Assert.False(f.Object("title").Active);
        Assert.True(f.Object("hud").Active);
    }

    [Theory]
    [InlineData("", "hospitalLevel")]
    [InlineData(""", "nextScene": "boilerWorks" """, "boilerWorks")]
    public void The_level_transition_shows_the_logo_and_loads_its_scene_the_hospital_level_by_default_6_2_s_later(string fields, string next)
    {
        // The fields text is spliced in straight after the logo's value, which is why the second
        // case begins with a comma. The empty case leaves nextScene out and so tests the
        // component's own default.
        using var f = new FlowFixture(
            ("level", Level($$"""{ "type": "firstLevelTransition", "fields": { "logo": "title"{{fields}} } }""", """{ "id": "title", "prefab": "prefabs/logo.json" }""")),
            Empty("hospitalLevel"),
            Empty("boilerWorks"));
        f.Load("level");
        f.Frames(2);
        f.Object("player").Transform.Position = Inside;
        f.Until(() => f.Object("title").Active, 5, "the logo");
        double entered = f.Platform.Time.GameTime;
        f.Until(() => f.Scene.Name == next, 500, "the load");

        Assert.Equal(["level", next], f.Started);
        Assert.InRange(f.StartTimes[1] - entered, 6.2 - 1e-6, 6.2 + 1.0 / 60);
    }

    [Fact]
    public void The_level_exit_hides_the_interface_and_shows_the_passed_screen_once()
    {
        using var f = new FlowFixture(("level", Level("""{ "type": "LevelExitTrigger", "fields": { "canvas": "hud", "passCanvas": "title" } }""")));
        f.Load("level");
        f.Frames(2);
        var player = f.Object("player").Transform;
        player.Position = Inside;
        f.Frames(3);
        Assert.True(f.Get<LevelExitTrigger>("volume").IsPassed);
        Assert.False(f.Object("hud").Active);
        Assert.True(f.Object("title").Active);

        // The player's interface comes back by other means; walking in again changes nothing.
        f.Object("hud").Active = true;
        // Both objects now stand opposite to how the exit left them, so a second firing would flip
        // them back and fail the checks below.
        f.Object("title").Active = false;
        player.Position = Outside;
        f.Frames(3);
        player.Position = Inside;
        f.Frames(3);
        Assert.True(f.Object("hud").Active);
        Assert.False(f.Object("title").Active);
        Assert.Equal(["level"], f.Started);
    }

    /// <summary>
    /// A null titlePrefab stands for a plain inactive title object; otherwise the title is placed
    /// from the named prefab.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "firstLevelTransition", "fields": { "logo": "title" } }""", "prefabs/logo.json")]
    [InlineData("""{ "type": "LevelExitTrigger", "fields": { "canvas": "hud", "passCanvas": "title" } }""", null)]
    public void Once_the_logo_or_the_passed_screen_is_up_the_level_no_longer_pauses_beneath_it(string component, string? titlePrefab)
    {
        // Paused under a full-screen logo or the passed screen, the game would stand still with nothing
        // on screen to say so, and the pause menu would lie under the screen that covers it.
        string title = titlePrefab is null ? """{ "id": "title", "active": false }""" : $$"""{ "id": "title", "prefab": "{{titlePrefab}}" }""";
        // Level inserts its title argument as raw text in the object list, so further objects can
        // ride along after a comma: here the pause manager and the menu it shows.
        using var f = new FlowFixture(("level", Level(component, title + """, { "id": "pause", "components": [ { "type": "PauseManager", "fields": { "pauseMenu": "pauseMenu" } } ] }, { "id": "pauseMenu", "active": false }""")), Empty("hospitalLevel"));
        f.Load("level");
        f.Frames(2);
        var pause = f.Get<PauseManager>("pause");
        // A pause and a resume before the entry use the manager while nothing covers the level.
        // Resume must bring the time scale back to 1, or the last check fails as well.
        pause.Pause();
        pause.Resume();
        f.Object("player").Transform.Position = Inside;
        f.Until(() => f.Object("title").Active, 5, "the screen");
        pause.Pause();

        // The pair covers both effects of a pause, so one that still got through would show in the
        // time scale or in the menu.
        Assert.Equal((1f, false), (f.Platform.Time.TimeScale, f.Object("pauseMenu").Active));
    }

    /// <summary>
    /// The null case leaves the time field out, so its 5 seconds are the component's default; the
    /// other case proves that a given time replaces it.
    /// </summary>
    [Theory]
    [InlineData(null, 5.0)]
    [InlineData(2.5f, 2.5)]
    public void The_loading_scene_waits_its_time_then_loads_its_target(float? time, double expected)
    {
        // The invariant culture keeps the decimal point. Under a culture with a decimal comma, 2.5
        // would be written as 2,5 and break the JSON.
        var fields = time is { } t ? $$"""{ "sceneID": 2, "time": {{t.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""" : """{ "sceneID": 2 }""";
        // The loading scene itself sits at index 1, between the other two, so sceneID 2 means
        // "level".
        using var f = new FlowFixture(Empty("menu"), ("loading", $$"""{ "objects": [ { "id": "loader", "components": [ { "type": "loadingLevel", "fields": {{fields}} } ] } ] }"""), Empty("level"));
        f.Load("loading");
        f.Frames();
        // The clock is read after one frame has run, because the wait is measured from the scene's
        // first frame and not from the call that loaded it.
        double firstFrame = f.Platform.Time.GameTime;
        f.Until(() => f.Scene.Name == "level", 600, "the load");

        Assert.InRange(f.StartTimes[1] - firstFrame, expected - 1e-6, expected + 1.0 / 60);
    }

    [Fact]
    public void A_title_screen_gives_way_to_the_main_interface_after_4_4_s_of_game_time()
    {
        using var f = new FlowFixture(("level", """
            {
              "objects": [
                { "id": "titleScreen", "prefab": "prefabs/level-title.json", "fields": { "LevelScreen": { "mainCanvas": "hud" } } },
                { "id": "hud", "active": false }
              ]
            }
            """));
        f.Load("level");
        // The two checks bracket the change: at 4.35 s the title must still be up, and 0.1 s
        // later, at 4.45 s, it must be gone.
        f.Seconds(4.35);
        Assert.True(f.Object("titleScreen").Active);
        Assert.False(f.Object("hud").Active);
        f.Seconds(0.1);
        Assert.False(f.Object("titleScreen").Active);
        Assert.True(f.Object("hud").Active);
    }

    [Fact]
    public void Reloading_while_paused_loads_the_scene_which_then_runs_at_normal_speed()
    {
        using var f = new FlowFixture(("level", """
            {
              "objects": [
                { "id": "restart", "components": [ { "type": "reloadScene", "fields": { "nameScene": "level" } } ] },
                { "id": "clock", "components": [ { "type": "Probe" } ] }
              ]
            }
            """));
        f.Load("level");
        f.Frames(2);
        // The scale is set directly, as the scene holds no PauseManager; anything that brings it
        // back to 1 must come from the reload.
        f.Platform.Time.TimeScale = PauseManager.PausedTimeScale;
        f.Get<reloadScene>("restart").reload();
        f.Frames(2);
        Assert.Equal(["level", "level"], f.Started);
        Assert.Equal(1f, f.Platform.Time.TimeScale);

        // The probe is looked up only after the reload, so that it belongs to the scene now
        // running and not to the one that was replaced.
        var probe = f.Get<Probe>("clock");
        probe.Later(1f);
        // The call is due after 1 s and gets 0.05 s of slack, which shows that delayed calls run
        // at normal pace again as well as that the scale reads 1.
        f.Seconds(1.05);
        Assert.Equal(1, probe.Calls);
    }
}
