/*
 * Keeps the world's lists of colliders, bodies and controllers matched with the library's rigid
 * bodies and shapes. An ordinary collider sits either on a static body of its own or on the body
 * of its host, the nearest PhysicsBody at or above it; Place sets this up and Unplace undoes it,
 * and joining, leaving and reshaping are built from that pair. A controller has a kinematic body
 * of its own instead. Colliders and bodies may join in either order, because a body adopts the
 * colliders already placed below it. The scratch lists are shared between calls, so these methods
 * must not run on several threads at once.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// Colliders, bodies and controllers join the world in their enable step and leave it in their
/// disable step (deactivation, destroy and the end of the scene all pass through it). Joining and
/// leaving may allocate; stepping does not.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The Slot of each entry is its index in this list, which lets Leave remove it without a
    /// search.
    /// </summary>
    private readonly List<Collider> _colliders = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<CharacterController> _controllers = [];
    private readonly Dictionary<ulong, IColliderShape> _shapesById = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    /// <summary>
    /// Separate from the shape scratch because joining and leaving a body call Place, which fills
    /// that one, while they walk this list.
    /// </summary>
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<Arbiter> _arbiterScratch = [];

    /// <summary>Colliders in the world, controllers included.</summary>
    public int ColliderCount => _colliders.Count + _controllers.Count;

    public int BodyCount => _bodies.Count;

    internal void Join(Collider c)
    {
        if (c.InWorld)
            return;
        c.InWorld = true;
        if (c is CharacterController cc)
        {
            JoinController(cc);
            return;
        }
        // The trigger state is captured at joining; a later change of IsTrigger takes effect here
        // only through Rejoin.
        c.RegisteredAsTrigger = c.IsTrigger;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        // If the body above has not joined yet, FindHost gives null and the collider starts out
        // static, until Join of that body takes it over.
        Place(c, FindHost(c));
        if (c.RegisteredAsTrigger)
            AddVolume(c);
    }

    internal void Leave(Collider c)
    {
        if (!c.InWorld)
            return;
        // Runs while the collider still has its shapes, body and slot, all of which are gone after
        // the lines below.
        ExitAll(c);
        Unplace(c);
        if (c is CharacterController cc)
        {
            RemoveAt(_controllers, cc.Slot, static (x, i) => x.Slot = i);
            cc.ForgetMotion();
        }
        else
        {
            RemoveAt(_colliders, c.Slot, static (x, i) => x.Slot = i);
        }
        c.Slot = -1;
        c.InWorld = false;
    }

    /// <summary>A collider that became or stopped being a trigger volume leaves and joins again.</summary>
    internal void Rejoin(Collider c)
    {
        Leave(c);
        Join(c);
    }

    /// <summary>Makes a collider's shapes again after a change of size, centre or scale; what is inside a trigger stays inside.</summary>
    internal void Reshape(Collider c)
    {
        // Nothing to rebuild while out of the world: the next Join makes the shapes from the
        // values of that moment.
        if (!c.InWorld)
            return;
        if (c is CharacterController cc)
        {
            ShapeController(cc);
            return;
        }
        // Only the shapes and body are replaced. InWorld, Slot and the captured trigger state
        // stay, and ExitAll is not called, unlike in Rejoin.
        Unplace(c);
        Place(c, FindHost(c));
    }

    internal void Join(PhysicsBody b)
    {
        if (b.Body is not null)
            return;
        var rb = _world.CreateRigidBody();
        rb.Tag = b;
        rb.AffectedByGravity = false;
        var t = b.Transform;
        b.SeenPosition = t.Position;
        b.SeenRotation = t.Rotation;
        rb.Position = b.SeenPosition;
        rb.Orientation = b.SeenRotation;
        rb.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.EnableCcd = b.DetectionMode != DetectionMode.EndPositions;
        rb.BeginCollide += _onBeginCollide;
        // Must be set before the colliders are adopted, since Place adds their shapes to the
        // host's Body.
        b.Body = rb;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        RefreshDamping(b);

        _colliderScratch.Clear();
        // These colliders are in the world already, static or on a body further up, so each is
        // taken off its old body before it is placed on this one.
        CollectAdoptable(b.SceneObject, b, _colliderScratch);
        foreach (var c in _colliderScratch)
        {
            Unplace(c);
            Place(c, b);
        }
        _colliderScratch.Clear();
        // Place refreshes the mass for each adopted collider; this call covers a body that has
        // none.
        RefreshMass(b);
        if (!b.IsKinematic)
        {
            // Restores the speed that PhysicsBody.WhenDisabled stored, or one set while the body
            // was out of the world.
            rb.Velocity = b.StoredVelocity;
            rb.AngularVelocity = b.StoredAngularVelocity;
        }
    }

    internal void Leave(PhysicsBody b)
    {
        var rb = b.Body;
        if (rb is null)
            return;
        _colliderScratch.Clear();
        // Works on a copy, because Unplace removes each collider from Carried and would change the
        // list during the loop.
        _colliderScratch.AddRange(b.Carried);
        foreach (var c in _colliderScratch)
            Unplace(c);
        rb.BeginCollide -= _onBeginCollide;
        _world.Remove(rb);
        // Cleared before the colliders are placed again: FindHost takes a body with a non-null
        // Body as being in the world, and could otherwise hand this one back.
        b.Body = null;
        RemoveAt(_bodies, b.Slot, static (x, i) => x.Slot = i);
        b.Slot = -1;
        b.ClearForces();

        // What the body carried stays in the world as static geometry (or with a body further up),
        // unless it is on its way out too.
        foreach (var c in _colliderScratch)
        {
            if (!c.InWorld)
                continue;
            // A collider that is going too leaves here at once; its own disable step then finds
            // InWorld false and does nothing.
            if (c.EffectivelyEnabled && !c.IsDestroyed && c.SceneObject.EffectivelyActive && !c.SceneObject.IsBeingDestroyed)
                Place(c, FindHost(c));
            else
                Leave(c);
        }
        _colliderScratch.Clear();
    }

    /// <summary>
    /// Shapes are added and removed with Preserve, which leaves the mass data alone, so code that
    /// changes a dynamic body's shapes calls this afterwards. Kinematic bodies are passed over
    /// until RefreshMotion makes them dynamic.
    /// </summary>
    internal void RefreshMass(PhysicsBody b)
    {
        if (b.Body is { } rb && !b.IsKinematic)
            rb.SetMassInertia(b.Mass);
    }

    internal void RefreshMotion(PhysicsBody b)
    {
        var rb = b.Body!;
        if (b.IsKinematic)
        {
            // A kinematic body still moves by its own velocity in the library, so leftover speed
            // would make it drift away from its object.
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            rb.MotionType = MotionType.Kinematic;
            // Drops pushes queued while the body was dynamic, so that they do not act when it
            // becomes dynamic again.
            b.ClearForces();
        }
        else
        {
            rb.MotionType = MotionType.Dynamic;
            // RefreshMass skipped any change of mass or shapes made while the body was kinematic,
            // so the mass is set again here.
            rb.SetMassInertia(b.Mass);
            rb.SetActivationState(true);
        }
    }

    internal void RefreshDamping(PhysicsBody b)
    {
        float dt = _platform.Time.PhysicsStep;
        b.Body!.Damping = (PerStep(b.Drag, dt), PerStep(b.AngularDrag, dt));

        // Turns a rate per second into the fraction lost in one step, so the loss over a second
        // does not depend on the step length. Drag 1 with a step of 0.02 gives 1 - e^-0.02, about
        // 0.0198; after 50 such steps about 37 percent of the speed is left. Drag 0 gives 0.
        static float PerStep(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);
    }

    /// <summary>Puts a controller's capsule at a new centre; controllers and the step's start call it.</summary>
    internal void PlaceController(CharacterController cc, Vector3 centre)
    {
        if (cc.SeenCentre == centre)
            return;
        cc.SeenCentre = centre;
        cc.Body!.Position = centre;
    }

    private void JoinController(CharacterController cc)
    {
        // A controller is never registered as a trigger, whatever its IsTrigger says.
        cc.RegisteredAsTrigger = false;
        var rb = _world.CreateRigidBody();
        rb.Tag = cc;
        rb.AffectedByGravity = false;
        rb.MotionType = MotionType.Kinematic;
        cc.Body = rb;
        // Makes Unplace remove the whole rigid body when the controller leaves, not just its
        // shape.
        cc.OwnsBody = true;
        cc.Slot = _controllers.Count;
        _controllers.Add(cc);
        ShapeController(cc);
    }

    private void ShapeController(CharacterController cc)
    {
        var rb = cc.Body!;
        var (r, hs) = cc.WorldSize();
        // An existing capsule is resized in place, so the shape object and its registration stay
        // valid.
        if (cc.Shapes.Count == 1 && cc.Shapes[0] is OwnedCapsuleShape capsule)
        {
            capsule.Radius = r;
            // Length is the straight part between the cap centres, without the caps: radius 0.4
            // and hs 0.5 give length 1 and a total height of 1.8.
            capsule.Length = 2f * hs;
        }
        else
        {
            ForgetShapes(cc);
            foreach (var s in cc.Shapes)
                rb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            cc.Shapes.Clear();
            var shape = new OwnedCapsuleShape(cc, r, 2f * hs);
            rb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            cc.Shapes.Add(shape);
            RegisterShapes(cc);
        }
        cc.SeenScale = cc.Transform.WorldScale;
        // Not a number equals nothing, so the early return in PlaceController cannot skip the
        // placing that follows.
        cc.SeenCentre = new Vector3(float.NaN);
        PlaceController(cc, cc.WorldCentre());
    }

    /// <summary>Gives a collider its shapes: on its own static body, or on its host body in the host's frame.</summary>
    private void Place(Collider c, PhysicsBody? host)
    {
        var t = c.Transform;
        var scale = t.WorldScale;
        c.SeenScale = scale;
        // The seen pose must be stored before CentreOf is called below, which returns SeenPosition
        // when the collider has no centre offset.
        c.SeenPosition = t.Position;
        c.SeenRotation = t.Rotation;
        _shapeScratch.Clear();
        c.CreateShapes(scale, _shapeScratch);

        if (host is null)
        {
            var rb = _world.CreateRigidBody();
            rb.Tag = c;
            rb.AffectedByGravity = false;
            rb.MotionType = MotionType.Static;
            rb.Position = CentreOf(c);
            rb.Orientation = c.SeenRotation;
            c.Body = rb;
            c.OwnsBody = true;
            c.Host = null;
            foreach (var s in _shapeScratch)
            {
                rb.AddShape(s, MassInertiaUpdateMode.Preserve);
                c.Shapes.Add(s);
            }
        }
        else
        {
            var rb = host.Body!;
            var ht = host.Transform;
            var inverse = Quaternion.Inverse(ht.Rotation);
            // Expresses the centre in the host's frame: with the host at (10, 0, 0) turned 90
            // degrees about Y, a centre at (12, 0, 0) becomes (0, 0, 2). Host scale is not divided
            // out, since the shapes are made at world scale.
            var offset = Vector3.Transform(CentreOf(c) - ht.Position, inverse);
            var turn = Quaternion.Normalize(inverse * c.SeenRotation);
            // Shapes within a millionth of a unit and about a thousandth of a radian of the host's
            // pose go on without a wrapper. The magnitude of W is used because a quaternion and
            // its negative are the same turn.
            bool moved = offset.LengthSquared() > 1e-12f || MathF.Abs(turn.W) < 1f - 1e-7f;
            var matrix = JMatrix.CreateFromQuaternion(turn);
            foreach (var inner in _shapeScratch)
            {
                RigidBodyShape s = moved ? new OwnedTransformedShape(c, inner, offset, matrix) : inner;
                rb.AddShape(s, MassInertiaUpdateMode.Preserve);
                // Keeps the shape that was really added, the wrapper if there is one, because
                // Unplace must hand that same object to RemoveShape.
                c.Shapes.Add(s);
            }
            c.Body = rb;
            c.OwnsBody = false;
            c.Host = host;
            host.Carried.Add(c);
            RefreshMass(host);
        }
        _shapeScratch.Clear();
        RegisterShapes(c);
    }

    /// <summary>
    /// Undoes Place but leaves InWorld and Slot alone, so the caller decides whether the collider
    /// stays. A second call in a row finds no body and no shapes to remove.
    /// </summary>
    private void Unplace(Collider c)
    {
        ForgetShapes(c);
        var rb = c.Body;
        if (rb is not null)
        {
            if (c.OwnsBody)
            {
                _world.Remove(rb);
            }
            else
            {
                // The body belongs to the host and may carry other colliders, so only this
                // collider's shapes are taken off.
                foreach (var s in c.Shapes)
                    rb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                if (c.Host is { } host)
                {
                    host.Carried.Remove(c);
                    RefreshMass(host);
                }
            }
        }
        c.Shapes.Clear();
        c.Body = null;
        c.OwnsBody = false;
        c.Host = null;
    }

    /// <summary>A static collider's object moved: its body follows.</summary>
    private void PlaceStatic(Collider c)
    {
        var t = c.Transform;
        c.SeenPosition = t.Position;
        c.SeenRotation = t.Rotation;
        var rb = c.Body!;
        rb.Position = CentreOf(c);
        rb.Orientation = c.SeenRotation;
    }

    /// <summary>
    /// Without an offset this reads SeenPosition, not the transform, so callers refresh
    /// SeenPosition first.
    /// </summary>
    private static Vector3 CentreOf(Collider c) =>
        c.Center == Vector3.Zero ? c.SeenPosition : c.Transform.LocalToWorldPoint(c.Center);

    /// <summary>The nearest body on the collider's object or above it, if that body is in the world. Meshes stay static.</summary>
    private static PhysicsBody? FindHost(Collider c)
    {
        if (c is MeshCollider)
            return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var b = t.SceneObject.Get<PhysicsBody>();
            // The first body found ends the search. If it is out of the world the result is null,
            // even with a joined body further up.
            if (b is not null)
                return b.Body is not null ? b : null;
        }
        return null;
    }

    /// <summary>Colliders in the world on <paramref name="obj"/> and below it whose nearest body is <paramref name="b"/>.</summary>
    private static void CollectAdoptable(SceneObject obj, PhysicsBody b, List<Collider> into)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && c.InWorld && c is not (CharacterController or MeshCollider) && !ReferenceEquals(c.Host, b))
                into.Add(c);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child with a body of its own keeps its whole subtree, whether or not that body has
            // joined, which matches where FindHost stops.
            if (child.Get<PhysicsBody>() is null)
                CollectAdoptable(child, b, into);
        }
    }

    /// <summary>
    /// Removes in constant time by moving the last entry into the gap, so list order is not kept.
    /// Removing slot 1 from A, B, C, D leaves A, D, C, and setSlot tells D that its slot is now 1.
    /// The slot must be the entry's current index.
    /// </summary>
    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (slot < last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
    }
}
