using System.Numerics;
using HollowWard.Engine.Animation;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;
using HollowWard.Game.Player;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Threats;

/// <summary>
/// A scene of the threat stories on a headless host, with a scene list of its own whose index 0 is a
/// stand-in menu ("threat-menu"), or the game's own list; the random numbers scripted and the
/// sounds recorded. Frames last 0.02 s unless told (one physics step each).
/// </summary>
internal sealed class ThreatFixture : IDisposable
{
    public const string Menu = "threat-menu";

    private static readonly SceneList Scenes = new(
    [
        new SceneListEntry(Menu, "test-scenes/threat-menu.json"),
        new SceneListEntry("threat-room", "test-scenes/threat-room.json"),
        new SceneListEntry("sandbox", "scenes/sandbox.json"),
    ]);

    public ThreatFixture(string scene = "threat-room", double frameSeconds = 0.02, params int[] draws)
        : this(scene, frameSeconds, gameScenes: false, draws)
    {
    }

    /// <param name="gameScenes">The game's own scene list (content/scenes.json) instead of the stories' list.</param>
    public ThreatFixture(string scene, double frameSeconds, bool gameScenes, params int[] draws)
        : this(scene, frameSeconds, gameScenes, scripted: true, draws)
    {
    }

    /// <param name="scripted">Scripted random numbers, which record every draw; false for the plain seeded ones (allocation tests).</param>
    public ThreatFixture(string scene, double frameSeconds, bool gameScenes, bool scripted, params int[] draws)
    {
        Random.QueueInts(draws);
        Host = new HeadlessHost(
            TestServices.Options().ForGame() with
            {
                Content = ContentFolder.Locate(),
                SceneList = gameScenes ? null : Scenes,
                AudioOutput = Audio,
                Random = scripted ? Random : new SeededRandom(1),
                Log = Log,
            },
            frameSeconds);
        Scene = Host.Platform.Scenes.LoadNow(scene);
        InputPathSwitch.Apply(Scene, touch: false);
        Player = Scene.FindWithTag(LevelTags.Player)!;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    /// <summary>The scene that is live now (after the death sequence, the menu).</summary>
    public Scene Active => Host.Platform.Scenes.Active;

    /// <summary>Room for a long story's sounds up front, so that recording them allocates nothing.</summary>
    public RecordingAudioOutput Audio { get; } = new(capacity: 4096);

    public ScriptedRandom Random { get; } = new();

    public RecordingLog Log { get; } = new();

    public SceneObject Player { get; }

    public HeadlessInput Keys => Host.Input;

    public double GameTime => Host.Platform.Time.GameTime;

    public SceneObject Find(string name) => Scene.FindByName(name) ?? throw new InvalidOperationException($"no object named '{name}'");

    /// <summary>The object named <paramref name="child"/> under the one named <paramref name="parent"/>.</summary>
    public SceneObject Find(string parent, string child) =>
        Find(parent).Transform.FindDescendant(child)?.SceneObject ?? throw new InvalidOperationException($"no object named '{child}' under '{parent}'");

    public T Get<T>(string name)
        where T : class => Find(name).Get<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    public static int WaspState(WaspController wasp) => wasp.Get<AnimationStateMachine>()!.GetInt(AnimationParameters.WaspState);

    /// <summary>Turns the player to face a point on the ground and puts it there, standing.</summary>
    public void PlacePlayer(Vector3 feet, float yaw)
    {
        Player.Transform.Position = feet + new Vector3(0, 2.02f, 0);
        Player.Transform.EulerAngles = new Vector3(0, yaw, 0);
    }

    public int CountPlayed(string clip) => Audio.Played.Count(p => p.Clip == clip);

    public void Frames(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames until the condition holds; fails the test if it did not within <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, int maxFrames, string what)
    {
        if (!Host.StepUntil(condition, maxFrames))
            Assert.Fail($"{what} did not happen within {maxFrames} frames");
    }

    public void Dispose() => Host.Dispose();
}
