using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// The colliders in the world (character controllers have their own registry): where each one's
/// shapes sit, on a static body of its own or on the body that carries it, and the colliders whose
/// objects moved since they were placed. Only those are looked at again, at the next step or
/// before the next query, so standing level geometry costs nothing per step.
/// </summary>
internal sealed class ColliderRegistry
{
    private readonly PhysicsWorld _physics;
    private readonly List<ColliderEntry> _entries = [];
    private readonly List<ColliderEntry> _moved = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private readonly List<ColliderEntry> _adoptScratch = [];

    public ColliderRegistry(PhysicsWorld physics) => _physics = physics;

    public int Count => _entries.Count;

    public ColliderEntry this[int index] => _entries[index];

    /// <summary>Colliders whose objects moved and that have not been placed again yet.</summary>
    public int MovedCount => _moved.Count;

    /// <summary>Changes whenever static geometry joins, leaves, moves or changes shape.</summary>
    public int StaticVersion { get; private set; }

    public void Join(Collider c)
    {
        var e = new ColliderEntry(c, c.IsTrigger, this);
        c.Entry = e;
        SlottedList.Add(_entries, e);
        Place(e, FindHost(c));
        c.Transform.Watch(e);
        if (e.IsTrigger)
            _physics.Triggers.AddVolume(e);
    }

    public void Leave(ColliderEntry e)
    {
        if (_physics.TearingDown)
        {
            // The world is dropped whole after the scene's end.
            e.Shapes.Clear();
            e.Body = null;
            e.Host = null;
        }
        else
        {
            Unplace(e);
        }
        e.Owner.Transform.Unwatch(e);
        SlottedList.Remove(_entries, e);
        e.Owner.Entry = null;
    }

    /// <summary>Makes a collider's shapes again after a change of size, centre or scale; what is inside a trigger stays inside.</summary>
    public void Reshape(ColliderEntry e)
    {
        Unplace(e);
        Place(e, FindHost(e.Owner));
    }

    public void NoteMoved(ColliderEntry e)
    {
        if (e.WaitsAsMoved || !e.InWorld)
            return;
        e.WaitsAsMoved = true;
        _moved.Add(e);
    }

