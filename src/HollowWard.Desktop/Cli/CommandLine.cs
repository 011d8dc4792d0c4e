/*
 * Turns the argument list into one LaunchOptions record in two stages. TryParse first walks the
 * arguments left to right, checking each value by itself and copying the record with that option
 * set; only then does it test which options go together, since an option may come before or after
 * the one it depends on. A replay leaves the general checks part way and finishes in CheckReplay.
 * Failures go through Fail, so the first problem found ends the parse and is the one reported.
 */
using System.Globalization;

namespace HollowWard.Desktop.Cli;

/// <summary>Parses the command line; a mistake gives one message and the usage.</summary>
public static class CommandLine
{
    /// <summary>
    /// The raw string drops the indentation that stands before its closing quotes, so moving those
    /// quotes shifts the whole text. Nothing ties this list to the switch in TryParse: a new
    /// option, default or exit code has to be written in both.
    /// </summary>
    public const string Usage = """
        usage: HollowWard [options]
          (no option)            open the window at the menu (scene index 0)
          --scene NAME|INDEX     start in that scene of the scene list
          --headless             run without a window; needs --frames (or --replay)
          --frames N             run N frames, then exit
          --dt S                 every frame advances the game by S seconds (default 1/60 headless);
                                 in the window a fixed step whatever the wall clock does
          --screenshot FILE      render --frames N frames in the window on a fixed step (--dt,
                                 default 1/60), save a PNG to FILE, exit
          --input touch|desktop  on-screen touch controls or keyboard and mouse (default desktop)
          --prefs FILE           the preference file (default: the user's config folder)
          --seed N               seed of the engine's random numbers
          --house-adverts        show the game's own house advert every 90 s in a level, to try the
                                 advert flow (by default the desktop has no adverts to show)
          --record FILE          write every frame's input (keys, mouse, touches, pad, frame
                                 times) with the seed, scene and preferences to FILE
          --replay FILE          play FILE's input back from its scene, seed and preferences, headless
                                 or in the window, then print where the player ended; with --dt S
                                 at another frame rate, by time; --frames N stops it early
          --click NAME@FRAME     in a headless run, click the button object NAME in frame FRAME
                                 (counted from 1) as the mouse would; may be given more than once
          --play ROUTE           the play-through bot plays a route (a name in content/routes, or a
                                 route file) with the keys and mouse, or with --input touch the
                                 on-screen controls; in the window, or without one with --headless;
                                 exits with 0 when every goal was reached and 1 when one was not
          --lint                 load every scene of the scene list without a window and report what a
                                 level author got wrong, one line a problem; exits with 1 when any
          --traps                with --lint: instead, put the player on a grid of spots over every
                                 level, try its walks, runs, jumps and crouch, and report each spot it
                                 cannot get away from and each edge it can walk off into nothing
          --crash-after-frames N a developer's switch: the run fails on purpose after N frames, to try
                                 the crash report (written to the crashes folder beside the logs)
          --first-frame-line     in the window, print "first frame: SCENE" on standard output once the
                                 first frame is shown (for the start-up benchmark)
          --version              print the game's version (and the commit it was built from), exit
          --help                 show this text
        """;

