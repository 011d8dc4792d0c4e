using System.Numerics;
using Jitter2.Dynamics;

namespace HollowWard.Engine.Physics;

/// <summary>
/// The character controllers in the world and their moves: each capsule sits on a kinematic body
/// of its own, is placed where its object is at the start of every step (so an outside move is
/// seen), and is swept through the world by its mover when the game moves it.
/// </summary>
internal sealed class ControllerRegistry
{
    private readonly PhysicsWorld _physics;
    private readonly List<ControllerEntry> _entries = [];

    public ControllerRegistry(PhysicsWorld physics) => _physics = physics;

    public int Count => _entries.Count;

    public ControllerEntry this[int index] => _entries[index];

    public void Join(CharacterController cc)
    {
        var e = new ControllerEntry(cc);
        var rb = _physics.JitterWorld.CreateRigidBody();
        rb.Tag = cc;
        rb.AffectedByGravity = false;
        rb.MotionType = MotionType.Kinematic;
        e.Body = rb;
        e.OwnsBody = true;
        cc.Entry = e;
        SlottedList.Add(_entries, e);
        Shape(e);
    }

    public void Leave(ControllerEntry e)
    {
        if (!_physics.TearingDown)
        {
            _physics.Shapes.Forget(e);
            _physics.JitterWorld.Remove(e.Body!);
        }
        e.Shapes.Clear();
        e.Body = null;
        SlottedList.Remove(_entries, e);
        e.Controller.Entry = null;
        e.Controller.ForgetMotion();
    }

    /// <summary>Fits the capsule to the controller's size and its object's scale, and puts it where the object is.</summary>
    public void Shape(ControllerEntry e)
    {
        var cc = e.Controller;
        var rb = e.Body!;
        var (r, hs) = cc.WorldSize();
        if (e.Shapes.Count == 1 && e.Shapes[0] is OwnedCapsuleShape capsule)
        {
            capsule.Radius = r;
            capsule.Length = 2f * hs;
        }
        else
        {
            _physics.Shapes.Forget(e);
            foreach (var s in e.Shapes)
                rb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            e.Shapes.Clear();
            var shape = new OwnedCapsuleShape(cc, r, 2f * hs);
            rb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            e.Shapes.Add(shape);
            _physics.Shapes.Register(e);
        }
        e.SeenScale = cc.Transform.WorldScale;
        e.SeenCentre = new Vector3(float.NaN);
        Place(e, cc.WorldCentre());
    }

    /// <summary>Puts a controller's capsule at a new centre.</summary>
    public static void Place(ControllerEntry e, Vector3 centre)
    {
        if (e.SeenCentre == centre)
            return;
        e.SeenCentre = centre;
        e.Body!.Position = centre;
    }

    /// <summary>At the start of a step: capsules whose objects were moved or scaled from outside follow them.</summary>
    public void BeforeStep()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var cc = e.Controller;
            if (cc.Transform.WorldScale != e.SeenScale)
            {
                Shape(e);
                continue;
            }
            Place(e, cc.WorldCentre());
        }
    }

    /// <summary>Sweeps the capsule by <paramref name="motion"/> and moves its object with it; returns the displacement made.</summary>
    public Vector3 Move(ControllerEntry e, Vector3 motion, out ContactFlags flags)
    {
        // Level geometry moved by the game since the last step blocks where it now is.
        _physics.PlaceMovedColliders();
        var cc = e.Controller;
        var mover = e.Mover ??= new CapsuleMover(cc, _physics);
        var start = cc.WorldCentre();
        var end = mover.Move(start, motion);
        var delta = end - start;
        if (delta != Vector3.Zero)
            cc.Transform.Position += delta;
        // Where the object's transform now puts the capsule, so the next step sees no outside move.
        Place(e, cc.WorldCentre());
        flags = mover.Flags;
        return delta;
    }

    public void Clear() => _entries.Clear();
}
