using HollowWard.Engine.Audio;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;
using HollowWard.Game;
using HollowWard.Game.Ads;
using HollowWard.Tools.Lint;

namespace HollowWard.Desktop;

/// <summary>
/// <c>--lint</c>: loads every scene of the scene list headless, with default settings kept in memory
/// and nothing reaching outside, and prints one line per problem, then a summary. Exits with 0 when
/// there is none, 1 when there are, 2 when the content cannot be found. With <c>--traps</c> the trap
/// finder runs instead of the checks, every level on a platform of its own.
/// </summary>
public static class LintRun
{
    public static int Run(TextWriter output, TextWriter errors, bool traps = false)
    {
        if (!GameSetup.TryLocateContent(errors, out var content))
            return 2;
        var log = GameSetup.StartLog(errors);
        PlatformOptions Options() => new PlatformOptions
        {
            AudioOutput = new SilentAudioOutput(),
            Log = log,
            Identity = new DesktopIdentity(),
            Random = new SeededRandom(1),
            Network = new InterfaceReachability(),
            Links = new DesktopLinkOpener(log),
            Adverts = new LocalAdvertService(new LocalAdvertOptions { AdUnits = InterstitialAd.RegisteredAdUnits, Seed = 1 }),
            PreferenceFile = new MemoryPreferenceFile(),
            Content = content,
            ErrorPolicy = ComponentErrorPolicy.Throw,
        }.ForGame();
        List<LintProblem> problems;
        string what = traps ? "lint: traps" : "lint";
        int scenes;
        try
        {
            using var host = new HeadlessHost(Options());
            scenes = host.Platform.Scenes.List.Count;
            problems = traps ? new TrapFinder().Run(Options) : LevelLint.ForGame().Run(host.Platform);
        }
        catch (Exception e) when (GameSetup.StartError(e) is { } line)
        {
            errors.WriteLine(line);
            return 1;
        }
        foreach (var p in problems)
            output.WriteLine("lint: " + p);
        output.WriteLine($"{what}: {scenes} scene{(scenes == 1 ? "" : "s")} checked, {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return problems.Count == 0 ? 0 : 1;
    }
}