    /// <summary>
    /// Places again the colliders whose objects moved: a static one follows its object, and any whose
    /// world scale changed gets new shapes. With <paramref name="refreshTree"/> (outside a step) the
    /// query tree is brought up to date at once, so a cast right after a move sees it.
    /// </summary>
    public void PlaceMoved(bool refreshTree)
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var e = _moved[i];
            e.WaitsAsMoved = false;
            if (!e.InWorld)
                continue;
            var t = e.Owner.Transform;
            if (t.WorldScale != e.SeenScale)
            {
                Reshape(e);
                continue;
            }
            if (!e.OwnsBody)
                continue;
            var p = t.Position;
            var q = t.Rotation;
            if (p == e.SeenPosition && q == e.SeenRotation)
                continue;
            e.SeenPosition = p;
            e.SeenRotation = q;
            var rb = e.Body!;
            rb.Position = CentreOf(e);
            rb.Orientation = q;
            StaticVersion++;
            if (refreshTree)
            {
                var tree = _physics.Tree;
                foreach (var s in e.Shapes)
                    tree.Update(s);
            }
        }
        _moved.Clear();
    }

    /// <summary>Moves the colliders on <paramref name="body"/>'s object and below it (down to the next body) onto the body.</summary>
    public void Adopt(BodyEntry body)
    {
        _adoptScratch.Clear();
        CollectAdoptable(body.Owner.SceneObject, body, _adoptScratch);
        foreach (var e in _adoptScratch)
        {
            Unplace(e);
            Place(e, body);
        }
        _adoptScratch.Clear();
    }

    /// <summary>A body is leaving: the colliders it carries come off it, to be settled again by <see cref="Resettle"/> once it is gone.</summary>
    public void Release(BodyEntry body)
    {
        _adoptScratch.Clear();
        _adoptScratch.AddRange(body.Carried);
        foreach (var e in _adoptScratch)
            Unplace(e);
    }

    /// <summary>What the body that left carried stays as static geometry (or on a body further up), unless it is on its way out too.</summary>
    public void Resettle()
    {
        foreach (var e in _adoptScratch)
        {
            if (!e.InWorld)
                continue;
            var c = e.Owner;
            if (c.EffectivelyEnabled && !c.IsDestroyed && c.SceneObject.EffectivelyActive && !c.SceneObject.IsBeingDestroyed)
                Place(e, FindHost(c));
            else
                _physics.Leave(c);
        }
        _adoptScratch.Clear();
    }

    /// <summary>Adds the solid colliders without a body (level geometry) to <paramref name="into"/>.</summary>
    public void CollectStatic(List<Collider> into)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.OwnsBody && !e.IsTrigger)
                into.Add(e.Owner);
        }
    }

    public void Clear()
    {
        _entries.Clear();
        _moved.Clear();
    }

    /// <summary>Gives a collider its shapes: on its own static body, or on its host body in the host's frame.</summary>
    private void Place(ColliderEntry e, BodyEntry? host)
    {
        var c = e.Owner;
        var t = c.Transform;
        var scale = t.WorldScale;
        e.SeenScale = scale;
        e.SeenPosition = t.Position;
        e.SeenRotation = t.Rotation;
        _shapeScratch.Clear();
        c.CreateShapes(scale, _shapeScratch);
        var world = _physics.JitterWorld;

        if (host is null)
        {
            var rb = world.CreateRigidBody();
            rb.Tag = c;
            rb.AffectedByGravity = false;
            rb.MotionType = MotionType.Static;
            rb.Position = CentreOf(e);
            rb.Orientation = e.SeenRotation;
            e.Body = rb;
            e.OwnsBody = true;
            e.Host = null;
            foreach (var s in _shapeScratch)
            {
                rb.AddShape(s, MassInertiaUpdateMode.Preserve);
                e.Shapes.Add(s);
            }
            StaticVersion++;
        }
        else
        {
            var rb = host.Rigid;
            var ht = host.Owner.Transform;
            var inverse = Quaternion.Inverse(ht.Rotation);
            var offset = Vector3.Transform(CentreOf(e) - ht.Position, inverse);
            var turn = Quaternion.Normalize(inverse * e.SeenRotation);
            bool moved = offset.LengthSquared() > 1e-12f || MathF.Abs(turn.W) < 1f - 1e-7f;
            var matrix = JMatrix.CreateFromQuaternion(turn);
            foreach (var inner in _shapeScratch)
            {
                RigidBodyShape s = moved ? new OwnedTransformedShape(c, inner, offset, matrix) : inner;
                rb.AddShape(s, MassInertiaUpdateMode.Preserve);
                e.Shapes.Add(s);
            }
            e.Body = rb;
            e.OwnsBody = false;
            e.Host = host;
            host.Carried.Add(e);
            host.RefreshMass();
        }
        _shapeScratch.Clear();
        _physics.Shapes.Register(e);
    }

    private void Unplace(ColliderEntry e)
    {
        _physics.Shapes.Forget(e);
        var rb = e.Body;
        if (rb is not null)
        {
            if (e.OwnsBody)
            {
                _physics.JitterWorld.Remove(rb);
                StaticVersion++;
            }
            else
            {
                foreach (var s in e.Shapes)
                    rb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                if (e.Host is { } host)
                {
                    host.Carried.Remove(e);
                    host.RefreshMass();
                }
            }
        }
        e.Shapes.Clear();
        e.Body = null;
        e.OwnsBody = false;
        e.Host = null;
    }

    private static Vector3 CentreOf(ColliderEntry e) =>
        e.Owner.Center == Vector3.Zero ? e.SeenPosition : e.Owner.Transform.LocalToWorldPoint(e.Owner.Center);

    /// <summary>The nearest body on the collider's object or above it, if that body is in the world. Meshes stay static.</summary>
    private static BodyEntry? FindHost(Collider c)
    {
        if (c is MeshCollider)
            return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var b = t.SceneObject.Get<PhysicsBody>();
            if (b is not null)
                return b.Entry;
        }
        return null;
    }

    /// <summary>Colliders in the world on <paramref name="obj"/> and below it whose nearest body is <paramref name="b"/>.</summary>
    private static void CollectAdoptable(SceneObject obj, BodyEntry b, List<ColliderEntry> into)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { Entry: { } e } c && c is not (CharacterController or MeshCollider) && !ReferenceEquals(e.Host, b))
                into.Add(e);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.Get<PhysicsBody>() is null)
                CollectAdoptable(child, b, into);
        }
    }
}
