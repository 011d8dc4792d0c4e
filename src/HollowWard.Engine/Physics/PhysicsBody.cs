using System.Numerics;
using HollowWard.Engine.Core;
using Jitter2.Dynamics;

namespace HollowWard.Engine.Physics;

/// <summary>
/// Makes its object a moving body that carries the colliders on it and on its children. A dynamic
/// body is moved by gravity, forces and contacts, and its object follows it after every physics
/// step; moving the object by hand places the body there. A kinematic body follows its object and
/// pushes dynamic ones, and forces and gravity do not move it.
/// </summary>
public sealed class PhysicsBody : Component
{
    private float _mass = 1f;
    private bool _kinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private DetectionMode _detection = DetectionMode.EndPositions;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingImpulse;
    private Vector3 _pendingVelocityChange;

    /// <summary>Mass in kilograms, more than 0.</summary>
    [AllowedRange(0.001, 1_000_000)]
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Mass of '{SceneObject?.Name}' must be a finite number above 0.");
            _mass = value;
            Entry?.RefreshMass();
        }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value)
                return;
            _kinematic = value;
            if (Entry is { } e)
                Platform.Physics.Bodies.RefreshMotion(e);
        }
    }

    /// <summary>Whether the world's gravity pulls this body. Switching it on wakes the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value)
                return;
            _useGravity = value;
            if (value)
                WakeUp();
        }
    }

    /// <summary>Loss of linear speed, per second (0: none).</summary>
    [AllowedRange(0, 1000)]
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Damping(value, nameof(Drag));
            if (Entry is { } e)
                Platform.Physics.Bodies.RefreshDamping(e);
        }
    }

    /// <summary>Loss of spin, per second.</summary>
    [AllowedRange(0, 1000)]
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Damping(value, nameof(AngularDrag));
            if (Entry is { } e)
                Platform.Physics.Bodies.RefreshDamping(e);
        }
    }

    public DetectionMode DetectionMode
    {
        get => _detection;
        set
        {
            _detection = value;
            if (Body is not null)
                Body.EnableCcd = value != DetectionMode.EndPositions;
        }
    }

    /// <summary>
    /// Linear velocity, units per second. A kinematic body reports and keeps zero: it moves with its
    /// object, and so does a sleeping body. Under gravity the value is the velocity at the end of the
    /// step, so an awake body resting on the ground reads half a step's worth of fall (about 0.1
    /// units per second downward).
    /// </summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : _kinematic ? Vector3.Zero : Body.Velocity;
        set
        {
            _velocity = value;
            if (Body is not null && !_kinematic)
                Body.Velocity = value;
        }
    }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : _kinematic ? Vector3.Zero : Body.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_kinematic)
                Body.AngularVelocity = value;
        }
    }

    /// <summary>True while the body rests and the world does not move it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>What the world keeps for this body while it takes part; null while it is out.</summary>
    internal BodyEntry? Entry { get; set; }

    internal RigidBody? Body => Entry?.Rigid;

    /// <summary>The last pose the world's guard saw finite, to put the body back to.</summary>
    internal Vector3 FinitePosition;

    internal Quaternion FiniteRotation = Quaternion.Identity;

    /// <summary>Whether the guard has already reported this body's pose.</summary>
    internal bool PoseReported;

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>
    /// Pushes the body; the velocity changes in the next physics step (see <see cref="ForceKind"/>).
    /// Kinematic bodies ignore it.
    /// </summary>
    public void ApplyForce(Vector3 force, ForceKind kind = ForceKind.SteadyForce)
    {
        if (_kinematic)
            return;
        switch (kind)
        {
            case ForceKind.SteadyForce:
                _pendingForce += force;
                break;
            case ForceKind.SteadyAcceleration:
                _pendingAcceleration += force;
                break;
            case ForceKind.InstantImpulse:
                _pendingImpulse += force;
                break;
            default:
                _pendingVelocityChange += force;
                break;
        }
    }

    public void WakeUp() => Body?.SetActivationState(true);

    internal void ClearForces()
    {
        _pendingForce = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
        _pendingImpulse = Vector3.Zero;
        _pendingVelocityChange = Vector3.Zero;
    }

    /// <summary>The velocity change the forces asked for since the last step, over a step of <paramref name="dt"/>; clears them.</summary>
    internal bool TakeVelocityChange(float dt, out Vector3 change)
    {
        change = (_pendingForce / _mass + _pendingAcceleration) * dt + _pendingImpulse / _mass + _pendingVelocityChange;
        bool any = _pendingForce != Vector3.Zero || _pendingAcceleration != Vector3.Zero || _pendingImpulse != Vector3.Zero || _pendingVelocityChange != Vector3.Zero;
        if (any)
            ClearForces();
        return any;
    }

    protected internal override void WhenEnabled() => Platform.Physics.Join(this);

    // Not a number would make every later step of the body not a number; below 0 means none.
    private float Damping(float value, string name) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(name, value, $"{name} of '{SceneObject?.Name}' must be a number.") : Math.Max(0f, value);

    protected internal override void WhenDisabled()
    {
        if (Body is not null && !_kinematic)
        {
            _velocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }
        Platform.Physics.Leave(this);
    }
}
