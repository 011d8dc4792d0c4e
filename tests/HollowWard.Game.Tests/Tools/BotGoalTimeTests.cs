using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Ads;
using HollowWard.Game.LevelFlow;
using HollowWard.Tools.Bot;

namespace HollowWard.Game.Tests.Tools;

/// <summary>The bot's goals in the sandbox: a jump is a jump from the ground, and a goal waits while the game's time is held.</summary>
public sealed class BotGoalTimeTests
{
    /// <summary>Plays <paramref name="json"/> headless; <paramref name="eachFrame"/> runs after the bot's hands, before each frame. The bot's lines.</summary>
    private static List<string> Play(string json, bool touch, Action<BotRun, HeadlessHost> eachFrame) => Play(json, touch, eachFrame, out _);

    private static List<string> Play(string json, bool touch, Action<BotRun, HeadlessHost> eachFrame, out BotRun played)
    {
        var route = RouteReader.Read("r", "r.json", json);
        var options = TestServices.Options().ForGame() with
        {
            Content = ContentFolder.Locate(),
            Screen = new FixedScreen(),
            Random = new SeededRandom(route.Seed),
            Adverts = new LocalAdvertService(new LocalAdvertOptions { AdUnits = InterstitialAd.RegisteredAdUnits, Seed = route.Seed }),
        };
        using var host = new HeadlessHost(options);
        var lines = new StringWriter();
        var bot = new BotRun(host.Platform, host.Input, route, touch, lines);
        played = bot;
        bot.Start();
        while (!bot.Finished && host.Platform.Time.RealTime < 300)
        {
            bot.BeforeFrame();
            if (bot.Finished)
                break;
            eachFrame(bot, host);
            host.Step();
        }
        Assert.True(bot.Finished, "the bot ran for 300 s:\n" + lines);
        return [.. lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Jumps_in_a_row_are_each_a_leap_from_the_ground(bool touch)
    {
        int takeoffs = 0;
        bool wasGrounded = true;
        var lines = Play("""{ "start": "sandbox", "goals": [ { "do": "wait", "seconds": 1 }, { "do": "jump" }, { "do": "jump" }, { "do": "jump" } ] }""", touch, (bot, _) =>
        {
            bool grounded = bot.Controller!.grounded();
            if (wasGrounded && !grounded)
                takeoffs++;
            wasGrounded = grounded;
        });
        Assert.StartsWith("route r passed", lines[^1], StringComparison.Ordinal);
        // The third jump is reached as the player leaves the ground the third time.
        Assert.Equal(3, takeoffs);
    }

    /// <summary>A route, and the seconds of it that are not play: its wait, or the opening shot that holds the player.</summary>
    public static TheoryData<string, double> NotPlay => new()
    {
        { """{ "start": "sandbox", "goals": [ { "do": "wait", "seconds": 2 }, { "do": "jump" }, { "do": "walk", "to": [0, 0, 6], "within": 1 } ] }""", 2.0 },
        // The hospital's opening shot holds the player 13.5 s; the walk waits it out and then goes on.
        { """{ "start": "hospitalLevel", "goals": [ { "do": "walk", "to": [0, 0, 9], "within": 1, "seconds": 40 } ] }""", 13.5 },
    };

    [Theory]
    [MemberData(nameof(NotPlay))]
    public void The_seconds_of_play_leave_out_waits_and_cut_scenes(string json, double notPlay)
    {
        var lines = Play(json, touch: false, (_, _) => { }, out var bot);
        Assert.StartsWith("route r passed", lines[^1], StringComparison.Ordinal);
        Assert.InRange(bot.Seconds - bot.PlaySeconds, notPlay - 0.05, notPlay + 0.05);
        Assert.True(bot.PlaySeconds > 0.3, $"{bot.PlaySeconds:0.00} s of play");
        Assert.EndsWith(string.Create(System.Globalization.CultureInfo.InvariantCulture, $", {bot.PlaySeconds:0.00} s of play"), lines[^1], StringComparison.Ordinal);
    }

    public static TheoryData<string, bool, string> Holds()
    {
        var data = new TheoryData<string, bool, string>();
        foreach (bool touch in new[] { false, true })
        {
            data.Add("advert", touch, "route r passed");
            data.Add("pause menu", touch, "route r passed");
            data.Add("pause menu for good", touch, "route r failed: goal 1 (wait 3 s): the game's time has been held by the pause menu for 60 s");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_goal_waits_while_an_advert_or_the_pause_menu_holds_the_game_s_time(string hold, bool touch, string last)
    {
        // The time is held 2 s into a wait of 3 s: for the advert's countdown (5 s) or a pause of 5 s.
        const double holdAt = 2, heldFor = 5;
        bool held = false, heldBefore = false;
        int pressesWhileHeld = 0;
        var lines = Play("""{ "start": "sandbox", "goals": [ { "do": "wait", "seconds": 3 }, { "do": "jump" } ] }""", touch, (bot, host) =>
        {
            // The hands of the frame just run were set while the time was held: none of them may jump.
            if (heldBefore && (host.Platform.Input.Held(Key.Space) || bot.PlayerInput!.jumpPressed()))
                pressesWhileHeld++;
            heldBefore = host.Platform.Time.TimeScale <= PauseManager.PausedTimeScale;
            double now = host.Platform.Time.RealTime;
            var pause = bot.Scene.FindComponent<PauseManager>()!;
            if (!held && now >= holdAt)
            {
                held = true;
                if (hold == "advert")
                    InterstitialAd.S!.showInterstitial();
                else
                    pause.Pause();
            }
            else if (hold == "pause menu" && pause.IsPaused && now >= holdAt + heldFor)
            {
                pause.Resume();
            }
        });

        Assert.StartsWith(last, lines[^1], StringComparison.Ordinal);
        Assert.Equal(0, pressesWhileHeld);
        if (last.EndsWith("passed", StringComparison.Ordinal))
        {
            // The wait counted only the time that ran: 2 s before the hold, 1 s after it.
            Assert.True(ReachedAt(lines, "goal 1 (wait 3 s)") >= holdAt + heldFor + 1 - 0.05, string.Join('\n', lines));
            Assert.True(ReachedAt(lines, "goal 2 (jump)") > ReachedAt(lines, "goal 1 (wait 3 s)"));
        }
    }

    private static double ReachedAt(List<string> lines, string goal)
    {
        var line = lines.Single(l => l.StartsWith(goal + " reached at ", StringComparison.Ordinal));
        return double.Parse(line.Split(' ')[^2], System.Globalization.CultureInfo.InvariantCulture);
    }
}
