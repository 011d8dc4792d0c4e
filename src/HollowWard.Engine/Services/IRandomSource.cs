namespace HollowWard.Engine.Services;

/// <summary>The engine's uniform random numbers.</summary>
public interface IRandomSource
{
    /// <summary>An integer n with <paramref name="minInclusive"/> ≤ n &lt; <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float f with <paramref name="min"/> ≤ f ≤ <paramref name="max"/> (both ends included).</summary>
    float Range(float min, float max);

    /// <summary>Restarts the sequence from a seed.</summary>
    void Seed(int seed);
}
