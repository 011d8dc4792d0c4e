/*
 * Plays the first level headless to see what the desktop does when an advert falls due, with and
 * without --house-adverts. Approach parses the given arguments as the real game would, so the
 * choice of advert service is tested along with its effect. Time passes only through StepSeconds,
 * which places each check just before or just after the 90-second mark.
 */
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Ads;
using HollowWard.Game.LevelFlow;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The desktop's adverts: none to show unless --house-adverts brings the house advert back.</summary>
public sealed class DesktopAdvertTests
{
    /// <summary>The first level as the desktop runs it headless, in frames of 1/10 s (no window, preferences in memory).</summary>
    private static HeadlessHost Approach(params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out var launch, out var error), error);
        var options = GameSetup.Options(launch, new RecordingLog(), ContentFolder.Locate(), new MemoryPreferenceFile());
        // A component error is thrown instead of being logged, so it fails the test at once. The
        // 0.1 is the frame length in seconds, so 89.5 s take 895 frames.
        var host = new HeadlessHost(options with { Screen = new FixedScreen(), ErrorPolicy = ComponentErrorPolicy.Throw }, 0.1);
        host.Platform.Scenes.LoadNow("approach");
        return host;
    }

    [Fact]
    public void By_default_every_request_finds_no_advert_and_the_level_plays_on()
    {
        using var host = Approach();
        var p = host.Platform;
        var service = Assert.IsType<EmptyAdvertService>(p.Adverts);
        host.StepSeconds(89.5);
        // Half a second before the mark, an advert has been requested once but not yet asked to
        // show.
        Assert.Equal((1, 0), (service.LoadRequests, service.ShowRequests));

        // The timer still asks every 90 s; the answer is "not loaded", and nothing holds the game.
        var load = new ListenerLog();
        service.Load(InterstitialAd.S!.PlacementId, load);
        // This carries the clock from 89.5 to 90.5 s, past the first mark.
        host.StepSeconds(1);
        Assert.Equal(1, service.ShowRequests);
        Assert.Equal(["load failed NoAdvert"], load.Heard);
        Assert.False(p.Scenes.Active.FindComponent<HouseAdvertScreen>()!.IsOpen);
        Assert.Equal(1f, p.Time.TimeScale);
        double before = p.Time.GameTime;
        // The clock goes on to 180.5 s, past the second mark.
        host.StepSeconds(90);
        Assert.Equal(2, service.ShowRequests);
        // Game time must advance by the full 90 s, to one decimal; a pause for an advert would
        // have cut it short.
        Assert.Equal(90, p.Time.GameTime - before, 1);
        Assert.Equal("approach", p.Scenes.ActiveName);
        Assert.Equal(0, p.ComponentErrors);
    }

    [Fact]
    public void House_adverts_bring_back_the_house_advert_which_holds_the_game_s_time()
    {
        using var host = Approach("--house-adverts");
        var p = host.Platform;
        Assert.IsType<LocalAdvertService>(p.Adverts);
        // The same moment at which the default service showed nothing now has the advert open and
        // the game paused.
        host.StepSeconds(90.5);
        Assert.True(p.Scenes.Active.FindComponent<HouseAdvertScreen>()!.IsOpen);
        Assert.Equal(PauseManager.PausedTimeScale, p.Time.TimeScale);
    }

    /// <summary>
    /// Notes each answer of the advert service as text, in order of arrival, so that a test can
    /// compare the whole list.
    /// </summary>
    private sealed class ListenerLog : IAdvertLoadListener
    {
        public List<string> Heard { get; } = [];

        public void AdvertLoaded(string adUnit) => Heard.Add("loaded");

        public void AdvertLoadFailed(string adUnit, AdvertError error, string message) => Heard.Add($"load failed {error}");
    }
}
