/*
 * Loads a small inline level on the keyboard path and takes it through play, the pause menu, its
 * settings, play again and a house advert, reading the input's captured and visible flags along
 * the way. The steps build on one another, so each starts from the screen the last one left.
 */
using HollowWard.Engine.Input;
using HollowWard.Engine.Services;
using HollowWard.Game.Ads;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Flow;

/// <summary>On the keyboard path the cursor is held for looking, and free over every menu.</summary>
public sealed class CursorStoryTests
{
    /// <summary>A level of nothing but a floor, the player on the keyboard path, the pause menu and the adverts.</summary>
    private const string Level = """
        {
          "objects": [
            { "id": "floor", "position": [0, -0.5, 0], "scale": [40, 1, 40], "components": [ { "type": "BoxCollider", "fields": { "Size": [1, 1, 1] } } ] },
            { "id": "player", "prefab": "prefabs/player.json", "position": [0, 2.02, 0] },
            { "id": "pause", "prefab": "prefabs/pause-menu.json", "overrides": { "restart": { "fields": { "reloadScene": { "nameScene": "level" } } } } },
            { "id": "adverts", "prefab": "prefabs/house-advert.json" }
          ]
        }
        """;

    private static (bool Captured, bool Visible) Cursor(FlowFixture f) => (f.Keys.CursorCaptured, f.Keys.CursorVisible);

    [Fact]
    public void The_cursor_is_free_over_the_pause_menu_its_settings_and_the_house_advert_and_held_again_in_play()
    {
        // With both delays at 0 an advert can be shown within the few frames this test runs.
        using var f = new FlowFixture(new LocalAdvertService(new LocalAdvertOptions { StartDelay = 0, LoadDelay = 0 }), ("level", Level));
        // The path is applied straight after loading, before the test runs any frames on the
        // level.
        InputPathSwitch.Apply(f.Load("level"), touch: false);
        f.Frames(3);
        var playing = (Captured: true, Visible: false);
        var free = (Captured: false, Visible: true);
        Assert.Equal(playing, Cursor(f));

        f.Keys.Press(Key.Escape);
        f.Frames(2);
        Assert.Equal(free, Cursor(f));
        f.Click("settingsButton");
        Assert.True(f.Object("canvas").Active);
        Assert.Equal(free, Cursor(f));
        f.Click("back");
        f.Click("resume");
        Assert.False(f.Get<PauseManager>("pause").IsPaused);
        Assert.Equal(playing, Cursor(f));

        // The advert is asked for directly, from play and with the cursor held, so a free cursor
        // afterwards is the advert's doing.
        InterstitialAd.S!.showInterstitial();
        f.Frames(2);
        Assert.True(f.Get<HouseAdvertScreen>("adverts").IsOpen);
        Assert.Equal(free, Cursor(f));
    }
}
