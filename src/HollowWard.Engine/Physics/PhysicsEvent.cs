using System.Numerics;
using Jitter2.Dynamics;

namespace HollowWard.Engine.Physics;

/// <summary>One notification waiting for the end of the physics step. For a collision, the normal points from B to A.</summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider A,
    Collider B,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity,
    Arbiter? Arbiter);
