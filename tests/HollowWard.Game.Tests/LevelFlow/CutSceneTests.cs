/*
 * Tests cutSceneSimple, which shows a content object and hides the interface for a set time, then
 * restores things. Every scene comes from the Level template, whose cut scene has a timer of 2
 * seconds, and is loaded through a FlowFixture; frames must run after Load before the state is
 * read. A cut scene begins by itself with isViewInStart or by a call to viewCutScene. The tests
 * then read the Active flags of content, interface, camera and trigger around the end time.
 */
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.LevelFlow;

public class CutSceneTests
{
    /// <summary>A level with the player's camera, an interface, a trigger object and one cut scene (its content inactive) with the given fields, plus any more objects.</summary>
    private static string Level(string fields, string more = "") => $$"""
        {
          "objects": [
            { "id": "playerCamera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
            { "id": "hud" },
            { "id": "switch" },
            { "id": "content", "active": false, "components": [ { "type": "Camera", "fields": { "Depth": 5 } } ] },
            { "id": "cut", "components": [ { "type": "cutSceneSimple", "fields": { "sceneObject": "content", "canvas": "hud", "trigger": "switch", "timer": 2, {{fields}} } } ] }
            {{more}}
          ]
        }
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cut_scene_at_the_start_shows_its_content_and_hides_the_interface_for_its_time(bool hideCamera)
    {
        // Level inserts these fields straight after the timer and a comma, so they must be bare
        // pairs with no comma at either end.
        using var f = new FlowFixture(("level", Level($$"""
            "isViewInStart": true, "deactiveCameraPlayer": {{(hideCamera ? "true" : "false")}}
            """)));
        f.Load("level");
        f.Frames();
        Assert.True(f.Object("content").Active);
        Assert.False(f.Object("hud").Active);
        // The player's camera goes off only when the flag asks for it, but it has to be on after
        // the end in both cases.
        Assert.Equal(!hideCamera, f.Object("playerCamera").Active);
        // The reads fall at about 1.95 and 2.05 seconds, either side of the 2-second timer.
        f.Seconds(1.95);
        Assert.True(f.Object("content").Active);
        f.Seconds(0.1);
        Assert.False(f.Object("content").Active);
        Assert.True(f.Object("hud").Active);
        Assert.True(f.Object("playerCamera").Active);
        // Without deactiveTrigger the object that starts it stays as it was.
        Assert.True(f.Object("switch").Active);
    }

    [Fact]
    public void With_deactiveTrigger_the_starter_is_switched_off_at_the_end_and_without_it_the_cut_scene_plays_again()
    {
        using var f = new FlowFixture(("once", Level("\"deactiveTrigger\": true")), ("again", Level("\"deactiveTrigger\": false")));
        f.Load("once");
        f.Frames();
        // Without isViewInStart nothing plays until this call, and 2.1 seconds then take it past
        // its end.
        f.Get<cutSceneSimple>("cut").viewCutScene();
        f.Seconds(2.1);
        Assert.False(f.Object("switch").Active);

        f.Load("again");
        f.Frames();
        var cut = f.Get<cutSceneSimple>("cut");
        cut.viewCutScene();
        f.Seconds(2.1);
        Assert.True(f.Object("switch").Active);
        // A finished cut scene can be started afresh: content and interface switch over again as
        // they did the first time.
        cut.viewCutScene();
        f.Frames();
        Assert.True(f.Object("content").Active);
        Assert.False(f.Object("hud").Active);
    }

    [Fact]
    public void Starting_it_again_while_it_plays_ends_at_the_first_end_and_repeats_the_restoring_switches()
    {
        using var f = new FlowFixture(("level", Level("\"deactiveCameraPlayer\": true")));
        f.Load("level");
        f.Frames();
        var cut = f.Get<cutSceneSimple>("cut");
        cut.viewCutScene();
        f.Seconds(1);
        // The second start comes 1 second in and gets an end of its own at 3, but does not move
        // the first end at 2. The checks at 2.05 therefore find the content already hidden.
        cut.viewCutScene();
        f.Seconds(1.05);
        Assert.False(f.Object("content").Active);
        Assert.True(f.Object("playerCamera").Active);
        // The hud was hidden again by hand; the second end puts it back once more.
        f.Object("hud").Active = false;
        // This reaches 3.05 seconds, past the second end.
        f.Seconds(1);
        Assert.True(f.Object("hud").Active);
    }

    [Fact]
    public void Two_cut_scenes_find_the_same_player_camera_even_when_one_hides_it_at_the_start()
    {
        // The extra object begins with a comma because Level places it right after the last entry
        // of its list. It has no content, canvas or trigger, only a timer.
        using var f = new FlowFixture(("level", Level(
            "\"isViewInStart\": true, \"deactiveCameraPlayer\": true",
            """, { "id": "cut2", "components": [ { "type": "cutSceneSimple", "fields": { "timer": 1 } } ] }""")));
        f.Load("level");
        f.Frames();
        var camera = f.Object("playerCamera");
        // The first cut scene has switched this camera off by now, and its content carries an
        // active Camera too. Both components must still hold the tagged player camera.
        Assert.Same(camera, f.Get<cutSceneSimple>("cut").PlayerCamera);
        Assert.Same(camera, f.Get<cutSceneSimple>("cut2").PlayerCamera);
    }
}
