using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// The moves of one character controller, made of capsule sweeps through the world's tree. A move
/// runs in passes: push out of static geometry it overlaps; the upward part of the motion; the level
/// part, sliding along walls and following walkable slopes, with a step-up attempt when a wall
/// stops it; then the downward part, which stops on walkable ground (or the edge of it) and slides
/// down steeper ground.
/// Every sweep reaches one skin width past the motion, and a stop keeps half a skin width away, so a
/// resting capsule touches its ground on every move without sinking into it or jittering.
/// </summary>
internal sealed class CapsuleMover
{
    private const int MaxHits = 16;
    private const int MaxSlides = 5;
    private const float Tiny = 1e-6f;

    private static readonly Vector3 Up = Vector3.UnitY;

    private readonly CharacterController _cc;
    private readonly PhysicsWorld _physics;
    private readonly DynamicTree.SweepCastFilterPre _pre;
    private readonly DynamicTree.SweepCastFilterPost _post;
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly ControllerHit[] _hits = new ControllerHit[MaxHits];
    private int _hitCount;
    private bool _delivering;

    private SupportPrimitives.Capsule _support;
    private float _radius;
    private float _halfSegment;
    private float _gap;
    private float _reach;
    private float _minWalkY;
    private int _layer;
    private Vector3 _queryPosition;
    private Vector3 _queryDirection;
    private Vector3 _moveDirection;
    private float _moveLength;

    public CapsuleMover(CharacterController cc, PhysicsWorld physics)
    {
        _cc = cc;
        _physics = physics;
        _pre = Admits;
        _post = Blocks;
    }

    public ContactFlags Flags { get; private set; }

    /// <summary>Moves a capsule centred at <paramref name="start"/> by <paramref name="motion"/>; returns the centre it ends at.</summary>
    public Vector3 Move(Vector3 start, Vector3 motion)
    {
        if (_delivering)
            throw new InvalidOperationException($"The character controller of '{_cc.SceneObject.Name}' cannot move again from inside its own contact report.");
        Prepare();
        _hitCount = 0;
        Flags = ContactFlags.None;
        _moveLength = motion.Length();
        _moveDirection = _moveLength > Tiny ? motion / _moveLength : Vector3.Zero;

        var p = start;
        Depenetrate(ref p);

        float up = MathF.Max(motion.Y, 0f);
        float down = MathF.Max(-motion.Y, 0f);
        var level = new Vector3(motion.X, 0f, motion.Z);

        if (up > Tiny)
            MoveVertically(ref p, up * Up);
        if (level.LengthSquared() > Tiny * Tiny)
        {
            var before = p;
            bool blocked = Slide(ref p, level);
            if (blocked && up <= Tiny && _cc.IsGrounded && _cc.StepHeight > 0f)
                TryStep(before, level, ref p);
        }
        if (down > Tiny)
            MoveVertically(ref p, -down * Up);
        return p;
    }

    /// <summary>Sends the contacts of the last move to the components of the controller's object.</summary>
    public void DeliverHits()
    {
        _delivering = true;
        try
        {
            for (int i = 0; i < _hitCount; i++)
                _physics.DeliverControllerHit(_cc.SceneObject, in _hits[i]);
        }
        finally
        {
            _delivering = false;
        }
    }

    private void Prepare()
    {
        (_radius, _halfSegment) = _cc.WorldSize();
        _support = new SupportPrimitives.Capsule(_radius, _halfSegment);
        _reach = _cc.ContactMargin;
        _gap = _reach * 0.5f;
        _minWalkY = MathF.Cos(_cc.SlopeLimit * (MathF.PI / 180f)) - 1e-4f;
        _layer = _cc.SceneObject.Layer;
    }

    private bool Walkable(Vector3 normal) => normal.Y >= _minWalkY;

