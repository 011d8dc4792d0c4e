/*
 * Checks small platform services one at a time, without a world or frames: opening links, random
 * ranges and the network probe. Link rules are tested on a recording opener, so no browser starts;
 * the desktop opener is given harmless programs in place of a real one.
 */
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;

namespace HollowWard.Engine.Tests.Services;

public class ServicesTests
{
    [Theory]
    [InlineData("https://example.org/game?x=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData("ftp://example.org", false)]
    public void Only_http_and_https_links_are_opened(string url, bool opened)
    {
        var links = new RecordingLinkOpener();
        Assert.Equal(opened, links.Open(url));
        // A refused address must also leave no trace in the list of opened links; an accepted one
        // is there once.
        Assert.Equal(opened ? 1 : 0, links.Opened.Count);
    }

    [Theory]
    [InlineData("true", true, 0)]
    [InlineData("false", true, 1)]
    [InlineData("no-such-opener-here", false, 0)]
    public void The_desktop_opener_says_when_nothing_takes_the_address_at_once_or_when_the_opener_gives_up_later(string opener, bool handedOn, int late)
    {
        // The programs true and false stand for an opener that found a browser and one that found none.
        if (!OperatingSystem.IsLinux())
            return;
        var log = new RecordingLog();
        var links = new DesktopLinkOpener(log, opener);
        // The result says whether the program could be started. The program false does start, so
        // Open returns true and its failing exit code shows up later in LateFailures.
        Assert.Equal(handedOn, links.Open("https://example.org/"));
        Assert.Equal(!handedOn, log.Messages(LogLevel.Warning).Any(l => l.Contains("could not open a link", StringComparison.Ordinal)));
        // The opener's exit is reported from another thread: up to 10 s for it, 0.2 s for none.
        for (int i = 0; i < 1000 && links.LateFailures < late; i++)
            Thread.Sleep(10);
        if (late == 0)
            Thread.Sleep(200);
        Assert.Equal(late, links.LateFailures);
    }

    [Fact]
    public void Random_ranges_are_half_open_for_integers_and_closed_for_floats_and_seedable()
    {
        var r = new SeededRandom(42);
        // The upper bound 4 is excluded, so 2000 draws give 1, 2 and 3, and with the fixed seed
        // they are the same draws in each run.
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(1, 4)).ToList();
        Assert.All(ints, i => Assert.InRange(i, 1, 3));
        Assert.Equal([1, 2, 3], ints.Distinct().Order());
        // An empty range gives its lower bound instead of an error.
        Assert.Equal(5, r.Range(5, 5));
        var floats = Enumerable.Range(0, 2000).Select(_ => r.Range(-1f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));

        // Two generators with one seed must agree draw by draw, which makes seeded runs
        // repeatable.
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }

    [Fact]
    public void The_interface_probe_answers_without_throwing()
    {
        using var reach = new InterfaceReachability(TimeSpan.FromMinutes(5));
        // The answer depends on the machine running the test, so the check is just that it is a
        // defined value.
        Assert.True(Enum.IsDefined(reach.Current));
    }
}
