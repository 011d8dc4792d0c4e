using System.Numerics;
using HollowWard.Engine.Hosting;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// The physics of the active scene: colliders, bodies and character controllers, stepped every
/// 0.02 s of game time; ray and line casts; trigger, collision and controller notifications; and
/// the layer matrix. Trigger volumes do not block anything and are not hit by ray and line casts
/// unless <see cref="QueriesHitTriggers"/> says so (off by default, so that invisible volumes do not
/// stop the interaction ray or a ground probe). A ray that starts inside a collider does not hit it.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>The layer that ray and line casts skip by default.</summary>
    public const int HiddenFromRaysLayer = 2;

    /// <summary>Every layer but <see cref="HiddenFromRaysLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << HiddenFromRaysLayer);

    public const int AllLayers = ~0;

    private readonly Platform _platform;
    private readonly LayerMatrix _layers = new();
    private readonly ContactFilter _filter;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly Action<Arbiter> _onBeginCollide;
    private World _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _rayMask;
    private bool _rayHitsTriggers;

    internal PhysicsWorld(Platform platform)
    {
        _platform = platform;
        _filter = new ContactFilter(_layers);
        _rayPost = AcceptsRayHit;
        _onBeginCollide = OnBeginCollide;
        _world = CreateWorld();
    }

    /// <summary>Acceleration of every body that uses gravity, units/s². Kept across scenes.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            for (int i = 0; i < _bodies.Count; i++)
                _bodies[i].WakeUp();
        }
    }

    /// <summary>Whether ray and line casts hit trigger volumes when the call does not say. Default false. Kept across scenes.</summary>
    public bool QueriesHitTriggers { get; set; }

    internal Platform Platform => _platform;

    internal World JitterWorld => _world;

    internal DynamicTree Tree => _world.DynamicTree;

    internal LayerMatrix Layers => _layers;

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/> on
    /// the layers of <paramref name="layerMask"/>. On a miss <paramref name="hit"/> is empty, its normal zero.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseSetting)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        var dir = direction / length;
        _rayMask = layerMask;
        _rayHitsTriggers = triggers == QueryTriggers.Hit || (triggers == QueryTriggers.UseSetting && QueriesHitTriggers);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin, dir, max, null, _rayPost, out var proxy, out var normal, out float lambda))
            return false;
        hit = new RayHit(origin + dir * lambda, normal, lambda, ((IColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>Casts a ray from <paramref name="from"/> to <paramref name="to"/>; see <see cref="CastRay"/>.</summary>
    public bool CastLine(Vector3 from, Vector3 to, out RayHit hit, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseSetting)
    {
        var d = to - from;
        float length = d.Length();
        if (!(length > 1e-12f))
        {
            hit = default;
            return false;
        }
        return CastRay(from, d, out hit, length, layerMask, triggers);
    }

    /// <summary>
    /// Switches contacts between two layers off (or back on), for bodies and character controllers
    /// alike and for trigger volumes; contacts already touching end at once. Kept across scenes.
    /// </summary>
    public void Ignore(int layerA, int layerB, bool ignore = true)
    {
        LayerMatrix.Check(layerA, nameof(layerA));
        LayerMatrix.Check(layerB, nameof(layerB));
        if (_layers.Set(layerA, layerB, ignore) && ignore)
            DropContacts(layerA, layerB);
    }

    public bool IsIgnored(int layerA, int layerB)
    {
        LayerMatrix.Check(layerA, nameof(layerA));
        LayerMatrix.Check(layerB, nameof(layerB));
        return _layers.Ignores(layerA, layerB);
    }

    public void Dispose() => _world.Dispose();

    internal void Step(float dt)
    {
        if (!(dt > 0f))
            return;
        _stepEventsStart = _events.Count;
        BeforeStep(dt);
        _world.Step(dt, multiThread: false);
        AfterStep(dt);
        CheckVolumes();
    }

    internal void ResetForScene()
    {
        for (int i = _colliders.Count - 1; i >= 0; i--)
            Leave(_colliders[i]);
        for (int i = _controllers.Count - 1; i >= 0; i--)
            Leave(_controllers[i]);
        for (int i = _bodies.Count - 1; i >= 0; i--)
            Leave(_bodies[i]);
        _events.Clear();
        _stepEventsStart = 0;
        _shapesById.Clear();
        _world.Dispose();
        _world = CreateWorld();
    }

    private World CreateWorld()
    {
        var w = new World
        {
            // Gravity is ours (see BeforeStep), so that a fall is exact for the step length.
            Gravity = JVector.Zero,
            BroadPhaseFilter = _filter,
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
        };
        return w;
    }

    /// <summary>
    /// Carries moves made by the game into the world, and the forces and the first half of gravity
    /// into the velocities. Gravity is given half before and half after the library's step, which
    /// makes a fall from rest exactly ½gt² at every step.
    /// </summary>
    private void BeforeStep(float dt)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            if (t.WorldScale != c.SeenScale)
            {
                Reshape(c);
                continue;
            }
            if (c.OwnsBody)
            {
                var p = t.Position;
                var q = t.Rotation;
                if (p != c.SeenPosition || q != c.SeenRotation)
                    PlaceStatic(c);
            }
        }

        var halfKick = _gravity * (dt * 0.5f);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var rb = b.Body!;
            var t = b.Transform;
            var p = t.Position;
            var q = t.Rotation;
            if (p != b.SeenPosition || q != b.SeenRotation)
            {
                rb.Position = p;
                rb.Orientation = q;
                b.SeenPosition = p;
                b.SeenRotation = q;
                if (!b.IsKinematic)
                    rb.SetActivationState(true);
            }
            if (b.IsKinematic)
            {
                b.ClearForces();
                b.ActiveBefore = false;
                continue;
            }
            if (b.TakeVelocityChange(dt, out var change))
            {
                rb.Velocity = (Vector3)rb.Velocity + change;
                rb.SetActivationState(true);
            }
            b.ActiveBefore = rb.IsActive;
            if (b.UseGravity && b.ActiveBefore)
                Kick(rb, halfKick);
        }

        for (int i = 0; i < _controllers.Count; i++)
        {
            var cc = _controllers[i];
            if (cc.Transform.WorldScale != cc.SeenScale)
            {
                Reshape(cc);
                continue;
            }
            var centre = cc.WorldCentre();
            if (centre != cc.SeenCentre)
                PlaceController(cc, centre);
        }
    }

    /// <summary>The second half of gravity, and the bodies' new poses into their objects.</summary>
    private void AfterStep(float dt)
    {
        var halfKick = _gravity * (dt * 0.5f);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsKinematic)
                continue;
            var rb = b.Body!;
            bool active = rb.IsActive;
            if (!active && !b.ActiveBefore)
                continue;
            if (!active)
            {
                // Fell asleep in this step: it rests, so it keeps no speed (not even the first half of gravity).
                ref var data = ref rb.Data;
                data.Velocity = JVector.Zero;
                data.AngularVelocity = JVector.Zero;
            }
            else if (b.UseGravity)
            {
                Kick(rb, halfKick);
            }
            var t = b.Transform;
            t.Position = rb.Position;
            t.Rotation = rb.Orientation;
            b.SeenPosition = t.Position;
            b.SeenRotation = t.Rotation;
        }
    }

    private static void Kick(RigidBody rb, Vector3 change)
    {
        ref var data = ref rb.Data;
        data.Velocity = (Vector3)data.Velocity + change;
    }

    private bool AcceptsRayHit(DynamicTree.RayCastResult result)
    {
        if (result.Entity is not IColliderShape s)
            return false;
        var c = s.Owner;
        if ((_rayMask & (1 << c.SceneObject.Layer)) == 0)
            return false;
        if (c.RegisteredAsTrigger && !_rayHitsTriggers)
            return false;
        // An origin inside the shape reports a hit without a normal: the shape around the ray's start does not count.
        return result.Normal.X != 0f || result.Normal.Y != 0f || result.Normal.Z != 0f;
    }

    private void DropContacts(int layerA, int layerB)
    {
        _arbiterScratch.Clear();
        for (int i = 0; i < _bodies.Count; i++)
            CollectContacts(_bodies[i].Body!, layerA, layerB);
        for (int i = 0; i < _controllers.Count; i++)
            CollectContacts(_controllers[i].Body!, layerA, layerB);
        foreach (var a in _arbiterScratch)
        {
            if (a.Handle.IsZero)
                continue;
            var b1 = a.Body1;
            var b2 = a.Body2;
            _world.Remove(a);
            // A body resting on what it may no longer touch must notice at once.
            if (b1.MotionType == MotionType.Dynamic)
                b1.SetActivationState(true);
            if (b2.MotionType == MotionType.Dynamic)
                b2.SetActivationState(true);
        }
        _arbiterScratch.Clear();
    }

    private void CollectContacts(RigidBody rb, int layerA, int layerB)
    {
        foreach (var a in rb.Contacts)
        {
            ref var data = ref a.Handle.Data;
            if (!_shapesById.TryGetValue(data.Key.Key1, out var s1) || !_shapesById.TryGetValue(data.Key.Key2, out var s2))
                continue;
            int l1 = s1.Owner.SceneObject.Layer;
            int l2 = s2.Owner.SceneObject.Layer;
            if (((l1 == layerA && l2 == layerB) || (l1 == layerB && l2 == layerA)) && !_arbiterScratch.Contains(a))
                _arbiterScratch.Add(a);
        }
    }

    private void RegisterShapes(Collider c)
    {
        foreach (var s in c.Shapes)
            _shapesById[s.ShapeId] = (IColliderShape)s;
    }

    private void ForgetShapes(Collider c)
    {
        foreach (var s in c.Shapes)
            _shapesById.Remove(s.ShapeId);
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ra = a.RigidBody;
        var rb = b.RigidBody;
        JQuaternion qa = ra.Orientation;
        JQuaternion qb = rb.Orientation;
        JVector pa = ra.Position;
        JVector pb = rb.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }
}
