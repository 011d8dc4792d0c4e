using HollowWard.Desktop.Cli;
using HollowWard.Backend.Window;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Tools.Bot;

namespace HollowWard.Desktop;

/// <summary>
/// <c>--play ROUTE</c>: the play-through bot plays a route, headless or in the window, on a fixed step
/// (1/60 s unless <c>--dt</c> says otherwise), with default settings kept in memory unless
/// <c>--prefs</c> names a file. One line per goal reached, then the route's result. Exits with 0 when
/// every goal was reached, 1 when one was not (or the game could not start), 2 when the route cannot be
/// read, 3 when the window cannot be opened.
/// </summary>
public static class PlayRun
{
    public static int Run(LaunchOptions launch, TextWriter output, TextWriter errors)
    {
        if (!GameSetup.TryLocateContent(errors, out var content))
            return 2;
        Route route;
        try
        {
            route = RouteReader.ReadFile(RoutePath(launch.Play!, content));
        }
        catch (RouteException e)
        {
            errors.WriteLine("error: " + e.Message);
            return 2;
        }
        var log = GameSetup.StartLog(errors);
        var options = GameSetup.Options(launch with { Seed = launch.Seed ?? route.Seed }, log, content);
        if (launch.PreferencesFile is null)
            options.PreferenceFile = new MemoryPreferenceFile();
        bool touch = launch.Input == InputPath.Touch;
        try
        {
            return launch.Headless ? Headless(options, launch, route, touch, output) : InWindow(options, launch, route, touch, output, errors);
        }
        catch (Exception e) when (GameSetup.StartError(e) is { } line)
        {
            errors.WriteLine(line);
            return 1;
        }
    }

    /// <summary>A name of content/routes (without ".json"), or else a file of the player's own.</summary>
    public static string RoutePath(string route, ContentFolder content)
    {
        bool plainName = route.IndexOfAny(['/', '\\']) < 0 && !route.EndsWith(".json", StringComparison.OrdinalIgnoreCase);
        return plainName ? Path.Combine(content.Root, "routes", route + ".json") : route;
    }

    private static int Headless(PlatformOptions options, LaunchOptions launch, Route route, bool touch, TextWriter output)
    {
        using var host = new HeadlessHost(options, launch.FrameSeconds);
        var bot = new BotRun(host.Platform, host.Input, route, touch, output);
        bot.Start();
        while (!bot.Finished)
        {
            bot.BeforeFrame();
            if (bot.Finished)
                break;
            host.Step();
            if (host.Platform.QuitRequested)
                bot.Fail("the game quit");
        }
        return bot.Passed ? 0 : 1;
    }

    private static int InWindow(PlatformOptions options, LaunchOptions launch, Route route, bool touch, TextWriter output, TextWriter errors)
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            errors.WriteLine("error: the window cannot be opened: " + why);
            return 3;
        }
        try
        {
            GameWindow.Open(WindowRun.DefaultWidth, WindowRun.DefaultHeight);
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine("error: " + e.Message);
            return 3;
        }
        try
        {
            var hands = new HeadlessInput();
            using var host = new WindowHost(options, fixedStep: launch.FrameSeconds, wrapInput: _ => hands);
            var bot = new BotRun(host.Platform, hands, route, touch, output);
            bot.Start();
            while (!bot.Finished)
            {
                bot.BeforeFrame();
                if (bot.Finished)
                    break;
                if (GameWindow.CloseRequested)
                {
                    bot.Fail("the window was closed");
                    break;
                }
                host.Frame();
                if (host.Platform.QuitRequested)
                    bot.Fail("the game quit");
            }
            return bot.Passed ? 0 : 1;
        }
        finally
        {
            GameWindow.Close();
        }
    }
}
