using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// The physics bodies in the world and what happens to them around the library's step: moves made
/// by the game carried into the bodies, forces and the first half of gravity into the velocities
/// before it; the second half of gravity and the new poses into the objects after it. Gravity is
/// given half before and half after, which makes a fall from rest exactly ½gt² at every step.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly PhysicsWorld _physics;
    private readonly List<BodyEntry> _entries = [];
    private readonly Action<Arbiter> _onBeginCollide;

    public BodyRegistry(PhysicsWorld physics)
    {
        _physics = physics;
        _onBeginCollide = physics.Notifications.OnBeginCollide;
    }

    public int Count => _entries.Count;

    public BodyEntry this[int index] => _entries[index];

    public void Join(PhysicsBody b)
    {
        var rb = _physics.JitterWorld.CreateRigidBody();
        var e = new BodyEntry(b, rb);
        rb.Tag = b;
        rb.AffectedByGravity = false;
        var t = b.Transform;
        e.SeenPosition = t.Position;
        e.SeenRotation = t.Rotation;
        rb.Position = e.SeenPosition;
        rb.Orientation = e.SeenRotation;
        rb.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.EnableCcd = b.DetectionMode != DetectionMode.EndPositions;
        rb.BeginCollide += _onBeginCollide;
        b.Entry = e;
        SlottedList.Add(_entries, e);
        RefreshDamping(e);
        _physics.Colliders.Adopt(e);
        e.RefreshMass();
        if (!b.IsKinematic)
        {
            rb.Velocity = b.StoredVelocity;
            rb.AngularVelocity = b.StoredAngularVelocity;
        }
    }

    public void Leave(BodyEntry e)
    {
        var b = e.Owner;
        if (_physics.TearingDown)
        {
            Remove(e);
            return;
        }
        _physics.Colliders.Release(e);
        e.Rigid.BeginCollide -= _onBeginCollide;
        _physics.JitterWorld.Remove(e.Rigid);
        Remove(e);
        b.ClearForces();
        _physics.Colliders.Resettle();
    }

    public void RefreshMotion(BodyEntry e)
    {
        var rb = e.Rigid;
        var b = e.Owner;
        if (b.IsKinematic)
        {
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            rb.MotionType = MotionType.Kinematic;
            b.ClearForces();
        }
        else
        {
            rb.MotionType = MotionType.Dynamic;
            rb.SetMassInertia(b.Mass);
            rb.SetActivationState(true);
        }
    }

    public void RefreshDamping(BodyEntry e)
    {
        float dt = _physics.Platform.Time.PhysicsStep;
        e.Rigid.Damping = (PerStep(e.Owner.Drag, dt), PerStep(e.Owner.AngularDrag, dt));

        static float PerStep(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);
    }

    public void WakeAll()
    {
        for (int i = 0; i < _entries.Count; i++)
            _entries[i].Rigid.SetActivationState(true);
    }

    /// <summary>Moves made by the game into the bodies; forces and the first half of gravity into the velocities.</summary>
    public void BeforeStep(float dt, Vector3 gravity)
    {
        var halfKick = gravity * (dt * 0.5f);
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var b = e.Owner;
            var rb = e.Rigid;
            var t = b.Transform;
            var p = t.Position;
            var q = t.Rotation;
            if (p != e.SeenPosition || q != e.SeenRotation)
            {
                rb.Position = p;
                rb.Orientation = q;
                e.SeenPosition = p;
                e.SeenRotation = q;
                if (!b.IsKinematic)
                    rb.SetActivationState(true);
            }
            if (b.IsKinematic)
            {
                b.ClearForces();
                e.ActiveBefore = false;
                continue;
            }
            if (b.TakeVelocityChange(dt, out var change))
            {
                rb.Velocity = (Vector3)rb.Velocity + change;
                rb.SetActivationState(true);
            }
            e.ActiveBefore = rb.IsActive;
            if (b.UseGravity && e.ActiveBefore)
                Kick(rb, halfKick);
        }
    }

    /// <summary>The second half of gravity, and the bodies' new poses into their objects.</summary>
    public void AfterStep(float dt, Vector3 gravity)
    {
        var halfKick = gravity * (dt * 0.5f);
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var b = e.Owner;
            if (b.IsKinematic)
                continue;
            var rb = e.Rigid;
            bool active = rb.IsActive;
            if (!active && !e.ActiveBefore)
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
            e.SeenPosition = t.Position;
            e.SeenRotation = t.Rotation;
        }
    }

    public void Clear() => _entries.Clear();

    private void Remove(BodyEntry e)
    {
        SlottedList.Remove(_entries, e);
        e.Owner.Entry = null;
    }

    private static void Kick(RigidBody rb, Vector3 change)
    {
        ref var data = ref rb.Data;
        data.Velocity = (Vector3)data.Velocity + change;
    }
}
