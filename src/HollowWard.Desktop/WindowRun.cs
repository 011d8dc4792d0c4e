/*
 * Runs the game in a window from start-up checks to an exit code. Run finds the content, checks
 * for a display and starts the input session before it opens the window, then builds the host,
 * loads the start scene and hands over to Play or Replay. Those drive the host frame by frame and
 * return the code. Besides what CrashGuard returns, the codes are 0 for success, 1 for a failed
 * start or screenshot, 2 for missing content and 3 for no window.
 */
using HollowWard.Desktop.Cli;
using HollowWard.Desktop.Diagnostics;
using HollowWard.Backend.Window;

namespace HollowWard.Desktop;

/// <summary>
/// The game in its window: until the window closes, or N frames and an optional screenshot. A
/// recording is written as the run goes; a replay opens the window at the recorded size, runs its
/// frames (the screenshot, if asked for, of its last one) and prints where the player ended. An
/// unhandled error writes a crash report (<see cref="CrashGuard"/>) and ends with 70.
/// </summary>
public static class WindowRun
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Run(LaunchOptions launch, TextWriter output, TextWriter errors)
    {
        using var guard = new CrashGuard(launch, errors);
        var log = guard.Log;
        if (!GameSetup.TryLocateContent(errors, out var content))
            return 2;
        if (!GameWindow.DisplayAvailable(out var why))
        {
            errors.WriteLine("error: the window cannot be opened: " + why);
            return 3;
        }
        // The session may be null on success, which means an ordinary run, hence the null checks
        // below. The call can also replace launch through its ref parameter, so Seeded has to
        // follow it.
        if (!InputSession.TryStart(ref launch, log, errors, out var session))
            return 1;
        launch = CrashGuard.Seeded(launch);
        using (session)
        {
            var (width, height) = session?.Screen ?? (DefaultWidth, DefaultHeight);
            try
            {
                // Opened outside the main try, so that a failed window gives 3 and is not taken
                // for a start error or a crash.
                GameWindow.Open(width, height);
            }
            catch (InvalidOperationException e)
            {
                errors.WriteLine("error: " + e.Message);
                return 3;
            }
            try
            {
                bool replay = launch.Replay is not null;
                // A replay steps each frame by its recorded duration, so its host runs on a stepped clock.
                using var host = new WindowHost(GameSetup.Options(launch, log, content, session?.Preferences, session?.Network),
                    fixedStep: launch.WindowStep ?? (replay ? 1.0 / 60.0 : null), wrapInput: live => guard.Wrap(live, session is null ? null : session.Wrap));
                session?.Begin(host.Platform);
                // Taken before the start scene loads, so the guard gets the preferences as they
                // were before scene code could change them.
                var startPreferences = host.Platform.Preferences.Snapshot();
                if (session is null)
                    GameSetup.UseInputPath(host.Platform, launch.Input, window: true);
                else
                    session.UseInputPath(host.Platform, launch, window: true);
                var scene = session is null ? GameSetup.LoadStartScene(host.Platform, launch.Scene) : session.LoadStartScene(host.Platform, launch);
                session?.Started(host.Platform, scene, launch, window: true);
                guard.Started(host.Platform, scene, launch, startPreferences);
                // A replay relies on TryStart having produced a session whenever launch.Replay is
                // set.
                int code = replay ? Replay(host, session!, launch, errors) : Play(host, launch, output, errors);
                session?.Finish(host.Platform, output);
                return code;
            }
            catch (Exception e) when (GameSetup.StartError(e) is { } line)
            {
                // This filter stands before the crash filter, so an expected start error prints
                // one line and writes no crash report.
                errors.WriteLine(line);
                return 1;
            }
            catch (Exception e) when (guard.Report(e))
            {
                // Exception filters run before the stack unwinds, so Report is called while the
                // host and its scene are not yet disposed.
                return guard.Crashed(e, errors);
            }
            finally
            {
                // The host is declared inside the try, so it is disposed before this line runs;
                // its renderer needs the window's GL context to free meshes and shaders.
                GameWindow.Close();
            }
        }
    }

    private static int Play(WindowHost host, LaunchOptions launch, TextWriter output, TextWriter errors)
    {
        if (launch.FirstFrameLine)
        {
            host.Frame();
            output.WriteLine("first frame: " + host.Platform.Scenes.ActiveName);
            output.Flush();
            // The frame just run counts towards the limit: 10 becomes 9. Without a limit, Frames
            // stays null.
            if (launch.Frames is { } n)
                launch = launch with { Frames = n - 1 };
            if (launch.Frames == 0 || host.Platform.QuitRequested || GameWindow.CloseRequested)
                return 0;
        }
        if (launch.Screenshot is null)
        {
            host.Run(launch.Frames);
            return 0;
        }
        // A screenshot needs a frame count. With 100, 99 frames run, then the picture is requested
        // and the 100th frame is drawn for it. If the window closes early, one more frame still
        // runs and is the one pictured.
        host.Run(launch.Frames!.Value - 1);
        host.RequestScreenshot(launch.Screenshot);
        host.Frame();
        return ScreenshotSaved(host, launch, errors);
    }

    private static int Replay(WindowHost host, InputSession session, LaunchOptions launch, TextWriter errors)
    {
        // The limit is tested before NextFrame, so no recorded frame is taken beyond it.
        for (int n = 0; (launch.Frames is null || n < launch.Frames) && session.NextFrame(out double seconds, out int width, out int height); n++)
        {
            if (GameWindow.CloseRequested)
                return 0;
            // Follows size changes in the recording, but leaves a full-screen window as it is.
            if ((width != host.Screen.Width || height != host.Screen.Height) && !host.Screen.FullScreen)
                host.Screen.SetResolution(width, height, false);
            // The last frame is the end of the recording or of the limit, whichever comes first;
            // with a limit of 5 that is n = 4.
            bool last = session.Replay!.NextIsLast || n + 1 == launch.Frames;
            if (last && launch.Screenshot is not null)
                host.RequestScreenshot(launch.Screenshot);
            host.FixedStep = seconds;
            host.Frame();
        }
        return launch.Screenshot is null ? 0 : ScreenshotSaved(host, launch, errors);
    }

    private static int ScreenshotSaved(WindowHost host, LaunchOptions launch, TextWriter errors)
    {
        // Null, meaning no screenshot result exists, counts as a failure too, as in a replay that
        // had no frames to run.
        if (host.LastScreenshotSaved == true)
            return 0;
        errors.WriteLine($"error: the screenshot was not written to '{launch.Screenshot}'");
        return 1;
    }
}
