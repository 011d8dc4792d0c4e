using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>
/// How a stick's raw deflection becomes input: a round dead zone (a deflection shorter than it is
/// none, so a worn stick that does not centre does not drift), the rest rescaled to 0..1 so the
/// input starts from zero at the edge of the dead zone instead of jumping, and a response curve (the
/// rescaled length raised to a power: 1 is linear, 2 gives fine control near the centre and the full
/// value at the edge). The direction is kept.
/// </summary>
public static class StickShaping
{
    public static Vector2 Shape(Vector2 raw, float deadZone, float exponent)
    {
        float length = raw.Length();
        float dz = Math.Clamp(deadZone, 0f, 0.99f);
        if (!(length > dz))
            return Vector2.Zero;
        float t = Math.Min(1f, (length - dz) / (1f - dz));
        if (exponent > 0f && exponent != 1f)
            t = MathF.Pow(t, exponent);
        return raw / length * t;
    }
}
