namespace HollowWard.Engine.Services;

/// <summary>Uniform random numbers from a seedable generator; the same seed gives the same game.</summary>
public sealed class SeededRandom : IRandomSource
{
    // 2^24 steps over the closed range: every float step a single-precision value can tell apart in 0..1.
    private const int Steps = 1 << 24;
    private Random _random;

    public SeededRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max)
    {
        float u = _random.Next(0, Steps + 1) / (float)Steps;
        return min + (max - min) * u;
    }

    public void Seed(int seed) => _random = new Random(seed);
}
