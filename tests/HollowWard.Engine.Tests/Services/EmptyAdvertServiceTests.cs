/*
 * Checks the advert service that has no adverts: it accepts a start, answers loads and shows with
 * failures, and counts the requests. The answers are collected by the Listener of
 * LocalAdvertServiceTests and arrive when the world steps, not during the request.
 */
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;
using Listener = HollowWard.Engine.Tests.Services.LocalAdvertServiceTests.Listener;

namespace HollowWard.Engine.Tests.Services;

public class EmptyAdvertServiceTests
{
    private const string Unit = "Interstitial_Android";

    [Fact]
    public void It_starts_but_never_has_an_advert_and_answers_each_request_at_the_start_of_the_next_frame_in_order()
    {
        var ads = new EmptyAdvertService();
        using var w = new TestWorld(0.1, TestServices.Options() with { Adverts = ads });
        var heard = w.Scene.CreateObject("game").Add<Listener>();
        // The load comes before the start on purpose: the answers must follow the order of the
        // requests, with the load's failure ahead of "ready".
        ads.Load(Unit, heard);
        ads.Start("1234567", testMode: false, heard);
        ads.Show(Unit, heard);
        Assert.Empty(heard.Heard);
        w.Step();
        Assert.Equal([$"load failed {Unit} NoAdvert", "ready", $"show failed {Unit} NotLoaded"], heard.Heard);
        Assert.True(ads.IsStarted);
        Assert.Equal("1234567", ads.GameId);

        // A second load and show fare no better; a listener destroyed meanwhile hears nothing.
        var gone = w.Scene.CreateObject("gone").Add<Listener>();
        gone.SceneObject.Destroy();
        w.Step();
        ads.Load(Unit, heard);
        ads.Show(Unit, heard);
        ads.Show(Unit, gone);
        w.Step(3);
        // Skips the three answers of the first round.
        Assert.Equal([$"load failed {Unit} NoAdvert", $"show failed {Unit} NotLoaded"], heard.Heard.Skip(3));
        Assert.Empty(gone.Heard);
        // Two loads and one plus two shows were asked for; the show whose listener was destroyed
        // still counts.
        Assert.Equal((2, 3), (ads.LoadRequests, ads.ShowRequests));
    }
}
