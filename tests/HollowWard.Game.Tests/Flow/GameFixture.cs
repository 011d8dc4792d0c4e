using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Ads;

namespace HollowWard.Game.Tests.Flow;

/// <summary>
/// The game as it ships, headless: the real content folder and scene list, the local advert service
/// (quick to start and load), preferences in memory, a 1920×1080 screen and frames of 1/60 s. The
/// player's hands work the interface with the mouse, through its hit testing.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(MemoryPreferenceFile? preferences = null, double frameSeconds = 1.0 / 60)
    {
        Preferences = preferences ?? new MemoryPreferenceFile();
        Adverts = new LocalAdvertService(new LocalAdvertOptions { StartDelay = 0.1, LoadDelay = 0.2, AdUnits = InterstitialAd.RegisteredAdUnits, Seed = 1 });
        Host = new HeadlessHost(
            TestServices.Options().ForGame() with
            {
                Content = ContentFolder.Locate(),
                PreferenceFile = Preferences,
                Adverts = Adverts,
                Network = Network,
                Links = Links,
                Log = Log,
            },
            frameSeconds);
        Host.Platform.Scenes.SceneStarted += s => Started.Add(s.Name);
    }

    public HeadlessHost Host { get; }

    public Platform Platform => Host.Platform;

    public MemoryPreferenceFile Preferences { get; }

    public LocalAdvertService Adverts { get; }

    public FixedReachability Network { get; } = new();

    public RecordingLinkOpener Links { get; } = new();

    public RecordingLog Log { get; } = new();

    public List<string> Started { get; } = [];

    public Scene Scene => Platform.Scenes.Active;

    public HeadlessInput Hands => Host.Input;

    public Scene Load(string name) => Platform.Scenes.LoadNow(name);

    public void Frames(int n = 1) => Host.Step(n);

    public void Seconds(double s) => Host.StepSeconds(s);

    public SceneObject Object(string name) => Scene.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in scene '{Scene.Name}'");

    public T Get<T>(string name)
        where T : class => Object(name).Get<T>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}");

    public void Until(Func<bool> condition, int maxFrames, string what)
    {
        if (!Host.StepUntil(condition, maxFrames))
            throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>The screen point at a fraction of an object's rectangle (0.5, 0.5 is its centre).</summary>
    public Vector2 PointOf(string name, float fx = 0.5f, float fy = 0.5f)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectangleTransform)Object(name).Transform).GetWorldCorners(c);
        return new Vector2(c[0].X + (c[2].X - c[0].X) * fx, c[0].Y + (c[2].Y - c[0].Y) * fy);
    }

    /// <summary>Moves the mouse onto the object, presses and releases it over two frames, then lets one more frame run.</summary>
    public void Click(string name, float fx = 0.5f, float fy = 0.5f)
    {
        var p = PointOf(name, fx, fy);
        Hands.MouseTo(p.X, p.Y);
        Frames();
        Hands.MouseDown();
        Frames();
        Hands.MouseUp();
        Frames(2);
    }

    public void Dispose() => Host.Dispose();
}
