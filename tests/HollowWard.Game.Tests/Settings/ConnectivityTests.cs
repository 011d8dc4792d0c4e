using HollowWard.Engine.Services;
using HollowWard.Game.Settings;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Settings;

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

    [Fact]
    public void The_notice_follows_the_network_within_a_frame_both_ways_paused_or_not_and_is_corrected_when_hidden_by_other_means()
    {
        using var f = new FlowFixture(("menu", Menu));
        f.Load("menu");
        f.Frames();
        var notice = f.Object("notice");
        Assert.False(notice.Active);

        // The notice starts hidden and the steps alternate, so each one has to change it; both
        // kinds of connection must hide it.
        var steps = new (Reachability Network, bool Shown)[]
        {
            (Reachability.NotReachable, true),
            (Reachability.ViaCarrierData, false),
            (Reachability.NotReachable, true),
            (Reachability.ViaLocalNetwork, false),
        };
        // Scaled time nearly stands still from here on, so a notice that waited on it would miss
        // the single frame each step allows.
        f.Platform.Time.TimeScale = 0.000001f;
        foreach (var (network, shown) in steps)
        {
            f.Network.Current = network;
            f.Frames();
            Assert.Equal(shown, notice.Active);
        }
        f.Network.Current = Reachability.NotReachable;
        f.Frames();
        // The network does not change here, so the notice only comes back if its own state is
        // looked at again.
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
        Assert.Equal(["https://hollowward.example/about"], f.Links.Opened);
        Assert.Equal(["file:///etc/passwd"], f.Links.Refused);
    }
}
