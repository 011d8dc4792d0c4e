using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HollowWard.Engine.Physics;

/// <summary>
/// Trigger volumes are kept out of the solver. After every step each volume asks the tree for what
/// overlaps its bounds and tests those candidates exactly; the difference to the last step gives the
/// entries and exits. Only colliders that move (on a body, or a character controller) set off a
/// volume, and a volume on a body is set off by static geometry too. Collisions come from the
/// library's new contacts. Everything is queued during the step and sent after it.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Buffers sized for a busy level up front; they grow (once) only past that.
    private readonly List<TriggerVolume> _volumes = [];
    private readonly List<PhysicsEvent> _events = new(256);
    private readonly List<IDynamicTreeProxy> _candidates = new(256);
    private int _stepEventsStart;
    private int _stamp;

    /// <summary>Sends the trigger and collision notifications queued since the last call.</summary>
    internal void SendNotifications()
    {
        // Handlers may disable colliders and so queue exits of their own; those go out in this pass too.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    DeliverTrigger(e.A.SceneObject, e.B, enter: true);
                    DeliverTrigger(e.B.SceneObject, e.A, enter: true);
                    break;
                case PhysicsEventKind.TriggerExit:
                    DeliverTrigger(e.A.SceneObject, e.B, enter: false);
                    DeliverTrigger(e.B.SceneObject, e.A, enter: false);
                    break;
                default:
                    DeliverCollision(e.A.SceneObject, new CollisionContact(e.A, e.B, e.Point, e.Normal, e.RelativeVelocity));
                    DeliverCollision(e.B.SceneObject, new CollisionContact(e.B, e.A, e.Point, -e.Normal, -e.RelativeVelocity));
                    break;
            }
        }
        _events.Clear();
        _stepEventsStart = 0;
    }

    internal void DeliverControllerHit(SceneObject obj, in ControllerHit hit) => Deliver(obj, new ControllerCall(hit));

    private void DeliverTrigger(SceneObject obj, Collider other, bool enter)
    {
        if (enter)
            Deliver(obj, new EnterCall(other));
        else
            Deliver(obj, new ExitCall(other));
    }

    private void DeliverCollision(SceneObject obj, CollisionContact contact) => Deliver(obj, new CollisionCall(contact));

    // One loop for every notification: the live components of a live object get it, and a handler
    // that deactivates or destroys the object ends the delivery. A struct per kind keeps it allocation-free.
    private void Deliver<TCall>(SceneObject obj, TCall call)
        where TCall : struct, INotificationCall
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (obj.IsDestroyed || !obj.EffectivelyActive)
                return;
            var c = comps[i];
            if (!c.IsLive)
                continue;
            try
            {
                call.Send(c);
            }
            catch (Exception e)
            {
                _platform.Errors.Report(e, c);
            }
        }
    }

    private void AddVolume(Collider c)
    {
        var v = new TriggerVolume(c) { Slot = _volumes.Count };
        _volumes.Add(v);
        c.Volume = v;
    }

    /// <summary>A collider leaves: every volume it was in, and every collider in it if it is a volume, hear of it.</summary>
    private void ExitAll(Collider c)
    {
        for (int i = 0; i < _volumes.Count; i++)
        {
            var v = _volumes[i];
            if (v.Remove(c))
                Queue(PhysicsEventKind.TriggerExit, v.Trigger, c);
        }
        if (c.Volume is { } own)
        {
            for (int i = own.Count - 1; i >= 0; i--)
                Queue(PhysicsEventKind.TriggerExit, c, own[i]);
            own.Clear();
            RemoveAt(_volumes, own.Slot, static (x, i) => x.Slot = i);
            c.Volume = null;
        }
    }

    private void CheckVolumes()
    {
        for (int vi = 0; vi < _volumes.Count; vi++)
        {
            var v = _volumes[vi];
            var trigger = v.Trigger;
            int stamp = ++_stamp;
            int layer = trigger.SceneObject.Layer;
            bool triggerMoves = trigger.Moves;
            var shapes = trigger.Shapes;
            for (int si = 0; si < shapes.Count; si++)
            {
                var shape = shapes[si];
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                _world.DynamicTree.Query(_candidates, in box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not IColliderShape owned)
                        continue;
                    var other = owned.Owner;
                    if (ReferenceEquals(other, trigger) || other.RegisteredAsTrigger || ReferenceEquals(other.Body, trigger.Body))
                        continue;
                    if (!triggerMoves && !other.Moves)
                        continue;
                    if (_layers.Ignores(layer, other.SceneObject.Layer) || v.SeenAt(other, stamp))
                        continue;
                    if (Overlap(shape, (RigidBodyShape)_candidates[k]) && v.Mark(other, stamp))
                        Queue(PhysicsEventKind.TriggerEnter, trigger, other);
                }
            }
            for (int i = v.Count - 1; i >= 0; i--)
            {
                if (v.IsStale(i, stamp))
                {
                    Queue(PhysicsEventKind.TriggerExit, trigger, v[i]);
                    v.RemoveAt(i);
                }
            }
        }
        _candidates.Clear();
    }

    private void Queue(PhysicsEventKind kind, Collider a, Collider b) =>
        _events.Add(new PhysicsEvent(kind, a, b, Vector3.Zero, Vector3.Zero, Vector3.Zero, null));

    /// <summary>A new contact between two shapes, raised by the library inside its step for each body of ours in it.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        for (int i = _stepEventsStart; i < _events.Count; i++)
        {
            if (ReferenceEquals(_events[i].Arbiter, arbiter))
                return;
        }
        ref var data = ref arbiter.Handle.Data;
        if (!_shapesById.TryGetValue(data.Key.Key1, out var s1) || !_shapesById.TryGetValue(data.Key.Key2, out var s2))
            return;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        if (!ReferenceEquals(((RigidBodyShape)s1).RigidBody, b1))
            (s1, s2) = (s2, s1);
        Vector3 point, normal;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = (Vector3)b1.Position + (Vector3)data.Contact0.RelativePosition1;
            normal = data.Contact0.Normal;
        }
        else
        {
            point = ((Vector3)b1.Position + (Vector3)b2.Position) * 0.5f;
            normal = Vector3.Normalize((Vector3)b2.Position - (Vector3)b1.Position);
        }
        // The library's normal points from body 1 to body 2; ours points from B to A.
        var relative = VelocityOf(s1.Owner) - VelocityOf(s2.Owner);
        _events.Add(new PhysicsEvent(PhysicsEventKind.Collision, s1.Owner, s2.Owner, point, -normal, relative, arbiter));
    }

    private static Vector3 VelocityOf(Collider c) => c switch
    {
        CharacterController cc => cc.Velocity,
        { Host: { } host } => host.Velocity,
        _ => Vector3.Zero,
    };

    private interface INotificationCall
    {
        void Send(Component c);
    }

    private readonly struct EnterCall(Collider other) : INotificationCall
    {
        public void Send(Component c) => c.TriggerEntered(other);
    }

    private readonly struct ExitCall(Collider other) : INotificationCall
    {
        public void Send(Component c) => c.TriggerExited(other);
    }

    private readonly struct CollisionCall(CollisionContact contact) : INotificationCall
    {
        public void Send(Component c) => c.CollisionEntered(contact);
    }

    private readonly struct ControllerCall(ControllerHit hit) : INotificationCall
    {
        public void Send(Component c) => c.ControllerCollided(hit);
    }
}
