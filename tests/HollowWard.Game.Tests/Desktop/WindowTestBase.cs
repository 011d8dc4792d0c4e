using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Window;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>Runs the game in the shared test window and takes screenshots into a folder of the test's own.</summary>
public abstract class WindowTestBase : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hollowward-window-tests", Guid.NewGuid().ToString("N"));

    protected WindowTestBase(WindowFixture window)
    {
        Window = window;
        Directory.CreateDirectory(_folder);
    }

    protected WindowFixture Window { get; }

    protected RecordingLog Log { get; } = new();

    protected string Folder => _folder;

    /// <summary>
    /// A host in the window with the game's real set-up, on a preference file of the test's own and
    /// without sound. Frames advance the game by a fixed 1/60 s, so that what moves does not depend
    /// on the machine's speed.
    /// </summary>
    internal WindowHost NewHost()
    {
        Assert.True(GameWindow.IsOpen, Window.SkipReason ?? "the test window is not open");
        var launch = new LaunchOptions { PreferencesFile = Path.Combine(_folder, "prefs.json") };
        var options = GameSetup.Options(launch, Log, ContentFolder.Locate());
        options.ErrorPolicy = Engine.Hosting.ComponentErrorPolicy.Throw;
        return new WindowHost(options, withSound: false, fixedStep: 1.0 / 60.0);
    }

    /// <summary>
    /// A level on Medium in the window, past its title, with its wasps asleep whatever the view (a
    /// woken one would take the interface away). The title (4.4 s over black) is cut short after the
    /// first frame, as its end would: off, and the level's interface on.
    /// </summary>
    internal WindowHost LevelPastItsTitle(string level)
    {
        var host = NewHost();
        host.Platform.Quality.Level = 1;
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        GameSetup.LoadStartScene(host.Platform, level);
        var zones = new List<Game.Threats.WaspZone>();
        host.Platform.Scenes.Active.FindComponents(zones);
        foreach (var zone in zones)
            zone.SceneObject.Active = false;
        host.Run(1);
        var title = host.Platform.Scenes.Active.FindByFileId("title")!;
        title.Get<Game.LevelFlow.LevelScreen>()!.mainCanvas!.Active = true;
        title.Active = false;
        return host;
    }

    /// <summary>Runs <paramref name="frames"/> frames and saves the last one.</summary>
    internal Shot Capture(WindowHost host, string name, int frames = 3)
    {
        if (frames > 1)
            host.Run(frames - 1);
        var path = Path.Combine(_folder, name + ".png");
        host.Renderer.RequestScreenshot(path);
        host.Frame();
        Assert.True(host.Renderer.LastScreenshotSaved, $"screenshot {name} was not saved");
        return Shot.Load(path);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
