using HollowWard.Desktop.Cli;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Game;
using HollowWard.Game.About;
using HollowWard.Game.Ads;
using HollowWard.Game.Player;

namespace HollowWard.Desktop;

/// <summary>Builds the engine's options for a run of the game from the command line.</summary>
public static class GameSetup
{
    /// <summary>
    /// The engine's options for a run of the game, each outside effect the real one; sound is silent
    /// until the window host puts its sound device in. The preference file is the game's own unless
    /// the command line names one, which is then never moved or replaced when it is not a preference
    /// file, or <paramref name="preferences"/> is given (a replay's, in memory); a replay brings its
    /// recorded <paramref name="network"/> reachability too.
    /// </summary>
    public static PlatformOptions Options(LaunchOptions launch, IEngineLog log, ContentFolder content, IPreferenceFile? preferences = null, INetworkReachability? network = null) => new PlatformOptions
    {
        AudioOutput = new SilentAudioOutput(),
        Log = log,
        Identity = new DesktopIdentity(),
        Random = new SeededRandom(launch.Seed),
        Network = network ?? new InterfaceReachability(),
        Links = new DesktopLinkOpener(log),
        Adverts = AdvertService(launch),
        PreferenceFile = preferences ?? (launch.PreferencesFile is null ? JsonPreferenceFile.AtDefaultPath() : new JsonPreferenceFile(launch.PreferencesFile)),
        Content = content,
        ErrorPolicy = ComponentErrorPolicy.LogAndContinue,
    }.ForGame();

    /// <summary>The run's log on standard error: warnings and errors, after a first line with the game's version.</summary>
    public static ConsoleLog StartLog(TextWriter errors) => new(errors, GameVersion.Line) { ShowInfo = false };

    /// <summary>
    /// No advert network serves a desktop game, so by default the service has nothing to show; the
    /// house advert comes back with --house-adverts, to try the advert flow.
    /// </summary>
    public static IAdvertService AdvertService(LaunchOptions launch) => launch.HouseAdverts
        ? new LocalAdvertService(new LocalAdvertOptions { AdUnits = InterstitialAd.RegisteredAdUnits, Seed = launch.Seed })
        : new EmptyAdvertService();

    /// <summary>Loads the scene the command line names (a build index or a name), or the menu at index 0.</summary>
    public static Scene LoadStartScene(Platform platform, string? scene)
    {
        if (scene is null)
            return platform.Scenes.LoadNow(0);
        return int.TryParse(scene, out var index) ? platform.Scenes.LoadNow(index) : platform.Scenes.LoadNow(scene);
    }

    /// <summary>
    /// Puts every scene that starts on the input path the command line chose: touch controls, or
    /// keyboard and mouse. A window defaults to keyboard and mouse; a headless run leaves the scenes as
    /// authored unless told.
    /// </summary>
    public static void UseInputPath(Platform platform, InputPath? path, bool window)
    {
        if (path is null && !window)
            return;
        bool touch = path == InputPath.Touch;
        platform.Scenes.SceneStarted += s => InputPathSwitch.Apply(s, touch);
    }

    /// <summary>Finds the content folder, or writes why it cannot be found.</summary>
    public static bool TryLocateContent(TextWriter errors, out ContentFolder content)
    {
        try
        {
            content = ContentFolder.Locate();
            return true;
        }
        catch (DirectoryNotFoundException e)
        {
            errors.WriteLine("error: " + e.Message);
            content = null!;
            return false;
        }
    }

    /// <summary>
    /// What stops a run before its first frame, as the one line to print: a scene, prefab or scene
    /// list that cannot be loaded, a preference file that must not be touched, or a recording that
    /// cannot be played. Null for anything else.
    /// </summary>
    public static string? StartError(Exception e) => e switch
    {
        SceneLoadException => "error: " + e.Message,
        PreferenceFileException => "error: " + e.Message,
        InputRecordingException => "error: " + e.Message,
        _ => null,
    };

    public static void PrintSceneStarts(Platform platform, TextWriter output) =>
        platform.Scenes.SceneStarted += s => output.WriteLine($"scene start: {s.Name} (index {s.BuildIndex})");
}
