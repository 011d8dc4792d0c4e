/*
 * Checks when the game asks the advert service to start, load and show. Each test builds a level
 * from JSON in a FlowFixture, runs it in frames of 1/8 s, and compares the requests noted in
 * Adverts. The tests also play the service's part, reporting shows that ended, failed or were
 * clicked. Durations are given as frame counts, so 720 frames make up one 90-second countdown.
 */
using HollowWard.Engine.Services;
using HollowWard.Game.Ads;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Ads;

public class AdvertTests
{
    /// <summary>
    /// The two game ids differ so that a test can tell which field was used; testMode is what adds
    /// "test" to the start request.
    /// </summary>
    private const string Level = """
        {
          "objects": [
            { "id": "ads", "components": [
                { "type": "AdsManager", "fields": { "testMode": true, "androidGameId": "111", "iOsGameId": "222" } },
                { "type": "InterstitialAd" },
                { "type": "AdsBehaviour" } ] }
          ]
        }
        """;

    /// <summary>Frames of 1/8 s: exact in binary, so 90 s are exactly 720 frames.</summary>
    private static FlowFixture Start()
    {
        var f = new FlowFixture(0.125, null, ("level", Level));
        f.Load("level");
        return f;
    }

    [Fact]
    public void The_service_is_started_and_an_advert_loaded_when_the_level_is_built()
    {
        using var f = Start();
        // Off Android the service gets the id and ad unit of the fields named for Android.
        Assert.Equal(["start 111 test", "load Interstitial_Android"], f.Adverts.Requests);
        Assert.Same(f.Get<InterstitialAd>("ads"), InterstitialAd.S);
    }

    [Theory]
    [InlineData(PlatformKind.Android, "222", "Interstitial_iOS")]
    [InlineData(PlatformKind.IPhone, "111", "Interstitial_Android")]
    [InlineData(PlatformKind.Linux, "111", "Interstitial_Android")]
    public void Game_id_and_ad_unit_come_from_the_same_side_of_the_platform_test(PlatformKind platform, string gameId, string adUnit)
    {
        // The platform kind is passed in, so the result does not depend on the machine running the
        // test. Both the components and the requests are compared, so an id and a unit from
        // different sides would show.
        using var f = new FlowFixture(0.125, null, new KindIdentity(platform), [("level", Level)]);
        f.Load("level");
        Assert.Equal(gameId, f.Get<AdsManager>("ads").GameId);
        Assert.Equal(adUnit, f.Get<InterstitialAd>("ads").PlacementId);
        Assert.Equal([$"start {gameId} test", $"load {adUnit}"], f.Adverts.Requests);
    }

    [Fact]
    public void Ninety_seconds_of_unpaused_game_time_ask_for_exactly_one_show_then_the_countdown_starts_again_at_90()
    {
        using var f = Start();
        // 719 * 0.125 = 89.875 s, one frame short of the 90. The next frame brings the countdown
        // to exactly zero.
        f.Frames(719);
        Assert.Equal(0, f.Adverts.Count("show"));
        f.Frames();
        Assert.Equal(1, f.Adverts.Count("show"));
        Assert.Equal(90f, f.Get<AdsBehaviour>("ads").TimeLeft);
        // No end of the first show is reported, so the second countdown must run without waiting
        // for one.
        f.Frames(719);
        Assert.Equal(1, f.Adverts.Count("show"));
        f.Frames();
        Assert.Equal(2, f.Adverts.Count("show"));
    }

    [Fact]
    public void The_part_of_a_frame_beyond_zero_is_not_carried_over()
    {
        using var f = Start();
        f.Frames(716);
        var timer = f.Get<AdsBehaviour>("ads");
        Assert.Equal(0.5f, timer.TimeLeft);
        // One frame of 0.8 s of game time (a real frame is at most 1/3 s, so the time runs faster).
        f.Platform.Time.TimeScale = 0.8f / 0.125f;
        // 0.5 s were left and the frame takes 0.8, so it ends 0.3 s past zero. The countdown must
        // still restart at 90 and not at 89.7.
        f.Frames();
        f.Platform.Time.TimeScale = 1f;
        Assert.Equal(1, f.Adverts.Count("show"));
        Assert.Equal(90f, timer.TimeLeft);
    }

    [Fact]
    public void The_pause_holds_the_countdown_where_it_stood()
    {
        using var f = Start();
        f.Frames(400);
        float left = f.Get<AdsBehaviour>("ads").TimeLeft;
        // The pause is a tiny time scale, not zero: 2000 frames * 0.125 s * 0.000001 = 0.00025 s
        // still pass, which is why the check allows 0.001.
        f.Platform.Time.TimeScale = 0.000001f;
        f.Frames(2000);
        Assert.InRange(f.Get<AdsBehaviour>("ads").TimeLeft, left - 0.001f, left);
        Assert.Equal(0, f.Adverts.Count("show"));
    }

    [Theory]
    [InlineData(AdvertCompletion.Watched)]
    [InlineData(AdvertCompletion.ClosedEarly)]
    [InlineData(AdvertCompletion.Unknown)]
    public void A_show_that_ends_loads_the_next_advert_whatever_its_ending(AdvertCompletion ending)
    {
        using var f = Start();
        f.Frames(720);
        f.Adverts.EndShow(ending);
        // The first load came with the level, the second from the end of the show.
        Assert.Equal(2, f.Adverts.Count("load"));
    }

    [Fact]
    public void A_failed_or_clicked_show_and_a_failed_load_ask_for_nothing_more()
    {
        using var f = Start();
        // The failure is reported straight to the load listener, before the countdown is over. The
        // show is still asked for at 90 s, but no second load.
        f.Adverts.LoadListener!.AdvertLoadFailed("Interstitial_Android", AdvertError.NoAdvert, "none");
        f.Frames(720);
        f.Adverts.FailShow();
        f.Adverts.ClickShow();
        Assert.Equal(["start 111 test", "load Interstitial_Android", "show Interstitial_Android"], f.Adverts.Requests);
    }

    [Fact]
    public void Without_an_interstitial_placement_the_timer_asks_nobody_and_starts_again()
    {
        // "level" has only the timer, "other" the full set. Loading "other" first leaves a
        // placement behind for the timer to come upon if it outlived its scene.
        using var f = new FlowFixture(0.125, null, ("level", """{ "objects": [ { "id": "ads", "components": [ { "type": "AdsBehaviour" } ] } ] }"""), ("other", Level));
        f.Load("other");
        f.Load("level");
        f.Frames(720);
        // The placement of the scene before is destroyed: it counts as absent.
        Assert.Equal(0, f.Adverts.Count("show"));
        Assert.Equal(90f, f.Get<AdsBehaviour>("ads").TimeLeft);
    }

    private sealed class KindIdentity(PlatformKind kind) : IPlatformIdentity
    {
        public PlatformKind Kind => kind;
    }
}
