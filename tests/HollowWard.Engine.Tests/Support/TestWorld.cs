/*
 * Runs a headless engine so that a test can advance it frame by frame and read back what its
 * components wrote. Recorders made through AddRecorder write to one shared Journal, so its order
 * is the order of events across all of them. Disposing the world disposes the host and the
 * platform reached through it.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Engine.Tests.Support;

/// <summary>A headless engine with an empty scene, for stories told frame by frame.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(double frameSeconds = 1.0 / 60.0, PlatformOptions? options = null)
    {
        Host = new HeadlessHost(options ?? TestServices.Options(), frameSeconds);
        Scene = Host.Platform.Scenes.StartEmpty();
    }

    public HeadlessHost Host { get; }

    public Platform Platform => Host.Platform;

    public Scene Scene { get; private set; }

    public List<string> Journal { get; } = [];

    public Recorder AddRecorder(string label, SceneObject? on = null)
    {
        var obj = on ?? Scene.CreateObject(label);
        return obj.Add<Recorder>(r =>
        {
            r.Label = label;
            r.Journal = Journal;
        });
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Journal lines added by running <paramref name="frames"/> frames.</summary>
    public List<string> During(int frames)
    {
        // The count is taken before stepping, so lines from earlier frames stay in Journal but are
        // left out of the returned copy.
        int from = Journal.Count;
        Step(frames);
        return Journal.GetRange(from, Journal.Count - from);
    }

    public void Dispose() => Host.Dispose();
}
