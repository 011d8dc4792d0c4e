namespace HollowWard.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>A scene name or build index; null starts at the menu (index 0).</summary>
    public string? Scene { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Frame duration of a headless run, and of a window run on a fixed step, seconds.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;

    /// <summary>--dt was given: a window run advances the game by <see cref="FrameSeconds"/> every frame, whatever the wall clock did.</summary>
    public bool FixedStep { get; init; }

    /// <summary>
    /// The game time a window frame advances: fixed when asked for, and for screenshots so that they
    /// do not depend on the machine's speed; null for real time.
    /// </summary>
    public double? WindowStep => FixedStep || Screenshot is not null ? FrameSeconds : null;

    public string? Screenshot { get; init; }

    public InputPath? Input { get; init; }

    public string? PreferencesFile { get; init; }

    public int? Seed { get; init; }

    /// <summary>Serve the game's own house advert through the local advert service, to try the advert flow; off, the desktop has no adverts.</summary>
    public bool HouseAdverts { get; init; }

    /// <summary>Write every frame's input, with the seed and the start scene, to this file.</summary>
    public string? Record { get; init; }

    /// <summary>Play the input recorded in this file back (its scene, seed, input path and preferences with it).</summary>
    public string? Replay { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>The route the play-through bot plays: a route's name in content/routes or a route file; null to play by hand.</summary>
    public string? Play { get; init; }

    /// <summary>Check every scene of the scene list and report the problems, instead of playing.</summary>
    public bool Lint { get; init; }

    /// <summary>With <see cref="Lint"/>: look for the places that hold the player fast and the open edges, instead of the level checks.</summary>
    public bool Traps { get; init; }

    /// <summary>Print "first frame: SCENE" on standard output as soon as the window's first frame is shown (the start-up benchmark waits for it).</summary>
    public bool FirstFrameLine { get; init; }

    /// <summary>A developer's switch: the run fails on purpose after this many frames, to try the crash report.</summary>
    public int? CrashAfterFrames { get; init; }

    /// <summary>The folder for logs and crash reports instead of the player's data folder (tests); null for <see cref="Diagnostics.PlayerDataFolder"/>.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Clicks on buttons a headless run plays, in their frames.</summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = [];
}
