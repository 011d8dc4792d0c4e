using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HollowWard.Engine.Physics;

/// <summary>
/// Trigger volumes, kept out of the solver. After every step each volume asks the tree for what
/// overlaps its bounds and tests those candidates exactly; the difference to the last step gives the
/// entries and exits. Only colliders that move (on a body, or a character controller) set off a
/// volume, and a volume on a body is set off by static geometry too.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _physics;
    private readonly List<TriggerVolume> _volumes = [];
    private readonly List<IDynamicTreeProxy> _candidates = new(256);
    private int _stamp;

    public TriggerTracker(PhysicsWorld physics) => _physics = physics;

    public int Count => _volumes.Count;

    public void AddVolume(ColliderEntry e)
    {
        var v = new TriggerVolume(e.Owner);
        SlottedList.Add(_volumes, v);
        e.Volume = v;
    }

    /// <summary>A collider leaves: every volume it was in, and every collider in it if it is a volume, hear of it.</summary>
    public void ExitAll(ColliderEntry e)
    {
        var c = e.Owner;
        var events = _physics.Notifications;
        for (int i = 0; i < _volumes.Count; i++)
        {
            var v = _volumes[i];
            if (v.Remove(c))
                events.Queue(PhysicsEventKind.TriggerExit, v.Trigger, c);
        }
        if (e.Volume is { } own)
        {
            for (int i = own.Count - 1; i >= 0; i--)
                events.Queue(PhysicsEventKind.TriggerExit, c, own[i]);
            own.Clear();
            Drop(own);
            e.Volume = null;
        }
    }

    /// <summary>A volume that leaves while the scene ends: nobody hears of it.</summary>
    public void Forget(ColliderEntry e)
    {
        if (e.Volume is { } own)
        {
            Drop(own);
            e.Volume = null;
        }
    }

    public void Check()
    {
        var tree = _physics.Tree;
        var layers = _physics.Layers;
        var events = _physics.Notifications;
        for (int vi = 0; vi < _volumes.Count; vi++)
        {
            var v = _volumes[vi];
            var trigger = v.Trigger;
            var entry = trigger.Entry!;
            int stamp = ++_stamp;
            int layer = trigger.SceneObject.Layer;
            bool triggerMoves = entry.Moves;
            var shapes = entry.Shapes;
            for (int si = 0; si < shapes.Count; si++)
            {
                var shape = shapes[si];
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                tree.Query(_candidates, in box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not IColliderShape owned)
                        continue;
                    var other = owned.Owner;
                    if (ReferenceEquals(other, trigger) || other.Entry is not { IsTrigger: false } otherEntry || ReferenceEquals(otherEntry.Body, entry.Body))
                        continue;
                    if (!triggerMoves && !otherEntry.Moves)
                        continue;
                    if (layers.Ignores(layer, other.SceneObject.Layer) || v.SeenAt(other, stamp))
                        continue;
                    if (PhysicsWorld.Overlap(shape, (RigidBodyShape)_candidates[k]) && v.Mark(other, stamp))
                        events.Queue(PhysicsEventKind.TriggerEnter, trigger, other);
                }
            }
            for (int i = v.Count - 1; i >= 0; i--)
            {
                if (v.IsStale(i, stamp))
                {
                    events.Queue(PhysicsEventKind.TriggerExit, trigger, v[i]);
                    v.RemoveAt(i);
                }
            }
        }
        _candidates.Clear();
    }

    public void Clear() => _volumes.Clear();

    private void Drop(TriggerVolume v)
    {
        SlottedList.Remove(_volumes, v);
    }
}
