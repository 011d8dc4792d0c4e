namespace HollowWard.Game.Effects;

/// <summary>
/// A lamp's brightness (0..1) as a function of the time since it started and a seed: every random
/// choice is a hash of the seed and a slot of time, so the curve is the same at any frame rate and
/// on every run, and it stands still when game time does.
/// </summary>
public static class FlickerCurve
{
    /// <summary>The lamp's brightness <paramref name="time"/> seconds after it started.</summary>
    public static float Level(FlickerPattern pattern, int seed, double time, float stutterEvery = 7f, float failAfter = 40f)
    {
        if (!(time >= 0))
            time = 0;
        return pattern switch
        {
            FlickerPattern.Stutter => Stutter(seed, time, Math.Max(0.5f, stutterEvery), 1f),
            FlickerPattern.Dying => Dying(seed, time),
            FlickerPattern.Failing => Failing(seed, time, Math.Max(1f, failAfter)),
            _ => 1f,
        };
    }

    private static float Stutter(int seed, double time, float every, float chance)
    {
        long slot = (long)Math.Floor(time / every);
        if (Hash01(seed, slot, 1) > chance)
            return 1f;
        double start = slot * every + Hash01(seed, slot, 2) * every * 0.7;
        double length = 0.12 + Hash01(seed, slot, 3) * 0.55;
        double into = time - start;
        if (into < 0 || into > length)
            return 1f;
        // Inside the burst the tube goes off and on in flicks of 30 to 70 ms.
        long flick = (long)Math.Floor(into / (0.03 + 0.04 * Hash01(seed, slot, 4)));
        float h = Hash01(seed, slot * 131 + flick, 5);
        return h > 0.45f ? 0.75f + 0.25f * h : 0.04f + 0.2f * h;
    }

    private static float Dying(int seed, double time)
    {
        // Long dark spells now and then, ended by a few strikes.
        long spell = (long)Math.Floor(time / 6.0);
        if (Hash01(seed, spell, 11) < 0.3f)
        {
            double start = spell * 6.0 + Hash01(seed, spell, 12) * 2.5;
            double length = 1.5 + Hash01(seed, spell, 13) * 2.0;
            double into = time - start;
            if (into >= 0 && into < length)
            {
                bool strike = into > length - 0.5 && Hash01(seed, (long)Math.Floor(into / 0.06) + spell * 97, 14) > 0.6f;
                return strike ? 0.7f : 0f;
            }
        }
        // Between them: dim and wavering, with frequent short drop-outs.
        long beat = (long)Math.Floor(time / 0.9);
        if (Hash01(seed, beat, 15) < 0.5f)
        {
            double start = beat * 0.9 + Hash01(seed, beat, 16) * 0.5;
            double into = time - start;
            if (into >= 0 && into < 0.05 + Hash01(seed, beat, 17) * 0.35)
                return Hash01(seed, (long)Math.Floor(into / 0.04) + beat * 53, 18) > 0.55f ? 0.5f : 0.02f;
        }
        return 0.42f + 0.3f * Smooth(seed, time * 0.8, 19);
    }

    private static float Failing(int seed, double time, float failAfter)
    {
        if (time >= failAfter)
        {
            // A few last strikes, then nothing.
            double after = time - failAfter;
            if (after < 1.2 && Hash01(seed, (long)Math.Floor(after / 0.07), 21) > 0.75f)
                return 0.6f;
            return 0f;
        }
        float worn = (float)(time / failAfter);
        float every = 6f - 5f * worn;
        return Stutter(seed + 7919, time, every, 0.35f + 0.65f * worn);
    }

    /// <summary>Smooth noise in 0..1 through random values at whole units of <paramref name="x"/>.</summary>
    private static float Smooth(int seed, double x, int salt)
    {
        long i = (long)Math.Floor(x);
        float f = (float)(x - i);
        f = f * f * (3f - 2f * f);
        float a = Hash01(seed, i, salt);
        float b = Hash01(seed, i + 1, salt);
        return a + (b - a) * f;
    }

    /// <summary>A uniform number in 0..1 from a seed, a slot and a salt.</summary>
    internal static float Hash01(int seed, long slot, int salt)
    {
        ulong h = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)slot * 0xC2B2AE3D27D4EB4FUL ^ (ulong)(uint)salt * 0x165667B19E3779F9UL;
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        h ^= h >> 33;
        return (h >> 40) / (float)(1UL << 24);
    }
}
