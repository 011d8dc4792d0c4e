using System.Globalization;
using HollowWard.Desktop.Cli;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Services;

namespace HollowWard.Desktop;

/// <summary>
/// The game without a window: N frames of a fixed duration (fewer if the game quits), scripted clicks,
/// one line per scene start and a summary line. A start that cannot load its scene or its preferences
/// prints one error and ends with 1; a later load that fails is logged as an error and the run goes on
/// in the scene it was in.
/// </summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions launch, TextWriter output, TextWriter errors)
    {
        var log = new ConsoleLog(errors) { ShowInfo = false };
        if (!GameSetup.TryLocateContent(errors, out var content))
            return 2;
        try
        {
            using var host = new HeadlessHost(GameSetup.Options(launch, log, content), launch.FrameSeconds);
            GameSetup.PrintSceneStarts(host.Platform, output);
            GameSetup.UseInputPath(host.Platform, launch.Input, window: false);
            GameSetup.LoadStartScene(host.Platform, launch.Scene);
            var clicks = new ClickScript(host, launch.Clicks);
            var p = host.Platform;
            int frames = launch.Frames ?? 1;
            for (int frame = 1; frame <= frames && !p.QuitRequested; frame++)
            {
                if (!clicks.BeforeFrame(frame, out var problem))
                {
                    errors.WriteLine("error: " + problem);
                    return 1;
                }
                host.Step();
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"summary: frames {p.Time.FrameCount}, game time {p.Time.GameTime:0.000} s, scene {p.Scenes.ActiveName}{(p.QuitRequested ? ", quit by the game" : "")}"));
            return 0;
        }
        catch (Exception e) when (GameSetup.StartError(e) is { } line)
        {
            errors.WriteLine(line);
            return 1;
        }
    }
}
