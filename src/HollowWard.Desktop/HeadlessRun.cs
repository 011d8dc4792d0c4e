using System.Globalization;
using HollowWard.Desktop.Cli;
using HollowWard.Desktop.Diagnostics;
using HollowWard.Engine.Hosting;

namespace HollowWard.Desktop;

/// <summary>
/// The game without a window: N frames of a fixed duration (fewer if the game quits), scripted clicks,
/// or a recording's frames (see <see cref="InputSession"/>), one line per scene start and a summary
/// line. A start that cannot load its scene, its preferences or its recording prints one error and
/// ends with 1; a later load that fails is logged as an error and the run goes on in the scene it was in.
/// An unhandled error writes a crash report (<see cref="CrashGuard"/>) and ends with 70.
/// </summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions launch, TextWriter output, TextWriter errors)
    {
        using var guard = new CrashGuard(launch, errors);
        var log = guard.Log;
        if (!GameSetup.TryLocateContent(errors, out var content))
            return 2;
        if (!InputSession.TryStart(ref launch, log, errors, out var session))
            return 1;
        launch = CrashGuard.Seeded(launch);
        using (session)
        {
            try
            {
                var options = GameSetup.Options(launch, log, content, session?.Preferences, session?.Network);
                var screen = session?.Screen is { } size ? new FixedScreen(size.Width, size.Height) : new FixedScreen();
                using var host = new HeadlessHost(options with { Screen = screen }, launch.FrameSeconds, live => guard.Wrap(live, session is null ? null : session.Wrap));
                var p = host.Platform;
                session?.Begin(p);
                var startPreferences = p.Preferences.Snapshot();
                GameSetup.PrintSceneStarts(p, output);
                if (session is null)
                    GameSetup.UseInputPath(p, launch.Input, window: false);
                else
                    session.UseInputPath(p, launch, window: false);
                var scene = session is null ? GameSetup.LoadStartScene(p, launch.Scene) : session.LoadStartScene(p, launch);
                session?.Started(p, scene, launch, window: false);
                guard.Started(p, scene, launch, startPreferences);
                if (session?.Replay is not null)
                {
                    for (int n = 0; (launch.Frames is null || n < launch.Frames) && !p.QuitRequested && session.NextFrame(out double seconds, out int width, out int height); n++)
                    {
                        if (width != screen.Width || height != screen.Height)
                            screen.SetResolution(width, height, screen.FullScreen);
                        host.FrameSeconds = seconds;
                        host.Step();
                    }
                }
                else
                {
                    var clicks = new ClickScript(host, launch.Clicks);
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
                }
                session?.Finish(p, output);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"summary: frames {p.Time.FrameCount}, game time {p.Time.GameTime:0.000} s, scene {p.Scenes.ActiveName}{(p.QuitRequested ? ", quit by the game" : "")}"));
                return 0;
            }
            catch (Exception e) when (GameSetup.StartError(e) is { } line)
            {
                errors.WriteLine(line);
                return 1;
            }
            catch (Exception e) when (guard.Report(e))
            {
                return guard.Crashed(e, errors);
            }
        }
    }
}
