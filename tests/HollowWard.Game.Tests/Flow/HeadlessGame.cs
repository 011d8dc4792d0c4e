using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Tests.Flow;

/// <summary>
/// What the flow fixtures share: a headless host, the scenes that started (with the game time of the
/// frame at whose end each did), lookups by object name that fail the test when nothing is found, and
/// the player's mouse on the interface, through its hit testing.
/// </summary>
internal abstract class HeadlessGame : IDisposable
{
    protected HeadlessGame(HeadlessHost host)
    {
        Host = host;
        Host.Platform.Scenes.SceneStarted += s =>
        {
            Started.Add(s.Name);
            StartTimes.Add(s.Platform.Time.GameTime);
        };
    }

    public HeadlessHost Host { get; }

    public Platform Platform => Host.Platform;

    public Scene Scene => Platform.Scenes.Active;

    /// <summary>The player's keys, mouse and fingers.</summary>
    public HeadlessInput Keys => Host.Input;

    /// <summary>The names of the scenes that started, in order.</summary>
    public List<string> Started { get; } = [];

    /// <summary>The game time of the frame at whose end each scene started.</summary>
    public List<double> StartTimes { get; } = [];

    public Scene Load(string name) => Platform.Scenes.LoadNow(name);

    public void Frames(int n = 1) => Host.Step(n);

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Runs frames until the condition holds; fails the test if it did not within <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, int maxFrames, string what)
    {
        if (!Host.StepUntil(condition, maxFrames))
            throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>The object of the active scene with this name; fails the test when there is none.</summary>
    public SceneObject Object(string name) => Scene.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in scene '{Scene.Name}'");

    public T Get<T>(string name)
        where T : class => Object(name).Get<T>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}");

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
        Keys.MouseTo(p.X, p.Y);
        Frames();
        Keys.MouseDown();
        Frames();
        Keys.MouseUp();
        Frames(2);
    }

    public virtual void Dispose() => Host.Dispose();
}
