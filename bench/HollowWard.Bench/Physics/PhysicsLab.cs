using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HollowWard.Bench.Physics;

/// <summary>
/// The physics-lab scene with 50 dynamic crates and a walking controller, and beside it a bare
/// library world built from the same bodies. Every 150 steps the crates are thrown up again, in both
/// worlds alike, so that most steps simulate moving bodies rather than sleeping ones.
/// </summary>
internal sealed class PhysicsLab : IDisposable
{
    public const int Crates = 50;
    private const int StirEvery = 150;

    private readonly List<PhysicsBody> _crates = [];
    private readonly List<RigidBody> _twinCrates = [];
    private readonly RigidBody _twinCapsule;
    private readonly CharacterController _player;
    private readonly Random _stirs = new(5);
    private readonly Random _twinStirs = new(5);
    private int _steps;
    private int _twinSteps;

    public PhysicsLab()
    {
        Host = new HeadlessHost(TestServices.Options() with
        { Content = ContentFolder.Locate() }, frameSeconds: 0.02);
        var scene = Host.Platform.Scenes.LoadNow("physics-lab");
        scene.FindComponents(_crates);
        for (int i = _crates.Count; i < Crates; i++)
        {
            var o = scene.CreateObject($"extra{i}");
            o.Transform.Position = new Vector3(-2 + (i % 6) * 1.3f, 1 + (i / 18) * 1.3f, 12 + (i / 6 % 3) * 1.3f);
            o.Add<BoxCollider>();
            var body = o.Add<PhysicsBody>();
            body.Mass = 10;
            _crates.Add(body);
        }
        _player = scene.FindByName("player")!.Get<CharacterController>()!;
        _player.Transform.Position = LabWalker.Centre + new Vector3(LabWalker.Radius, 1.01f, 0);
        _player.SceneObject.Add<LabWalker>().Controller = _player;
        Host.Step(2); // the walker starts; the scene settles into its first steps

        Twin = new World();
        foreach (var rb in Physics.JitterWorld.RigidBodies)
        {
            if (ReferenceEquals(rb, Physics.JitterWorld.NullBody))
                continue;
            var copy = Copy(rb, Twin);
            if (rb.Tag is PhysicsBody)
                _twinCrates.Add(copy);
            else if (rb.Tag is CharacterController)
                _twinCapsule = copy;
        }
        _twinCapsule ??= Twin.CreateRigidBody();
    }

    public HeadlessHost Host { get; }

    public Platform Platform => Host.Platform;

    public PhysicsWorld Physics => Platform.Physics;

    /// <summary>The same bodies in a world of the library's own, under its own gravity.</summary>
    public World Twin { get; }

    /// <summary>One physics phase of the engine: the components' step hooks (the walker), the step, the guard of poses, the notifications.</summary>
    public void EngineStep()
    {
        if (++_steps % StirEvery == 0)
            Stir();
        var p = Platform;
        p.Time.SetInPhysicsStep(true);
        p.Lifecycle.Step.Walk(p.Errors);
        p.Physics.Step(p.Time.PhysicsStep);
        p.Physics.GuardPoses(p.Errors);
        p.Physics.SendNotifications();
        p.Time.SetInPhysicsStep(false);
    }

    /// <summary>One bare library step of the twin world, its capsule kept where the engine's is.</summary>
    public void TwinStep()
    {
        if (++_twinSteps % StirEvery == 0)
        {
            for (int i = 0; i < _twinCrates.Count; i++)
            {
                var rb = _twinCrates[i];
                rb.Velocity = (Vector3)rb.Velocity + StirOf(_twinStirs);
            }
        }
        _twinCapsule.Position = _player.Entry!.Body!.Position;
        Twin.Step(Platform.Time.PhysicsStep, multiThread: false);
    }

    /// <summary>Throws the crates up.</summary>
    public void Stir()
    {
        for (int i = 0; i < _crates.Count; i++)
            _crates[i].ApplyForce(StirOf(_stirs), ForceKind.InstantVelocity);
    }

    public void Dispose()
    {
        Twin.Dispose();
        Host.Dispose();
    }

    private static Vector3 StirOf(Random random) =>
        new((random.NextSingle() - 0.5f) * 4f, 4f + random.NextSingle() * 3f, (random.NextSingle() - 0.5f) * 4f);

    private static RigidBody Copy(RigidBody rb, World into)
    {
        var copy = into.CreateRigidBody();
        foreach (var s in rb.Shapes)
        {
            RigidBodyShape shape = s switch
            {
                BoxShape b => new BoxShape(b.Size),
                SphereShape sp => new SphereShape(sp.Radius),
                CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
                _ => throw new NotSupportedException($"the lab has a {s.GetType().Name}"),
            };
            copy.AddShape(shape);
        }
        copy.Position = rb.Position;
        copy.Orientation = rb.Orientation;
        copy.MotionType = rb.MotionType;
        if (rb.MotionType == MotionType.Dynamic)
        {
            copy.SetMassInertia(rb.Mass);
            copy.Damping = rb.Damping;
            copy.Velocity = rb.Velocity;
        }
        copy.EnableCcd = rb.EnableCcd;
        return copy;
    }
}
