using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Collision.Shapes;

namespace HollowWard.Engine.Physics;

/// <summary>
/// A standing capsule that moves only when told, with collision: <see cref="MoveBy"/> slides it along
/// walls, lifts it over steps no higher than <see cref="StepHeight"/>, keeps it off slopes steeper
/// than <see cref="SlopeLimit"/>, and reports every collider touched to the components of its object
/// (<see cref="Component.ControllerCollided"/>) before it returns. It keeps about half of
/// <see cref="ContactMargin"/> between itself and what it touches, and counts anything within the skin
/// as touched. Bodies and trigger volumes see the capsule like any collider on a kinematic body; the
/// layer matrix applies to it. A disabled controller neither moves nor blocks.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;
    private float _slopeLimit = 45f;
    private float _stepHeight = 0.3f;
    private float _contactMargin = 0.02f;

    /// <summary>Whole length of the capsule, ends included, before scaling.</summary>
    [AllowedRange(0, 10_000)]
    public float Height
    {
        get => _height;
        set
        {
            if (_height == value)
                return;
            _height = NonNegative(value, nameof(Height));
            ShapeChanged();
        }
    }

    [AllowedRange(0, 10_000)]
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value)
                return;
            _radius = NonNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    /// <summary>The steepest slope it walks up, in degrees from level; held within 0..90.</summary>
    [AllowedRange(0, 90)]
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(SlopeLimit), value, $"SlopeLimit of the character controller of '{SceneObject?.Name}' must be a number.")
            : Math.Clamp(value, 0f, 90f);
    }

    /// <summary>The highest step it walks onto while grounded.</summary>
    [AllowedRange(0, 10_000)]
    public float StepHeight
    {
        get => _stepHeight;
        set => _stepHeight = NonNegative(value, nameof(StepHeight));
    }

    /// <summary>The contact margin: it rests half of this away from surfaces and touches what is within it.</summary>
    [AllowedRange(0, 100)]
    public float ContactMargin
    {
        get => _contactMargin;
        set => _contactMargin = Math.Max(NonNegative(value, nameof(ContactMargin)), 0.001f);
    }

    /// <summary>A controller is always solid.</summary>
    public override bool IsTrigger
    {
        get => false;
        set
        {
            if (value)
                throw new InvalidOperationException($"The character controller of '{SceneObject?.Name}' cannot be a trigger volume.");
        }
    }

    /// <summary>Whether the last move touched something below the capsule.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The last move's actual displacement divided by its step (the physics step, or the frame time outside physics steps).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the last move touched.</summary>
    public ContactFlags Flags { get; private set; }

    /// <summary>The last place the world's guard saw finite, to put the controller back to.</summary>
    internal Vector3 FinitePosition;

    /// <summary>Whether the guard has already reported this controller's place.</summary>
    internal bool PoseReported;

    /// <summary>
    /// Moves the capsule by a displacement with collision and returns where it touched. Its object's
    /// position moves with it. Does nothing on a disabled controller.
    /// </summary>
    public ContactFlags MoveBy(Vector3 motion)
    {
        if (Entry is not ControllerEntry entry)
            return ContactFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            throw new ArgumentException($"The move of '{SceneObject.Name}' is not a finite vector: {motion}.", nameof(motion));
        var delta = Platform.Physics.Controllers.Move(entry, motion, out var flags);
        float dt = Time.InPhysicsStep ? Time.PhysicsStep : Time.FrameTime;
        Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        Flags = flags;
        IsGrounded = (Flags & ContactFlags.Ground) != 0;
        entry.Mover!.DeliverHits();
        return Flags;
    }

    /// <summary>
    /// The point of the capsule's centre line (between the centres of its two end caps, in the world)
    /// nearest to <paramref name="point"/>: how far something is from the body as a whole, whatever
    /// the capsule's height, rather than from its origin alone.
    /// </summary>
    public Vector3 NearestPointOnAxis(Vector3 point)
    {
        var centre = WorldCentre();
        var (_, half) = WorldSize();
        if (half <= 0f)
            return centre;
        var axis = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        float along = Math.Clamp(Vector3.Dot(point - centre, axis), -half, half);
        return centre + axis * along;
    }

    /// <summary>The capsule's centre in the world.</summary>
    internal Vector3 WorldCentre() => Center == Vector3.Zero ? Transform.Position : Transform.LocalToWorldPoint(Center);

    /// <summary>Radius and half the length of the straight part, in world units.</summary>
    internal (float Radius, float HalfSegment) WorldSize()
    {
        var s = Transform.WorldScale;
        float r = Positive(_radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        float h = PhysicsLimits.Clamp(_height * s.Y);
        return (r, MathF.Max(h * 0.5f - r, 0f));
    }

    internal override (string Field, float Extent) LargestExtent(Vector3 scale)
    {
        float across = 2f * _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float along = MathF.Abs(_height * scale.Y);
        return across >= along ? (nameof(Radius), across) : (nameof(Height), along);
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var (r, hs) = WorldSize();
        into.Add(new OwnedCapsuleShape(this, r, 2f * hs));
    }

    internal void ForgetMotion()
    {
        IsGrounded = false;
        Velocity = Vector3.Zero;
        Flags = ContactFlags.None;
    }

    private float NonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} of the character controller of '{SceneObject?.Name}' must be a finite number of at least 0.");
}
