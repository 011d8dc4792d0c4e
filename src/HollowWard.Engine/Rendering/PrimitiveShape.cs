/*
 * Selects what a PrimitiveRenderer without a mesh draws; only Box brings an automatic collider.
 */
namespace HollowWard.Engine.Rendering;

public enum PrimitiveShape
{
    Box,
    Plane,
    Sphere,
    Cylinder,
    Capsule,
}
