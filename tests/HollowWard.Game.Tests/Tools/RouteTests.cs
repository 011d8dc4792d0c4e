/*
 * Plays the JSON routes from the content's routes folder through a bot on a headless host and
 * asserts on the outcome. A test reads a route with RouteReader and hands it to Play, which builds
 * the host and the bot, runs them frame by frame and returns the verdict with the bot's log. The
 * touch flag chooses the bot's input path, so the play-through tests run once with it off and once
 * with it on. Several assertions match words of the log, so a change to the bot's wording can
 * break tests here.
 */
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Tests.Content;
using HollowWard.Tools.Bot;

namespace HollowWard.Game.Tests.Tools;

/// <summary>The shipped play-through routes, headless on both input paths, and a route that must fail.</summary>
public sealed class RouteTests
{
    /// <summary>
    /// Gives two rows per file, one for each value of the touch flag, so a new JSON file in the
    /// folder is tested without a change here.
    /// </summary>
    public static TheoryData<string, bool> Routes()
    {
        var data = new TheoryData<string, bool>();
        // GetFiles promises no order, so the ordinal sort keeps the rows the same on every
        // machine.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Locate().Root, "routes"), "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file), false);
            data.Add(Path.GetFileName(file), true);
        }
        return data;
    }

    /// <summary>Plays a route as <c>--play</c> does, headless, with the game's own services; the bot's lines and whether it passed.</summary>
    private static (bool Passed, string Lines) Play(Route route, bool touch, ContentFolder content, IScreen? screen = null) => Play(route, touch, content, screen, out _);

    /// <summary>
    /// Does the work for both overloads. It throws if the bot never finishes, while a route the bot
    /// gives up on comes back as Passed false, which lets a test expect a failure.
    /// </summary>
    private static (bool Passed, string Lines) Play(Route route, bool touch, ContentFolder content, IScreen? screen, out double playSeconds)
    {
        // The random source and the adverts both take the route's own seed, so neither brings
        // chance of its own into a replay.
        var options = TestServices.Options().ForGame() with
        {
            Content = content,
            Screen = screen ?? new FixedScreen(),
            Random = new SeededRandom(route.Seed),
            Adverts = HollowWard.Desktop.GameSetup.AdvertService(new HollowWard.Desktop.Cli.LaunchOptions { Seed = route.Seed }),
        };
        using var host = new HeadlessHost(options);
        var lines = new StringWriter();
        var bot = new BotRun(host.Platform, host.Input, route, touch, lines);
        bot.Start();
        // The limit is the goals' own time limits added up, plus 10 seconds of slack: goals of 20
        // and 30 seconds give 60. It ends the loop if the bot hangs.
        double limit = route.Goals.Sum(g => g.Seconds) + 10;
        while (!bot.Finished && host.Platform.Time.RealTime < limit)
        {
            bot.BeforeFrame();
            // BeforeFrame can finish the run, so the flag is read again and no further frame is
            // stepped after the end.
            if (!bot.Finished)
                host.Step();
        }
        Assert.True(bot.Finished, "the bot ran past the sum of its goals' time limits:\n" + lines);
        playSeconds = bot.PlaySeconds;
        return (bot.Passed, lines.ToString());
    }

    [Fact]
    public void There_are_routes_for_the_sandbox_the_hospital_its_puzzles_and_the_game_from_its_menu()
    {
        // Routes lists each file twice, once per input path, so the names are reduced to one of
        // each.
        var names = Routes().Select(r => (string)r[0]).Distinct().ToList();
        Assert.Contains("sandbox-key-door.json", names);
        Assert.Contains("sandbox-wasp-death.json", names);
        Assert.Contains("game-start.json", names);
        Assert.Contains("hospital-key-chain.json", names);
        Assert.Contains("hospital-wasp-death.json", names);
        Assert.Contains("hospital-continue-after-death.json", names);
        Assert.Contains("full-game.json", names);
        Assert.Contains("boiler-works-breakers.json", names);
        Assert.Contains("boiler-works-valve-wheel.json", names);
        Assert.Contains("approach-code-lock.json", names);
        Assert.Contains("hospital-power.json", names);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_whole_game_from_the_menu_to_the_credits_is_at_least_six_minutes_of_play(bool touch)
    {
        // Six minutes at the bot's direct pace: walking, crawling and using things, without the waits,
        // the loading screens, the logo, the cut scenes and the credits.
        var content = ContentFolder.Locate();
        var route = RouteReader.ReadFile(Path.Combine(content.Root, "routes", "full-game.json"));
        var (passed, lines) = Play(route, touch, content, null, out double play);
        Assert.True(passed, lines);
        // This compares the scene goals written in the route, in order, so the route can't be
        // shortened by dropping a scene and still count as the whole game.
        Assert.Equal(["menu", "loading", "approach", "hospitalLevel", "boilerWorks", "credits", "menu"], ScenesOf(route));
        Assert.True(play >= 360, $"{play:0.0} s of play");
    }

    private static List<string> ScenesOf(Route route) => [.. route.Goals.OfType<SceneGoal>().Select(g => g.Name)];

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_shipped_route_passes_on_both_input_paths(string file, bool touch)
    {
        var content = ContentFolder.Locate();
        var route = RouteReader.ReadFile(Path.Combine(content.Root, "routes", file));
        var (passed, lines) = Play(route, touch, content);
        Assert.True(passed, lines);
        // The closing line must carry the route's name and its full goal count, so a pass reported
        // for fewer goals fails here.
        Assert.Contains($"route {route.Name} passed: {route.Goals.Count} goals in", lines, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hospital_route_passes_on_the_window_s_smaller_screen(bool touch)
    {
        // The look finger has less free screen at 1280×720; each of its strokes must still turn the view.
        var content = ContentFolder.Locate();
        var route = RouteReader.ReadFile(Path.Combine(content.Root, "routes", "hospital-key-chain.json"));
        var (passed, lines) = Play(route, touch, content, new FixedScreen(1280, 720));
        Assert.True(passed, lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_door_wired_to_nothing_fails_the_route_at_the_walk_through_it_naming_that_goal(bool touch)
    {
        // The door is edited in a copy, so the shipped content that the other tests read stays as
        // it is.
        using var copy = new ShippedContentCopy();
        var door = copy.PathOf("prefabs/door.json");
        string json = File.ReadAllText(door);
        const string wired = "\"onInteract\": [ { \"target\": \"leaf/Door\", \"method\": \"interact\" } ]";
        // Replace leaves the text alone when it finds no match, so without this check a
        // reformatted prefab would keep its wiring and the test would fail further down for a
        // misleading reason.
        Assert.Contains(wired, json, StringComparison.Ordinal);
        File.WriteAllText(door, json.Replace(wired, "\"onInteract\": []", StringComparison.Ordinal));

        var route = RouteReader.ReadFile(copy.PathOf("routes/sandbox-key-door.json"));
        var (passed, lines) = Play(route, touch, copy.Folder);
        Assert.False(passed, lines);
        // The log ends with a line break, so empty entries are dropped to make the last element
        // the bot's verdict.
        var failure = lines.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        // The key still turns (the message shows), but the door stays shut and the walk into the room behind it stops short.
        Assert.Contains("goal 8 (message with \"The rusty key turns\") reached", lines, StringComparison.Ordinal);
        // The goal's number and position come from the sandbox-key-door route, so adding, removing
        // or moving its goals means changing this text too.
        Assert.StartsWith("route sandbox-key-door failed: goal 10 (walk to (9.3, 0, -1.2)): not reached within", failure, StringComparison.Ordinal);
        Assert.Contains("short at", failure, StringComparison.Ordinal);
    }
}
