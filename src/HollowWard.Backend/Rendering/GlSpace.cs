using System.Numerics;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (Z forward) meets OpenGL's right-handed one:
/// Z is negated. Matrices are conjugated with the same mirror, so rotations keep their sense.
/// </summary>
internal static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine local-to-world matrix as raylib's model matrix for meshes already in GL space.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 engineLocalToWorld) =>
        Matrix4x4.Transpose(Mirror * engineLocalToWorld * Mirror);
}
