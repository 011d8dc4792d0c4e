using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HollowWard.Engine.Physics;

/// <summary>The first thing a swept capsule meets: how far along the sweep, the surface normal (toward the capsule), the point touched.</summary>
internal readonly record struct SweepHit(float Distance, Vector3 Normal, Vector3 Point, Collider Collider, RigidBodyShape Shape);
