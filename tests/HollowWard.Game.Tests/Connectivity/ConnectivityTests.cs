/*
 * Checks the network notice and the link button by loading small JSON menus into a FlowFixture and
 * running frames. The tests set the simulated network or link opener through the fixture, let
 * frames pass, then read the notice object's Active flag, the address label and the lists of
 * opened and refused links. Changes reach the scene through its components, so each new state
 * needs frames before its assertion. The fixture is created per test and disposed at its end, so
 * no state carries over.
 */
using HollowWard.Engine.Services;
using HollowWard.Game.Connectivity;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Connectivity;

public class ConnectivityTests
{
    private const string Menu = """
        {
          "objects": [
            { "id": "status", "components": [ { "type": "InternetStatus", "fields": { "internetFailureTitle": "notice" } } ] },
            { "id": "notice" },
            { "id": "site", "components": [ { "type": "URL_Opener", "fields": { "url": "https://hollowward.example/about" } } ] },
            { "id": "bad", "components": [ { "type": "URL_Opener", "fields": { "url": "file:///etc/passwd" } } ] }
          ]
        }
        """;

    /// <summary>A link button with its notice for a page that cannot be opened, the address on a label of its own.</summary>
    private const string WithNotice = """
        {
          "objects": [
            { "id": "site", "components": [ { "type": "URL_Opener", "fields": { "url": "https://hollowward.example/", "failureNotice": "cannot", "addressLabel": "address", "noticeSeconds": 4 } } ] },
            { "id": "canvas", "rect": {}, "components": [ { "type": "Canvas" } ] },
            { "id": "cannot", "parent": "canvas", "rect": {}, "active": false },
            { "id": "address", "parent": "cannot", "rect": {}, "components": [ { "type": "TextLabel" } ] }
          ]
        }
        """;

    [Fact]
    public void The_notice_follows_the_network_within_a_frame_both_ways_paused_or_not_and_is_corrected_when_hidden_by_other_means()
    {
        using var f = new FlowFixture(("menu", Menu));
        f.Load("menu");
        f.Frames();
        var notice = f.Object("notice");
        Assert.False(notice.Active);

        // Neighbouring steps differ in whether the notice shows, so a component that stopped
        // reacting would fail at the next step.
        var steps = new (Reachability Network, bool Shown)[]
        {
            (Reachability.NotReachable, true),
            (Reachability.ViaCarrierData, false),
            (Reachability.NotReachable, true),
            (Reachability.ViaLocalNetwork, false),
        };
        // Game time nearly stands still here, so a check that waited on scaled time would not come
        // round within these frames.
        f.Platform.Time.TimeScale = 0.000001f;
        foreach (var (network, shown) in steps)
        {
            f.Network.Current = network;
            f.Frames();
            Assert.Equal(shown, notice.Active);
        }
        f.Network.Current = Reachability.NotReachable;
        f.Frames();
        // The network stays unreachable while the notice is hidden directly, so reacting to
        // network changes alone would leave it hidden; the component has to restore it.
        notice.Active = false;
        f.Frames();
        Assert.True(notice.Active);
    }

    [Fact]
    public void The_link_button_hands_its_address_on_and_the_platform_opens_web_addresses_only()
    {
        using var f = new FlowFixture(("menu", Menu));
        f.Load("menu");
        f.Frames();
        f.Get<URL_Opener>("site").open();
        f.Get<URL_Opener>("bad").open();
        // The bad address shows up in Refused, which proves that the button passed it on and the
        // platform's link service turned it down.
        Assert.Equal(["https://hollowward.example/about"], f.Links.Opened);
        Assert.Equal(["file:///etc/passwd"], f.Links.Refused);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_page_that_does_not_open_shows_the_notice_with_its_address_for_its_time(bool noOpener, bool opensLater)
    {
        using var f = new FlowFixture(("menu", WithNotice));
        f.Load("menu");
        f.Frames();
        var notice = f.Object("cannot");
        f.Links.NoOpener = noOpener;
        f.Get<URL_Opener>("site").open();
        f.Frames();
        if (opensLater)
        {
            // Handed on: nothing to say until the desktop's opener gives up.
            f.Seconds(1);
            Assert.False(notice.Active);
            f.Links.FailLater();
            f.Frames();
        }
        // The third case has neither failure, so the notice must stay hidden and the label empty.
        bool fails = noOpener || opensLater;
        Assert.Equal(fails, notice.Active);
        Assert.Equal(fails ? "https://hollowward.example/" : "", f.Get<Engine.UI.TextLabel>("address").Text);
        if (!fails)
            return;

        // A second try a second later shows it for its full time again.
        f.Seconds(1);
        f.Get<URL_Opener>("site").open();
        if (opensLater)
            f.Links.FailLater();
        // With noticeSeconds at 4, the first showing would end near second 4. The retry at second
        // 1 moves that to 5, so the notice still shows at about 4.9 and is gone at 5.1.
        f.Seconds(3.9);
        Assert.True(notice.Active);
        f.Seconds(0.2);
        Assert.False(notice.Active);
    }
}
