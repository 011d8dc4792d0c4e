using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Engine.Tests.Navigation;

/// <summary>
/// An empty live scene on a headless host (frames of 1/60 s) with builders for level geometry,
/// bakes and agents. Walls are boxes given by their corners on the ground; the floor's top is at 0.
/// </summary>
internal sealed class NavigationScene : IDisposable
{
    public NavigationScene()
    {
        Host = new HeadlessHost(TestServices.Options());
        Scene = Host.Platform.Scenes.StartEmpty();
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public List<(Vector2 Min, Vector2 Max)> Walls { get; } = [];

    public SceneObject Box(string name, Vector3 centre, Vector3 size, Vector3 euler = default, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name, parent?.Transform);
        o.Transform.Position = centre;
        o.Transform.EulerAngles = euler;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A floor <paramref name="size"/> square around the origin, its top at <paramref name="top"/>.</summary>
    public SceneObject Floor(float size = 40f, float top = 0f) =>
        Box("floor", new Vector3(0, top - 0.5f, 0), new Vector3(size, 1, size));

    /// <summary>A wall standing on the floor between two corners of its footprint.</summary>
    public SceneObject Wall(Vector2 min, Vector2 max, float height = 3f, SceneObject? parent = null)
    {
        Walls.Add((min, max));
        var centre = (min + max) * 0.5f;
        var size = max - min;
        return Box("wall", new Vector3(centre.X, height * 0.5f, centre.Y), new Vector3(size.X, height, size.Y), parent: parent);
    }

    public NavigationGrid Bake(float radius = 0.5f, float height = 2f, float step = 0.3f, float slope = 45f, float cell = 0.2f) =>
        (NavigationGrid)Host.Platform.Navigation.AreaFor(new NavigationBakeSettings(radius, height, step, slope, cell));

    public NavigationAgent Agent(Vector3 at, float radius = 0.5f, float speed = 4f, float height = 2f)
    {
        var o = Scene.CreateObject("agent");
        o.Transform.Position = at;
        return o.Add<NavigationAgent>(a =>
        {
            a.Radius = radius;
            a.Height = height;
            a.StepHeight = 0.3f;
            a.Speed = speed;
            a.Acceleration = 20f;
        });
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames until the condition holds; fails the test if it did not within <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, int maxFrames, string what)
    {
        if (!Host.StepUntil(condition, maxFrames))
            Assert.Fail($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>The horizontal distance from a point to the nearest wall's footprint.</summary>
    public float DistanceToWalls(Vector3 p)
    {
        float best = float.PositiveInfinity;
        foreach (var (min, max) in Walls)
        {
            float dx = MathF.Max(MathF.Max(min.X - p.X, 0f), p.X - max.X);
            float dz = MathF.Max(MathF.Max(min.Y - p.Z, 0f), p.Z - max.Y);
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    public void Dispose() => Host.Dispose();
}
