/*
 * Checks the advert service that simulates starting, loading and showing with set delays. A test
 * gets its world, service and listener from Start, makes requests, then steps frames; the listener
 * writes the answers down as short strings, so comparing its list checks both content and order.
 * When a show goes through, the service hands an AdvertShowing to the Screen component, and the
 * test plays the viewer by calling Clicked and Ended on it. Requests alone produce no lines: the
 * world has to step before an outcome can be heard.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Services;

public class LocalAdvertServiceTests
{
    /// <summary>
    /// Registered in the default options of Start. Tests that pass their own options leave the ad
    /// units at their default and can still load it.
    /// </summary>
    private const string Unit = "Interstitial_Android";

    /// <summary>A platform on the local service (0.5 s to start, 1 s to load, real time) with a listener and, unless told, an advert screen in the scene.</summary>
    private static (TestWorld World, LocalAdvertService Ads, Listener Heard, Screen? Screen) Start(LocalAdvertOptions? options = null, bool screen = true)
    {
        var ads = new LocalAdvertService(options ?? new LocalAdvertOptions { StartDelay = 0.5, LoadDelay = 1, AdUnits = [Unit, "Interstitial_iOS"] });
        var world = new TestWorld(0.1, TestServices.Options() with { Adverts = ads });
        var heard = world.Scene.CreateObject("game").Add<Listener>();
        // Without a screen component in the scene the service has nowhere to show an advert, which
        // the CannotDisplay case needs.
        var s = screen ? world.Scene.CreateObject("advert").Add<Screen>() : null;
        return (world, ads, heard, s);
    }

    [Fact]
    public void Starting_and_loading_take_their_time_and_are_heard_at_the_start_of_a_frame()
    {
        var (w, ads, heard, _) = Start();
        using var _ = w;
        ads.Start("1234567", testMode: true, heard);
        ads.Load(Unit, heard);
        // Frames are 0.1 s: after four, 0.4 s is short of the 0.5 s start delay, and after six it
        // has passed.
        w.Step(4);
        Assert.Empty(heard.Heard);
        w.Step(2);
        Assert.Equal(["ready"], heard.Heard);
        Assert.True(ads.IsReady && ads.TestMode);
        // Now 1.4 s have passed since the load was asked for, more than its 1 s, yet nothing is
        // loaded: the load delay counts from the finished start, so it ends near 1.5 s.
        w.Step(8);
        Assert.Equal(["ready"], heard.Heard);
        w.Step(2);
        Assert.Equal(["ready", $"loaded {Unit}"], heard.Heard);
        Assert.True(ads.IsLoaded(Unit));
    }

    [Fact]
    public void A_load_asked_before_the_start_waits_for_it_and_one_never_started_fails()
    {
        var (w, ads, heard, _) = Start();
        using var _ = w;
        ads.Load(Unit, heard);
        w.Step(3);
        ads.Start("42", testMode: false, heard);
        w.Step(20);
        Assert.Equal(["ready", $"loaded {Unit}"], heard.Heard);

        // A second world in which Start is never called; within 2 s the waiting load must be
        // answered with a failure instead of staying open.
        var (w2, ads2, heard2, _) = Start();
        using var __ = w2;
        ads2.Load(Unit, heard2);
        w2.Step(20);
        Assert.Equal([$"load failed {Unit} NotStarted"], heard2.Heard);
    }

    [Theory]
    [InlineData("", AdvertError.InvalidGameId)]
    [InlineData("12ab", AdvertError.InvalidGameId)]
    public void A_game_id_that_is_not_a_number_fails_the_start_and_every_load(string id, AdvertError error)
    {
        var (w, ads, heard, _) = Start();
        using var _ = w;
        ads.Start(id, testMode: true, heard);
        ads.Load(Unit, heard);
        // One frame is enough although the start delay is 0.5 s: a refused id is answered without
        // the delay, and the load asked after it fails along with it.
        w.Step();
        Assert.Equal([$"start failed {error}", $"load failed {Unit} NotStarted"], heard.Heard);
    }

    [Fact]
    public void An_unregistered_ad_unit_fails_to_load()
    {
        var (w, ads, heard, _) = Start();
        using var _ = w;
        ads.Start("1", testMode: true, heard);
        ads.Load("Banner", heard);
        // After 0.1 s the service is not ready yet, so the unknown unit is refused without waiting
        // for the start and its failure is the sole line.
        w.Step();
        Assert.Equal(["load failed Banner UnknownAdUnit"], heard.Heard);
    }

    [Fact]
    public void In_test_mode_a_failure_chance_makes_some_loads_find_no_advert_and_outside_test_mode_none()
    {
        int Failures(bool testMode)
        {
            // Zero delays let two frames deliver all the answers, and the fixed seed keeps the
            // number of failures the same from run to run.
            var (w, ads, heard, _) = Start(new LocalAdvertOptions { StartDelay = 0, LoadDelay = 0, TestFailureChance = 0.5, Seed = 3 });
            using var _ = w;
            ads.Start("1", testMode, heard);
            for (int i = 0; i < 40; i++)
                ads.Load(Unit, heard);
            w.Step(2);
            return heard.Heard.Count(h => h == $"load failed {Unit} NoAdvert");
        }

        // About 20 of 40 loads are expected to fail at a chance of 0.5; the wide range avoids
        // tying the test to the exact random sequence.
        Assert.InRange(Failures(testMode: true), 8, 32);
        Assert.Equal(0, Failures(testMode: false));
    }

    [Fact]
    public void A_show_puts_the_advert_on_the_screen_reports_its_start_click_and_end_and_uses_the_advert_up()
    {
        var (w, ads, heard, screen) = Start(new LocalAdvertOptions { StartDelay = 0, LoadDelay = 0 });
        using var _ = w;
        ads.Start("1", testMode: true, heard);
        ads.Load(Unit, heard);
        w.Step(2);
        ads.Show(Unit, heard);
        w.Step();
        Assert.NotNull(screen!.Showing);
        // The advert counts as used as soon as it is on the screen, before it has ended.
        Assert.True(screen.Showing.TestMode && ads.IsShowing && !ads.IsLoaded(Unit));
        screen.Showing.Clicked();
        screen.Showing.Ended(AdvertCompletion.Watched);
        // A click after the end must be ignored: the expected list holds a single "clicked" line.
        screen.Showing.Clicked();
        w.Step();
        Assert.Equal(["ready", $"loaded {Unit}", $"began {Unit}", $"clicked {Unit}", $"ended {Unit} Watched"], heard.Heard);
        Assert.False(ads.IsShowing);

        // Used up: showing again without a new load fails.
        ads.Show(Unit, heard);
        w.Step();
        Assert.Equal($"show failed {Unit} NotLoaded", heard.Heard[^1]);
    }

    [Fact]
    public void Shows_fail_before_the_start_while_another_advert_is_on_screen_and_without_a_screen()
    {
        var (w, ads, heard, screen) = Start(new LocalAdvertOptions { StartDelay = 0, LoadDelay = 0 });
        using var _ = w;
        // Asked before Start, this show fails even though Start follows before any frame has run.
        ads.Show(Unit, heard);
        ads.Start("1", testMode: true, heard);
        ads.Load(Unit, heard);
        ads.Load("Interstitial_iOS", heard);
        w.Step(2);
        ads.Show(Unit, heard);
        ads.Show("Interstitial_iOS", heard);
        w.Step();
        // The refusal of the second show is heard before "began" of the first, although the first
        // was asked earlier.
        Assert.Equal(
            [$"show failed {Unit} NotStarted", "ready", $"loaded {Unit}", "loaded Interstitial_iOS",
             "show failed Interstitial_iOS AlreadyShowing", $"began {Unit}"],
            heard.Heard);

        screen!.SceneObject.Destroy();
        w.Step();
        var (w2, ads2, heard2, _) = Start(new LocalAdvertOptions { StartDelay = 0, LoadDelay = 0 }, screen: false);
        using var __ = w2;
        ads2.Start("1", testMode: true, heard2);
        ads2.Load(Unit, heard2);
        w2.Step(2);
        ads2.Show(Unit, heard2);
        w2.Step();
        Assert.Equal($"show failed {Unit} CannotDisplay", heard2.Heard[^1]);
        // A show that could not be displayed does not use the advert up, unlike one that reached
        // the screen.
        Assert.True(ads2.IsLoaded(Unit));
    }

    [Fact]
    public void A_listener_that_throws_is_reported_against_its_component_and_the_others_still_hear()
    {
        var (w, ads, heard, _) = Start(new LocalAdvertOptions { StartDelay = 0, LoadDelay = 0 });
        using var _ = w;
        w.Platform.ErrorPolicy = ComponentErrorPolicy.LogAndContinue;
        var faulty = w.Scene.CreateObject("faulty").Add<Listener>();
        faulty.Throws = true;
        // Two starts with different listeners; both are answered, and the failing one is asked
        // first so that its exception comes before the other's turn.
        ads.Start("1", testMode: true, faulty);
        ads.Start("1", testMode: true, heard);
        w.Step();
        Assert.Equal(["ready"], heard.Heard);
        Assert.Equal(1, w.Platform.ComponentErrors);
        // The log entry has to begin with the object's name and the component's type, so that the
        // faulty listener can be found. The cast relies on the test options supplying a
        // RecordingLog.
        Assert.Contains(((RecordingLog)w.Platform.Log).Messages(LogLevel.Error), m => m.StartsWith("faulty/Listener", StringComparison.Ordinal));
    }

    [Fact]
    public void Outcomes_for_a_destroyed_listener_are_dropped()
    {
        var (w, ads, heard, _) = Start();
        using var _ = w;
        ads.Start("1", testMode: true, heard);
        heard.SceneObject.Destroy();
        // Ten frames make 1 s, well past the 0.5 s start delay, so "ready" would have been heard
        // by now if it were not dropped.
        w.Step(10);
        Assert.Empty(heard.Heard);
    }

    /// <summary>Writes down what the advert service tells it.</summary>
    public sealed class Listener : Component, IAdvertStartListener, IAdvertLoadListener, IAdvertShowListener
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Takes effect in AdvertServiceReady alone; the other callbacks record as usual.
        /// </summary>
        public bool Throws { get; set; }

        public void AdvertServiceReady()
        {
            if (Throws)
                throw new InvalidOperationException("deaf");
            Heard.Add("ready");
        }

        /// <summary>
        /// The message text is not written down, here or in the other failure callbacks, so tests
        /// depend on the error code and not on wording.
        /// </summary>
        public void AdvertServiceFailed(AdvertError error, string message) => Heard.Add($"start failed {error}");

        public void AdvertLoaded(string adUnit) => Heard.Add($"loaded {adUnit}");

        public void AdvertLoadFailed(string adUnit, AdvertError error, string message) => Heard.Add($"load failed {adUnit} {error}");

        public void AdvertShowFailed(string adUnit, AdvertError error, string message) => Heard.Add($"show failed {adUnit} {error}");

        public void AdvertShowBegan(string adUnit) => Heard.Add($"began {adUnit}");

        public void AdvertClicked(string adUnit) => Heard.Add($"clicked {adUnit}");

        public void AdvertShowEnded(string adUnit, AdvertCompletion completion) => Heard.Add($"ended {adUnit} {completion}");
    }

    /// <summary>An advert screen that opens at once and reports the start.</summary>
    public sealed class Screen : Component, IAdvertScreen
    {
        /// <summary>
        /// Stays set after the advert has ended, which lets a test report a late click.
        /// </summary>
        public AdvertShowing? Showing { get; private set; }

        /// <summary>
        /// Began is reported before Open returns, so the service has to accept a report while it is
        /// still opening the screen.
        /// </summary>
        public bool Open(AdvertShowing showing)
        {
            Showing = showing;
            showing.Began();
            return true;
        }
    }
}
