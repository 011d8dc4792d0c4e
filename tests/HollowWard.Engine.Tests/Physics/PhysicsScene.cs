using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Engine.Tests.Physics;

/// <summary>An empty live scene on a headless host whose frames are one physics step (0.02 s) long, with builders for physics objects.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsScene()
    {
        Host = new HeadlessHost(TestServices.Options(), Dt);
        Scene = Host.Platform.Scenes.StartEmpty();
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public PhysicsWorld Physics => Host.Platform.Physics;

    public void Step(int steps = 1) => Host.Step(steps);

    /// <summary>A static box from its centre, full size and Euler angles.</summary>
    public BoxCollider StaticBox(string name, Vector3 centre, Vector3 size, Vector3 euler = default, int layer = 0)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = centre;
        o.Transform.EulerAngles = euler;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 40 × 1 × 40 floor whose top is at height 0.</summary>
    public BoxCollider Floor(int layer = 0) => StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: layer);

    public PhysicsBody DynamicBox(string name, Vector3 centre, float size = 1f, int layer = 0)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = centre;
        o.Add<BoxCollider>().Size = new Vector3(size);
        return o.Add<PhysicsBody>();
    }

    public BoxCollider TriggerBox(string name, Vector3 centre, Vector3 size)
    {
        var box = StaticBox(name, centre, size);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A controller whose object stands with its capsule's bottom <paramref name="lift"/> above <paramref name="feet"/>.</summary>
    public CharacterController Controller(Vector3 feet, float height = 2f, float radius = 0.5f, float lift = 0.01f, int layer = 0)
    {
        var o = Scene.CreateObject("player");
        o.Layer = layer;
        o.Transform.Position = feet + new Vector3(0, height * 0.5f + lift, 0);
        var cc = o.Add<CharacterController>();
        cc.Height = height;
        cc.Radius = radius;
        return cc;
    }

    public void Dispose() => Host.Dispose();
}
