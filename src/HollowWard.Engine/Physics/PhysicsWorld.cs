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
/// <para>
/// Colliders, bodies and controllers join the world in their enable step and leave it in their
/// disable step (deactivation, destroy and the end of the scene all pass through it); joining and
/// leaving may allocate, stepping does not. The bookkeeping is in named parts: the collider, body
/// and controller registries, the trigger volumes and the notification queue. Level geometry that
/// stands still costs nothing per step: a static collider is placed again only when its object (or
/// a parent) moves, at the next step or before the next cast, whichever comes first.
/// </para>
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
    private readonly List<Arbiter> _arbiterScratch = [];
    private World _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _rayMask;
    private bool _rayHitsTriggers;

    internal PhysicsWorld(Platform platform)
    {
        _platform = platform;
        _filter = new ContactFilter(_layers);
        _rayPost = AcceptsRayHit;
        _world = CreateWorld();
        Shapes = new ShapeDirectory();
        Notifications = new PhysicsNotifications(this);
        Triggers = new TriggerTracker(this);
        Colliders = new ColliderRegistry(this);
        Bodies = new BodyRegistry(this);
        Controllers = new ControllerRegistry(this);
    }

    /// <summary>Acceleration of every body that uses gravity, units/s². Kept across scenes.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            Bodies.WakeAll();
        }
    }

    /// <summary>Whether ray and line casts hit trigger volumes when the call does not say. Default false. Kept across scenes.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Colliders in the world, controllers included.</summary>
    public int ColliderCount => Colliders.Count + Controllers.Count;

    public int BodyCount => Bodies.Count;

    /// <summary>
    /// A number that changes whenever level geometry (solid or trigger colliders without a body)
    /// joins, leaves, moves or changes shape; what is baked from it (a walkable grid) is stale when
    /// it differs from the number seen at baking.
    /// </summary>
    public int StaticGeometryVersion
    {
        get
        {
            PlaceMovedColliders();
            return Colliders.StaticVersion;
        }
    }

    internal Platform Platform => _platform;

    internal World JitterWorld => _world;

    internal DynamicTree Tree => _world.DynamicTree;

    internal LayerMatrix Layers => _layers;

    internal ShapeDirectory Shapes { get; }

    internal PhysicsNotifications Notifications { get; }

    internal TriggerTracker Triggers { get; }

    internal ColliderRegistry Colliders { get; }

    internal BodyRegistry Bodies { get; }

    internal ControllerRegistry Controllers { get; }

    /// <summary>True while the scene ends: the world is dropped whole afterwards, so leaving skips the library's bookkeeping.</summary>
    internal bool TearingDown { get; private set; }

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
        PlaceMovedColliders();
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

    /// <summary>
    /// Adds the solid colliders that are level geometry (enabled, on an active object, on no body,
    /// not trigger volumes) to <paramref name="into"/>; their places in the world are current.
    /// </summary>
    public void CollectStaticColliders(List<Collider> into)
    {
        PlaceMovedColliders();
        Colliders.CollectStatic(into);
    }

    public void Dispose() => _world.Dispose();

    internal void Join(Collider c)
    {
        if (c.InWorld)
            return;
        if (c is CharacterController cc)
            Controllers.Join(cc);
        else
            Colliders.Join(c);
    }

    internal void Leave(Collider c)
    {
        if (c.Entry is not { } e)
            return;
        if (TearingDown)
            Triggers.Forget(e);
        else
            Triggers.ExitAll(e);
        if (e is ControllerEntry ce)
            Controllers.Leave(ce);
        else
            Colliders.Leave(e);
    }

    /// <summary>A collider that became or stopped being a trigger volume leaves and joins again.</summary>
    internal void Rejoin(Collider c)
    {
        Leave(c);
        Join(c);
    }

    /// <summary>Makes a collider's shapes again after a change of size or centre, so queries see the new size at once.</summary>
    internal void Reshape(Collider c)
    {
        switch (c.Entry)
        {
            case ControllerEntry ce:
                Controllers.Shape(ce);
                break;
            case { } e:
                Colliders.Reshape(e);
                break;
        }
    }

    internal void Join(PhysicsBody b)
    {
        if (b.Entry is null)
            Bodies.Join(b);
    }

    internal void Leave(PhysicsBody b)
    {
        if (b.Entry is { } e)
            Bodies.Leave(e);
    }

    /// <summary>Static colliders whose objects moved take their new places, and the query tree knows them.</summary>
    internal void PlaceMovedColliders()
    {
        if (Colliders.MovedCount > 0)
            Colliders.PlaceMoved(refreshTree: true);
    }

    internal void Step(float dt)
    {
        if (!(dt > 0f))
            return;
        Notifications.BeginStep();
        Colliders.PlaceMoved(refreshTree: false);
        Bodies.BeforeStep(dt, _gravity);
        Controllers.BeforeStep();
        _world.Step(dt, multiThread: false);
        Bodies.AfterStep(dt, _gravity);
        Triggers.Check();
    }

    internal void SendNotifications() => Notifications.Send();

    internal void DeliverControllerHit(Core.SceneObject obj, in ControllerHit hit) => Notifications.DeliverControllerHit(obj, in hit);

    internal void BeginTeardown() => TearingDown = true;

    internal void ResetForScene()
    {
        if (!TearingDown)
        {
            for (int i = Colliders.Count - 1; i >= 0; i--)
                Leave(Colliders[i].Owner);
            for (int i = Controllers.Count - 1; i >= 0; i--)
                Leave(Controllers[i].Owner);
            for (int i = Bodies.Count - 1; i >= 0; i--)
                Leave(Bodies[i].Owner);
        }
        TearingDown = false;
        // Whatever is left belongs to the scene that ended; the world goes with it.
        for (int i = 0; i < Colliders.Count; i++)
            Colliders[i].Owner.Entry = null;
        for (int i = 0; i < Controllers.Count; i++)
            Controllers[i].Owner.Entry = null;
        for (int i = 0; i < Bodies.Count; i++)
            Bodies[i].Owner.Entry = null;
        Colliders.Clear();
        Controllers.Clear();
        Bodies.Clear();
        Triggers.Clear();
        Notifications.Clear();
        Shapes.Clear();
        _world.Dispose();
        _world = CreateWorld();
    }

    /// <summary>Whether two shapes overlap where their bodies are now.</summary>
    internal static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ra = a.RigidBody;
        var rb = b.RigidBody;
        JQuaternion qa = ra.Orientation;
        JQuaternion qb = rb.Orientation;
        JVector pa = ra.Position;
        JVector pb = rb.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    private World CreateWorld()
    {
        var w = new World
        {
            // Gravity is ours (see BodyRegistry), so that a fall is exact for the step length.
            Gravity = JVector.Zero,
            BroadPhaseFilter = _filter,
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
        };
        return w;
    }

    private bool AcceptsRayHit(DynamicTree.RayCastResult result)
    {
        if (result.Entity is not IColliderShape s)
            return false;
        var c = s.Owner;
        // A collider that left while its scene ends is still in the library's tree until the world goes.
        if (c.Entry is not { } e || (_rayMask & (1 << c.SceneObject.Layer)) == 0)
            return false;
        if (e.IsTrigger && !_rayHitsTriggers)
            return false;
        // An origin inside the shape reports a hit without a normal: the shape around the ray's start does not count.
        return result.Normal.X != 0f || result.Normal.Y != 0f || result.Normal.Z != 0f;
    }

    private void DropContacts(int layerA, int layerB)
    {
        _arbiterScratch.Clear();
        for (int i = 0; i < Bodies.Count; i++)
            CollectContacts(Bodies[i].Rigid, layerA, layerB);
        for (int i = 0; i < Controllers.Count; i++)
            CollectContacts(Controllers[i].Body!, layerA, layerB);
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
            if (!Shapes.TryFind(data.Key.Key1, out var s1) || !Shapes.TryFind(data.Key.Key2, out var s2))
                continue;
            int l1 = s1.Owner.SceneObject.Layer;
            int l2 = s2.Owner.SceneObject.Layer;
            if (((l1 == layerA && l2 == layerB) || (l1 == layerB && l2 == layerA)) && !_arbiterScratch.Contains(a))
                _arbiterScratch.Add(a);
        }
    }
}