    /// <summary>
    /// The level part of a move: slides along what it meets, follows walkable slopes up or down while
    /// keeping its level speed, and treats steeper surfaces as walls. True when a wall took away part
    /// of the motion.
    /// </summary>
    private bool Slide(ref Vector3 p, Vector3 motion)
    {
        var remaining = motion;
        var lastWall = Vector3.Zero;
        bool blocked = false;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < Tiny)
                break;
            var dir = remaining / length;
            if (!Sweep(p, dir, length + _reach, out var hit))
            {
                p += remaining;
                break;
            }
            float travel = Advance(in hit, dir, length);
            p += dir * travel;
            Report(in hit);
            var rest = dir * (length - travel);
            var levelRest = new Vector3(rest.X, 0f, rest.Z);
            var n = hit.Normal;
            if (Walkable(n))
            {
                // Keep the level motion and tilt it into the slope's plane.
                remaining = levelRest - Up * (Vector3.Dot(levelRest, n) / n.Y);
                continue;
            }
            var wall = new Vector3(n.X, 0f, n.Z);
            float wallLength = wall.Length();
            if (wallLength < 1e-4f)
                break;
            wall /= wallLength;
            float into = Vector3.Dot(levelRest, wall);
            if (into < 0f)
            {
                levelRest -= into * wall;
                if (-into > 1e-4f)
                    blocked = true;
            }
            // In a corner the second wall would push back into the first: stop there.
            if (lastWall != Vector3.Zero && Vector3.Dot(levelRest, lastWall) < -Tiny)
            {
                blocked = true;
                break;
            }
            lastWall = wall;
            remaining = levelRest;
        }
        return blocked;
    }

    /// <summary>
    /// How far to go toward a surface met at <paramref name="hit"/>: up to half a skin from it,
    /// measured along its normal, so that a sweep that grazes a surface does not end touching it.
    /// </summary>
    private float Advance(in SweepHit hit, Vector3 dir, float length, bool mayBackOff = false)
    {
        float approach = MathF.Max(-Vector3.Dot(dir, hit.Normal), 0.1f);
        float travel = hit.Distance - _gap / approach;
        // Within a hair of the resting distance: stay put, so that a standing capsule does not tremble.
        if (MathF.Abs(travel) < 1e-4f)
            return 0f;
        return Math.Clamp(travel, mayBackOff ? -_gap : 0f, length);
    }

    /// <summary>Up or down. Down stops on walkable ground and slides down steeper ground; up slides along sloped ceilings.</summary>
    private void MoveVertically(ref Vector3 p, Vector3 motion)
    {
        bool downward = motion.Y < 0f;
        var remaining = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < Tiny)
                break;
            var dir = remaining / length;
            if (!Sweep(p, dir, length + _reach, out var hit))
            {
                p += remaining;
                break;
            }
            // Walkable ground, or the edge of walkable ground (a step's edge), holds the capsule up,
            // half a skin above it even if it came closer on the way.
            bool stands = downward && (Walkable(hit.Normal) || WalkableFace(in hit, p));
            float travel = Advance(in hit, dir, length, mayBackOff: stands);
            p += dir * travel;
            Report(in hit);
            if (stands)
                break;
            var rest = dir * (length - travel);
            remaining = rest - Vector3.Dot(rest, hit.Normal) * hit.Normal;
            if (downward ? remaining.Y > 0f : remaining.Y < 0f)
                remaining.Y = 0f;
        }
    }

    /// <summary>
    /// After a wall stopped the level motion: lift by the step offset, make the level move again,
    /// come down, and keep the result if it lands on walkable ground no higher than the step offset
    /// and got further than the move without the lift.
    /// </summary>
    private void TryStep(Vector3 before, Vector3 motion, ref Vector3 p)
    {
        int hits = _hitCount;
        var flags = Flags;
        float stepHeight = _cc.StepHeight;

        float lift = stepHeight;
        if (Sweep(before, Up, stepHeight + _reach, out var ceiling))
            lift = Math.Clamp(ceiling.Distance - _gap, 0f, stepHeight);
        if (lift > 1e-4f)
        {
            var q = before + Up * lift;
            Slide(ref q, motion);
            if (Sweep(q, -Up, lift + _reach, out var ground))
            {
                q -= Up * Math.Clamp(ground.Distance - _gap, 0f, lift);
                var dir = Vector3.Normalize(motion);
                bool further = Vector3.Dot(q - before, dir) > Vector3.Dot(p - before, dir) + 1e-4f;
                // What it stands on now may be no higher above its old bottom than the step offset.
                float bottom = before.Y - _halfSegment - _radius - _gap;
                bool low = ground.Point.Y - bottom <= stepHeight + _gap;
                if (further && low && (Walkable(ground.Normal) || WalkableFace(in ground, q)))
                {
                    _hitCount = hits;
                    Flags = flags;
                    Report(in ground);
                    p = q;
                    return;
                }
            }
        }
        _hitCount = hits;
        Flags = flags;
    }

    /// <summary>
    /// Whether the face under a contact is walkable. A capsule standing on the edge of a step touches
    /// the edge with a tilted normal; a short ray just beyond the contact finds the face itself.
    /// </summary>
    private bool WalkableFace(in SweepHit hit, Vector3 centre)
    {
        var outward = hit.Point - centre;
        outward.Y = 0f;
        float l = outward.Length();
        outward = l > Tiny ? outward / l : Vector3.Zero;
        float probe = MathF.Max(0.05f, _reach * 2f);
        JVector origin = hit.Point + outward * (probe * 0.4f) + Up * probe;
        JVector down = -Up;
        return hit.Shape.RayCast(origin, down, out var n, out float lambda)
            && lambda <= 2f * probe
            && n.LengthSquared() > 0f
            && Walkable(n);
    }

    /// <summary>Pushes the capsule out of static and kinematic geometry it overlaps (after a resize, a teleport, or a door closing on it).</summary>
    private void Depenetrate(ref Vector3 p)
    {
        var extent = new Vector3(_radius + _reach, _halfSegment + _radius + _reach, _radius + _reach);
        for (int pass = 0; pass < 4; pass++)
        {
            var box = new JBoundingBox(p - extent, p + extent);
            _candidates.Clear();
            _physics.Tree.Query(_candidates, in box);
            bool moved = false;
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not IColliderShape owned || !Admits(owned.Owner))
                    continue;
                if (owned.Owner.AttachedBody is { IsKinematic: false })
                    continue;
                var shape = (RigidBodyShape)_candidates[i];
                if (!Overlaps(shape, p))
                    continue;
                Contact(shape, p, out var normal, out var point, out float depth);
                if (depth <= 1e-5f)
                    continue;
                p += normal * (depth + _gap);
                Report(owned.Owner, point, normal);
                moved = true;
            }
            if (!moved)
                break;
        }
    }

    private bool Sweep(Vector3 from, Vector3 dir, float distance, out SweepHit hit)
    {
        _queryPosition = from;
        _queryDirection = dir;
        JVector position = from;
        JVector direction = dir;
        var orientation = JQuaternion.Identity;
        if (!_physics.Tree.SweepCastCapsule(_radius, _halfSegment, in orientation, in position, in direction, distance, _pre, _post,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
        {
            hit = default;
            return false;
        }
        var shape = (RigidBodyShape)proxy!;
        Vector3 n = -(Vector3)normal;
        Vector3 point = pointB;
        if (n.LengthSquared() < 1e-12f)
        {
            Contact(shape, from, out n, out point, out _);
            lambda = 0f;
        }
        else
        {
            n = Vector3.Normalize(n);
        }
        hit = new SweepHit(lambda, n, point, ((IColliderShape)proxy!).Owner, shape);
        return true;
    }

    private bool Admits(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Admits(s.Owner);

    private bool Admits(Collider other) =>
        !ReferenceEquals(other, _cc) && other.Entry is { IsTrigger: false } && !_physics.Layers.Ignores(_layer, other.SceneObject.Layer);

    /// <summary>A sweep that starts touching or inside a shape reports no normal; such a shape blocks only motion into it.</summary>
    private bool Blocks(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f || result.Normal.LengthSquared() > 0f)
            return true;
        Contact((RigidBodyShape)result.Entity!, _queryPosition, out var n, out _, out _);
        return Vector3.Dot(n, _queryDirection) < -1e-3f;
    }

    private bool Overlaps(RigidBodyShape shape, Vector3 p)
    {
        var body = shape.RigidBody;
        JQuaternion qa = JQuaternion.Identity;
        JQuaternion qb = body.Orientation;
        JVector pa = p;
        JVector pb = body.Position;
        return NarrowPhase.Overlap(in _support, in shape, in qa, in qb, in pa, in pb);
    }

    /// <summary>Normal (toward the capsule), world point on the shape and depth of the contact between the capsule at <paramref name="p"/> and a shape.</summary>
    private void Contact(RigidBodyShape shape, Vector3 p, out Vector3 normal, out Vector3 point, out float depth)
    {
        var body = shape.RigidBody;
        JQuaternion qa = JQuaternion.Identity;
        JQuaternion qb = body.Orientation;
        JVector pa = p;
        JVector pb = body.Position;
        NarrowPhase.Collision(in _support, in shape, in qa, in qb, in pa, in pb, out _, out var onShape, out var n, out depth);
        normal = -(Vector3)n;
        float l = normal.Length();
        normal = l > Tiny ? normal / l : Up;
        point = onShape;
    }

    private void Report(in SweepHit hit) => Report(hit.Collider, hit.Point, hit.Normal);

    private void Report(Collider collider, Vector3 point, Vector3 normal)
    {
        Flags |= ControllerHit.SideOf(normal);
        if (_hitCount < MaxHits)
            _hits[_hitCount++] = new ControllerHit(_cc, collider, point, normal, _moveDirection, _moveLength);
    }
}