    /// <summary>
    /// On true, error is null and the combination has passed the checks below. On false, error
    /// holds the message and options holds only what was read before the problem, so it should not
    /// be used to start a run.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the current option's value and moves the shared index i
            // past it, so the loop does not read it again as an option. An argument that starts
            // with two dashes is left in place and gives null: in "--scene --headless" the scene
            // has no value. A single dash is accepted, which lets "--seed -5" through.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return null;
                return args[++i];
            }

            // Names match exactly, case included. An option given twice keeps its last value,
            // except --click, which collects.
            switch (a)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--first-frame-line":
                    options = options with { FirstFrameLine = true };
                    break;
                case "--house-adverts":
                    options = options with { HouseAdverts = true };
                    break;
                case "--lint":
                    options = options with { Lint = true };
                    break;
                case "--traps":
                    options = options with { Traps = true };
                    break;
                case "--play":
                    var route = Value();
                    // Catches both a missing value (null) and an empty or blank argument, which
                    // Value does hand over. Whether the route exists is not checked here.
                    if (string.IsNullOrWhiteSpace(route))
                        return Fail("--play needs a route's name or a route file", out error);
                    options = options with { Play = route };
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                        return Fail("--scene needs a scene name or index", out error);
                    options = options with { Scene = scene };
                    break;
                case "--frames":
                    // NumberStyles.None allows digits only, so "+5", "-5", " 5" and "1,000" fail,
                    // as does a number too large for an int. A missing value arrives as null,
                    // which TryParse also refuses.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        return Fail("--frames needs a whole number above 0", out error);
                    options = options with { Frames = frames };
                    break;
                case "--dt":
                    // The range is written as a negated "inside" test because Float style can
                    // parse NaN: each comparison with NaN is false, so the negation refuses it,
                    // where "dt <= 0 || dt > 1" would let it pass. The invariant culture keeps the
                    // point as decimal separator on every machine.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0 && dt <= 1))
                        return Fail("--dt needs a frame duration in seconds, above 0 and at most 1", out error);
                    // FixedStep records that the option was given, since FrameSeconds alone cannot
                    // tell an explicit 1/60 from the default; WindowStep depends on it.
                    options = options with { FrameSeconds = dt, FixedStep = true };
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (string.IsNullOrWhiteSpace(shot))
                        return Fail("--screenshot needs a file name", out error);
                    options = options with { Screenshot = shot };
                    break;
                case "--input":
                    var input = Value();
                    // A missing value and an unknown word both end as null, which the next check
                    // turns into one message.
                    InputPath? path = input switch
                    {
                        "touch" => InputPath.Touch,
                        "desktop" => InputPath.Desktop,
                        _ => null,
                    };
                    if (path is null)
                        return Fail("--input needs touch or desktop", out error);
                    options = options with { Input = path };
                    break;
                case "--prefs":
                    var prefs = Value();
                    if (string.IsNullOrWhiteSpace(prefs))
                        return Fail("--prefs needs a file name", out error);
                    options = options with { PreferencesFile = prefs };
                    break;
                case "--record":
                    var record = Value();
                    if (string.IsNullOrWhiteSpace(record))
                        return Fail("--record needs a file name", out error);
                    options = options with { Record = record };
                    break;
                case "--replay":
                    var replay = Value();
                    if (string.IsNullOrWhiteSpace(replay))
                        return Fail("--replay needs a recording's file name", out error);
                    options = options with { Replay = replay };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail("--seed needs a whole number", out error);
                    options = options with { Seed = seed };
                    break;
                case "--crash-after-frames":
                    // Zero is accepted here, unlike in --frames.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var crashAfter) || crashAfter < 0)
                        return Fail("--crash-after-frames needs a whole number of frames, 0 or more", out error);
                    options = options with { CrashAfterFrames = crashAfter };
                    break;
                case "--click":
                    // The name is split from the frame at the last @, so "A@B@3" means the object
                    // "A@B" in frame 3. A missing name, or frame 0, is refused.
                    if (!ScriptedClick.TryParse(Value(), out var click))
                        return Fail("--click needs the name of a button object and a frame, as NAME@FRAME (frames count from 1)", out error);
                    // Builds a new list rather than adding to the old one, because the record's
                    // list is read-only and is shared by its copies.
                    options = options with { Clicks = [.. options.Clicks, click] };
                    break;
                default:
                    return Fail($"unknown option '{a}'", out error);
            }
        }
        // Asking for help or the version skips the combination checks, so "--headless --help"
        // works without --frames. A bad argument still fails earlier, as in "--help --bogus".
        if (options.Help || options.Version)
            return true;
        if (options.Traps && !options.Lint)
            return Fail("--traps is a part of the lint; give it with --lint", out error);
        if (options.Lint && (options.Headless || options.Play is not null || options.Replay is not null || options.Record is not null || options.Scene is not null || options.Frames is not null || options.Screenshot is not null || options.Clicks.Count > 0))
            return Fail("--lint checks every scene on its own; it takes no --headless, --play, --replay, --record, --scene, --frames, --screenshot or --click", out error);
        // --headless is left out of this list on purpose: the bot can play with or without a
        // window. --seed, --input and --dt also pass.
        if (options.Play is not null && (options.Replay is not null || options.Record is not null || options.Scene is not null || options.Frames is not null || options.Screenshot is not null || options.Clicks.Count > 0))
            return Fail("--play runs until the route is done from the scene the route names; it takes no --replay, --record, --scene, --frames, --screenshot or --click", out error);
        if (options.FirstFrameLine && (options.Headless || options.Lint || options.Play is not null || options.Replay is not null || options.Screenshot is not null))
            return Fail("--first-frame-line marks the window's first frame of a run by hand; it takes no --headless, --lint, --play, --replay or --screenshot", out error);
        if (options.CrashAfterFrames is not null && (options.Lint || options.Play is not null))
            return Fail("--crash-after-frames fails a headless or window run; it takes no --lint or --play", out error);
        // Has to come before the checks below, because a replay ends with its recording and so may
        // run headless without --frames. What still applies to it is repeated in CheckReplay.
        if (options.Replay is not null)
            return CheckReplay(options, out error);
        // A route ends by itself, so --play is excused from giving a frame count.
        if (options.Headless && options.Frames is null && options.Play is null)
            return Fail("--headless needs --frames N", out error);
        if (options.Headless && options.Screenshot is not null)
            return Fail("--screenshot renders in the window and cannot be combined with --headless", out error);
        if (options.Clicks.Count > 0 && !options.Headless)
            return Fail("--click plays in a headless run; add --headless", out error);
        if (options.Screenshot is not null && options.Frames is null)
            return Fail("--screenshot needs --frames N", out error);
        return true;
    }

    /// <summary>A replay takes its start from the recording, and runs as long as it lasts unless --frames cuts it short.</summary>
    private static bool CheckReplay(LaunchOptions options, out string? error)
    {
        error = null;
        if (options.Record is not null)
            return Fail("--record and --replay cannot be combined", out error);
        if (options.Clicks.Count > 0)
            return Fail("--click scripts the hands a replay takes from its recording; record the clicks instead", out error);
        // Each test is against null, so a given value counts even when it equals a default, such
        // as "--seed 0". Only the first match is named: with both --scene and --seed the message
        // mentions --scene, and --seed comes up on the next try.
        string? taken = options.Scene is not null ? "--scene"
            : options.Seed is not null ? "--seed"
            : options.Input is not null ? "--input"
            : options.PreferencesFile is not null ? "--prefs"
            : null;
        if (taken is not null)
            return Fail($"--replay takes the scene, seed, input path and preferences from the recording; leave out {taken}", out error);
        // Repeated from TryParse, whose own test is not reached once a replay returns early.
        if (options.Headless && options.Screenshot is not null)
            return Fail("--screenshot renders in the window and cannot be combined with --headless", out error);
        return true;
    }

    /// <summary>
    /// Returns false every time, so a caller can set the message and leave in one return statement,
    /// and no failure goes without a message.
    /// </summary>
    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
