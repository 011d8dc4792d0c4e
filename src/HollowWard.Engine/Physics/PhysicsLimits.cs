namespace HollowWard.Engine.Physics;

/// <summary>
/// The sizes the physics world works with. The library refuses shapes that are not finite and
/// positive, and bounding boxes of more than about 10^16 square units; a collider of more than
/// <see cref="LargestSize"/> units across fails its scene's load, and one made that large at run time
/// is held to it. Below <see cref="SmallestSize"/> a shape is given that size.
/// </summary>
public static class PhysicsLimits
{
    public const float LargestSize = 100_000f;

    public const float SmallestSize = 1e-3f;

    /// <summary>A size the library accepts: its magnitude held within the limits, and the smallest size for one that is not a number.</summary>
    public static float Clamp(float size) =>
        float.IsNaN(size) ? SmallestSize : Math.Clamp(MathF.Abs(size), SmallestSize, LargestSize);

    /// <summary>A finite size, or an error naming the collider and its field.</summary>
    internal static float Finite(float value, string field, Collider owner) =>
        float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(field, value, $"{field} of the {owner.GetType().Name} of '{owner.SceneObject?.Name}' must be a finite number.");
}
