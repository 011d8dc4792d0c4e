using HollowWard.Engine.Audio;
using HollowWard.Game.Threats;

namespace HollowWard.Tools.Lint;

/// <summary>
/// The fair-threat rule: a wasp woken by its zone cannot sting sooner than <see cref="LeastWarning"/>
/// after the player steps in, and its idle hum can be heard from where the player steps in. The
/// wasp's motion is its navigation agent's: from rest it speeds up at its acceleration to its top
/// speed, and it stings once within <see cref="WaspController.StingDistance"/> of the player.
/// </summary>
public static class WaspWarning
{
    /// <summary>Seconds from the wake-up to the earliest possible sting.</summary>
    public const float LeastWarning = 3f;

    /// <summary>
    /// The quietest hum that counts as heard: its volume after the distance roll-off, on the scale
    /// where 1 is the clip at full volume beside the listener (about 30 dB down).
    /// </summary>
    public const float Audible = 0.03f;

    /// <summary>
    /// Seconds an agent at rest needs, speeding up at <paramref name="acceleration"/> to
    /// <paramref name="speed"/>, to cover <paramref name="pathDistance"/> less the sting's reach.
    /// An acceleration of 0 is the agent's own "at top speed at once"; a speed of 0 never arrives.
    /// </summary>
    public static float EarliestSting(float pathDistance, float acceleration, float speed)
    {
        float d = MathF.Max(0f, pathDistance - WaspController.StingDistance);
        if (d == 0f)
            return 0f;
        if (!(speed > 0f))
            return float.PositiveInfinity;
        if (!(acceleration > 0f))
            return d / speed;
        float rampDistance = speed * speed / (2f * acceleration);
        if (d <= rampDistance)
            return MathF.Sqrt(2f * d / acceleration);
        return speed / acceleration + (d - rampDistance) / speed;
    }

    /// <summary>
    /// The greatest acceleration that still keeps the sting <see cref="LeastWarning"/> away over
    /// <paramref name="pathDistance"/> at top speed <paramref name="speed"/>: infinity when the top
    /// speed alone is slow enough, 0 when no acceleration is (the nest is within the sting's reach).
    /// </summary>
    public static float MostAcceleration(float pathDistance, float speed)
    {
        float d = MathF.Max(0f, pathDistance - WaspController.StingDistance);
        if (d == 0f)
            return 0f;
        if (!(speed > 0f) || d >= speed * LeastWarning)
            return float.PositiveInfinity;
        // Still speeding up at the sting when d is no more than half the top speed's warning distance.
        if (d <= speed * LeastWarning * 0.5f)
            return 2f * d / (LeastWarning * LeastWarning);
        return speed / (2f * (LeastWarning - d / speed));
    }

    /// <summary>How loud a spatial sound is at <paramref name="distance"/> from it, by the game's roll-off.</summary>
    public static float Loudness(AudioSource sound, float distance) =>
        Math.Clamp(sound.Volume, 0f, 1f) * (sound.Spatial ? AudioSource.Attenuation(distance, sound.MinDistance, sound.MaxDistance) : 1f);

    /// <summary>Whether the sound is heard at <paramref name="distance"/>.</summary>
    public static bool IsHeard(AudioSource sound, float distance) => Loudness(sound, distance) >= Audible;
}
