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
/// the game's content but its scenes (prefabs, animations, pictures) so that they can place them. The scene list holds the given scenes in order,
/// so their build indices are their places in the call. The test components of this assembly may be
/// named in the scenes too. Frames last 1/60 s unless told.
/// </summary>
internal sealed class FlowFixture : HeadlessGame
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
        : this(Directory.CreateTempSubdirectory("hollowward-flow-").FullName, frameSeconds, preferences ?? new MemoryPreferenceFile(), identity, new RecordingAdvertService(), scenes)
    {
    }

    /// <summary>A fixture whose frames count as real play, so that their speed may pick the quality level (as a window's on real time).</summary>
    public FlowFixture(MemoryPreferenceFile preferences, bool measuresQuality, params (string Name, string Json)[] scenes)
        : this(Directory.CreateTempSubdirectory("hollowward-flow-").FullName, 1.0 / 60.0, preferences, new DesktopIdentity(), new RecordingAdvertService(), scenes, measuresQuality)
    {
    }

    /// <summary>A fixture on another advert service than the recording one (the local service, to see its adverts on screen).</summary>
    public FlowFixture(IAdvertService adverts, params (string Name, string Json)[] scenes)
        : this(Directory.CreateTempSubdirectory("hollowward-flow-").FullName, 1.0 / 60.0, new MemoryPreferenceFile(), new DesktopIdentity(), adverts, scenes)
    {
    }

    private FlowFixture(string root, double frameSeconds, MemoryPreferenceFile preferences, IPlatformIdentity identity, IAdvertService adverts, (string Name, string Json)[] scenes, bool measuresQuality = false)
        : base(Build(root, frameSeconds, preferences, identity, adverts, scenes, measuresQuality))
    {
        _root = root;
        Preferences = preferences;
    }

    public MemoryPreferenceFile Preferences { get; }

    public PreferenceStore Store => Platform.Preferences;

    /// <summary>The recording advert service (unless the fixture was made on another).</summary>
    public RecordingAdvertService Adverts => (RecordingAdvertService)Platform.Adverts;

    public FixedReachability Network => (FixedReachability)Platform.Network;

    public RecordingLinkOpener Links => (RecordingLinkOpener)Platform.Links;

    public RecordingLog Log => (RecordingLog)Platform.Log;

    public FixedScreen Screen => (FixedScreen)Platform.Screen;

    public override void Dispose()
    {
        base.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static HeadlessHost Build(string root, double frameSeconds, MemoryPreferenceFile preferences, IPlatformIdentity identity, IAdvertService adverts, (string Name, string Json)[] scenes, bool measuresQuality)
    {
        var real = ContentFolder.Locate().Root;
        foreach (var folder in Directory.GetDirectories(real))
        {
            if (Path.GetFileName(folder) != "scenes")
                CopyFolder(folder, Path.Combine(root, Path.GetFileName(folder)));
        }
        var entries = new List<SceneListEntry>();
        foreach (var (name, json) in scenes)
        {
            var file = $"scenes/{name}.json";
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            File.WriteAllText(Path.Combine(root, file), json);
            entries.Add(new SceneListEntry(name, file));
        }
        return new HeadlessHost(
            TestServices.Options().ForGame() with
            {
                Registry = Registry,
                Content = new ContentFolder(root),
                SceneList = new SceneList(entries),
                PreferenceFile = preferences,
                Adverts = adverts,
                Screen = new FixedScreen(),
                Identity = identity,
                MeasuresQuality = measuresQuality,
            },
            frameSeconds);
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
