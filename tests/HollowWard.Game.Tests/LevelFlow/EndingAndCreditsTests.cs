/*
 * Covers the way from the last trigger to the menu in two halves. The Ending scenes put an
 * EndingTrigger in a level, and the tests move the player or a crate into it and watch which
 * scenes start. The Credits scene is tested alone, with a one-object menu to return to. The
 * fixture's Started and StartTimes lists record the scene changes, so a scene loaded twice shows
 * up as an extra entry.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.LevelFlow;

/// <summary>The game's end: the last trigger plays the last shot and then loads the credits; the credits roll, and end at the menu by themselves or when skipped.</summary>
public sealed class EndingAndCreditsTests
{
    /// <summary>
    /// The timer of 3 equals the trigger's delay, so the shot ends as the credits load. The hud it
    /// names is not in this fragment and has to come from the level around it.
    /// </summary>
    private const string Shot = """
        { "id": "cut", "components": [ { "type": "cutSceneSimple", "fields": { "sceneObject": "shot", "canvas": "hud", "timer": 3 } } ] },
        { "id": "shot", "active": false }
        """;

    private static FlowFixture Ending() => new(
        ("level", SceneTransitionTests.Level("""{ "type": "EndingTrigger", "fields": { "cutScene": "cut", "delay": 3 } }""", Shot)),
        SceneTransitionTests.Empty("credits"));

    [Fact]
    public void Walking_out_plays_the_last_shot_and_loads_the_credits_once_when_it_ends()
    {
        using var f = Ending();
        f.Load("level");
        f.Frames(2);
        var player = f.Object("player").Transform;
        player.Position = new Vector3(10, 1, 0);
        f.Until(() => f.Object("shot").Active, 5, "the last shot");
        double entered = f.Platform.Time.GameTime;
        Assert.False(f.Object("hud").Active);
        // Stepping out and in again during the delay must neither restart the wait nor queue a
        // second load. The 4 seconds after the credits appear are longer than the delay, so a late
        // second load would still be seen in Started.
        player.Position = new Vector3(0, 1, 0);
        f.Seconds(0.5);
        player.Position = new Vector3(10, 1, 0);
        f.Until(() => f.Scene.Name == "credits", 400, "the credits");
        f.Seconds(4);

        Assert.Equal(["level", "credits"], f.Started);
        // The load falls on the first frame at or after 3 seconds, hence the allowance of one
        // frame at 60 per second; the 1e-6 covers rounding.
        Assert.InRange(f.StartTimes[1] - entered, 3.0 - 1e-6, 3.0 + 1.0 / 60);
    }

    [Fact]
    public void Something_else_than_the_player_walking_out_ends_nothing()
    {
        using var f = Ending();
        f.Load("level");
        f.Frames(2);
        // The crate goes to the very spot that sets the ending off for the player, and 5 seconds
        // is well beyond the delay of 3.
        f.Object("crate").Transform.Position = new Vector3(10, 1, 0);
        f.Seconds(5);
        Assert.Equal(["level"], f.Started);
        Assert.False(f.Object("shot").Active);
    }

    /// <summary>
    /// At speed 100 over a distance of 1000 the roll takes 10 seconds. It starts at offset 40, and
    /// the skip button is stretched over the whole screen.
    /// </summary>
    private const string Credits = """
        { "objects": [
          { "id": "screen", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] }, "components": [ { "type": "Canvas" },
            { "type": "CreditsRoll", "fields": { "roll": "roll", "speed": 100, "distance": 1000 } } ] },
          { "id": "skip", "parent": "screen", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
            "components": [ { "type": "Image" }, { "type": "Button", "fields": { "onClick": [ { "target": "screen/CreditsRoll", "method": "skip" } ] } } ] },
          { "id": "roll", "parent": "screen", "rect": { "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 1], "offset": [0, 40], "size": [800, 600] } }
        ] }
        """;

    /// <summary>How the credits are left, and after how many seconds of rolling the menu has started.</summary>
    public static TheoryData<string, double> Leaving => new()
    {
        { "to the end", 10 },
        { "with a click", 2 },
        { "with the pause key", 2 },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void The_credits_rise_and_go_back_to_the_menu_at_their_end_or_when_skipped(string how, double seconds)
    {
        using var f = new FlowFixture(("credits", Credits), ("menu", """{ "objects": [ { "id": "title" } ] }"""));
        f.Load("credits");
        f.Frames();
        f.Seconds(2);
        var roll = (RectangleTransform)f.Object("roll").Transform;
        // Two seconds at 100 add 200 to the starting 40, giving 240 with a margin of 10 each way.
        Assert.InRange(roll.AnchorOffset.Y, 40 + 190, 40 + 210);
        Assert.Equal("credits", f.Scene.Name);
        // Two seconds have already run, so waiting for the end takes 10 - 2 + 0.1 = 8.1 more. The
        // two skipping cases act at once and do not use the seconds value.
        if (how == "with a click")
            f.Click("skip");
        else if (how == "with the pause key")
        {
            f.Keys.Press(Key.Escape);
            f.Frames(2);
        }
        else
            f.Seconds(seconds - 2 + 0.1);
        f.Frames(2);
        Assert.Equal("menu", f.Scene.Name);
        Assert.Equal(["credits", "menu"], f.Started);
    }
}
