using HollowWard.Desktop.Cli;
using HollowWard.Desktop.Window;
using HollowWard.Engine.Services;

namespace HollowWard.Desktop;

/// <summary>The game in its window: until the window closes, or N frames and an optional screenshot.</summary>
public static class WindowRun
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Run(LaunchOptions launch, TextWriter errors)
    {
        var log = new ConsoleLog(errors) { ShowInfo = false };
        if (!GameSetup.TryLocateContent(errors, out var content))
            return 2;
        if (!GameWindow.DisplayAvailable(out var why))
        {
            errors.WriteLine("error: the window cannot be opened: " + why);
            return 3;
        }
        try
        {
            GameWindow.Open(DefaultWidth, DefaultHeight);
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine("error: " + e.Message);
            return 3;
        }
        try
        {
            using var host = new WindowHost(GameSetup.Options(launch, log, content), fixedStep: launch.WindowStep);
            GameSetup.UseInputPath(host.Platform, launch.Input, window: true);
            GameSetup.LoadStartScene(host.Platform, launch.Scene);
            if (launch.Screenshot is null)
            {
                host.Run(launch.Frames);
                return 0;
            }
            host.Run(launch.Frames!.Value - 1);
            host.Renderer.RequestScreenshot(launch.Screenshot);
            host.Frame();
            if (host.Renderer.LastScreenshotSaved != true)
            {
                errors.WriteLine($"error: the screenshot was not written to '{launch.Screenshot}'");
                return 1;
            }
            return 0;
        }
        catch (Exception e) when (GameSetup.StartError(e) is { } line)
        {
            errors.WriteLine(line);
            return 1;
        }
        finally
        {
            GameWindow.Close();
        }
    }
}
