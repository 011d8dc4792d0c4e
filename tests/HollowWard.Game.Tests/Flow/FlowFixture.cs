using System.Reflection;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;

namespace HollowWard.Game.Tests.Flow;

/// <summary>
/// A headless game on scenes written inline as JSON (read through the real loader), beside a copy of
/// the game's prefabs so that they can place them. The scene list holds the given scenes in order,
/// so their build indices are their places in the call. The test components of this assembly may be
/// named in the scenes too. Frames last 1/60 s unless told.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    private static readonly ComponentRegistry Registry =
        ComponentRegistry.FromAssemblies(typeof(Component).Assembly, typeof(GameComponents).Assembly, Assembly.GetExecutingAssembly());

    private readonly string _root;

    public FlowFixture(params (string Name, string Json)[] scenes)
        : this(1.0 / 60.0, null, scenes)
    {
    }

    public FlowFixture(double frameSeconds, MemoryPreferenceFile? preferences, params (string Name, string Json)[] scenes)
        : this(frameSeconds, preferences, new DesktopIdentity(), scenes)
    {
    }

    public FlowFixture(double frameSeconds, MemoryPreferenceFile? preferences, IPlatformIdentity identity, (string Name, string Json)[] scenes)
    {
        _root = Directory.CreateTempSubdirectory("hollowward-flow-").FullName;
        var real = ContentFolder.Locate().Root;
        CopyFolder(Path.Combine(real, "prefabs"), Path.Combine(_root, "prefabs"));
        var entries = new List<SceneListEntry>();
        foreach (var (name, json) in scenes)
        {
            var file = $"scenes/{name}.json";
            Directory.CreateDirectory(Path.Combine(_root, "scenes"));
            File.WriteAllText(Path.Combine(_root, file), json);
            entries.Add(new SceneListEntry(name, file));
        }
        Preferences = preferences ?? new MemoryPreferenceFile();
        Host = new HeadlessHost(
            TestServices.Options().ForGame() with
            {
                Registry = Registry,
                Content = new ContentFolder(_root),
                SceneList = new SceneList(entries),
                PreferenceFile = Preferences,
                Adverts = Adverts,
                Network = Network,
                Links = Links,
                Log = Log,
                Screen = Screen,
                Identity = identity,
            },
            frameSeconds);
        Host.Platform.Scenes.SceneStarted += s =>
        {
            Started.Add(s.Name);
            StartTimes.Add(s.Platform.Time.GameTime);
        };
    }

    public HeadlessHost Host { get; }

    public Platform Platform => Host.Platform;

    public MemoryPreferenceFile Preferences { get; }

    public PreferenceStore Store => Platform.Preferences;

    public RecordingAdvertService Adverts { get; } = new();

    public FixedReachability Network { get; } = new();

    public RecordingLinkOpener Links { get; } = new();

    public RecordingLog Log { get; } = new();

    public FixedScreen Screen { get; } = new();

    /// <summary>The names of the scenes that started, in order.</summary>
    public List<string> Started { get; } = [];

    /// <summary>The game time of the frame at whose end each scene started.</summary>
    public List<double> StartTimes { get; } = [];

    /// <summary>Runs frames until the condition holds; fails the test if it did not within <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, int maxFrames, string what)
    {
        if (!Host.StepUntil(condition, maxFrames))
            throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxFrames} frames");
    }

    public Scene Scene => Platform.Scenes.Active;

    public HeadlessInput Keys => Host.Input;

    public Scene Load(string name) => Platform.Scenes.LoadNow(name);

    public void Frames(int n = 1) => Host.Step(n);

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>The object of the active scene with this name; fails the test when there is none.</summary>
    public SceneObject Object(string name) => Scene.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in scene '{Scene.Name}'");

    public T Get<T>(string name)
        where T : class => Object(name).Get<T>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}");

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
    }
}
