using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HollowWard.Engine.Physics;

/// <summary>
/// Trigger entries and exits and new contacts, queued during a step and sent after it, and the
/// contacts of a controller's move, sent before the move returns. The live components of a live
/// object get each one; a handler that deactivates or destroys the object ends the delivery.
/// </summary>
internal sealed class PhysicsNotifications
{
    // Sized for a busy level up front; it grows (once) only past that.
    private readonly List<PhysicsEvent> _events = new(256);
    private readonly PhysicsWorld _physics;
    private int _stepStart;

    public PhysicsNotifications(PhysicsWorld physics) => _physics = physics;

    public int Count => _events.Count;

    /// <summary>Marks where this step's contacts begin, so that one contact is queued once.</summary>
    public void BeginStep() => _stepStart = _events.Count;

    public void Queue(PhysicsEventKind kind, Collider a, Collider b) =>
        _events.Add(new PhysicsEvent(kind, a, b, Vector3.Zero, Vector3.Zero, Vector3.Zero, null));

    /// <summary>Sends the notifications queued since the last call.</summary>
    public void Send()
    {
        // Handlers may disable colliders and so queue exits of their own; those go out in this pass too.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    Deliver(e.A.SceneObject, new EnterCall(e.B));
                    Deliver(e.B.SceneObject, new EnterCall(e.A));
                    break;
                case PhysicsEventKind.TriggerExit:
                    Deliver(e.A.SceneObject, new ExitCall(e.B));
                    Deliver(e.B.SceneObject, new ExitCall(e.A));
                    break;
                default:
                    Deliver(e.A.SceneObject, new CollisionCall(new CollisionContact(e.A, e.B, e.Point, e.Normal, e.RelativeVelocity)));
                    Deliver(e.B.SceneObject, new CollisionCall(new CollisionContact(e.B, e.A, e.Point, -e.Normal, -e.RelativeVelocity)));
                    break;
            }
        }
        Clear();
    }

    public void DeliverControllerHit(SceneObject obj, in ControllerHit hit) => Deliver(obj, new ControllerCall(hit));

    public void Clear()
    {
        _events.Clear();
        _stepStart = 0;
    }

    /// <summary>A new contact between two shapes, raised by the library inside its step for each body of ours in it.</summary>
    public void OnBeginCollide(Arbiter arbiter)
    {
        for (int i = _stepStart; i < _events.Count; i++)
        {
            if (ReferenceEquals(_events[i].Arbiter, arbiter))
                return;
        }
        ref var data = ref arbiter.Handle.Data;
        var shapes = _physics.Shapes;
        if (!shapes.TryFind(data.Key.Key1, out var s1) || !shapes.TryFind(data.Key.Key2, out var s2))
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
        { AttachedBody: { } body } => body.Velocity,
        _ => Vector3.Zero,
    };

    // One loop for every notification. A struct per kind keeps it allocation-free.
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
                _physics.Platform.Errors.Report(e, c);
            }
        }
    }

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
