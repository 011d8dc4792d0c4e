using HollowWard.Engine.Services;

namespace HollowWard.Engine.Testing;

/// <summary>
/// Random numbers a test chooses: queued answers are returned first (clamped into the asked range),
/// then it falls back to a seeded generator. Every answer is recorded.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly SeededRandom _fallback = new(12345);
    private readonly List<string> _calls = [];

    public IReadOnlyList<string> Calls => _calls;

    public void QueueInts(params int[] values)
    {
        foreach (var v in values)
            _ints.Enqueue(v);
    }

    public void QueueFloats(params float[] values)
    {
        foreach (var v in values)
            _floats.Enqueue(v);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        int v = _ints.Count > 0
            ? Math.Clamp(_ints.Dequeue(), minInclusive, Math.Max(minInclusive, maxExclusive - 1))
            : _fallback.Range(minInclusive, maxExclusive);
        _calls.Add($"int[{minInclusive},{maxExclusive})={v}");
        return v;
    }

    public float Range(float min, float max)
    {
        float v = _floats.Count > 0 ? Math.Clamp(_floats.Dequeue(), Math.Min(min, max), Math.Max(min, max)) : _fallback.Range(min, max);
        _calls.Add($"float[{min},{max}]={v}");
        return v;
    }

    public void Seed(int seed) => _fallback.Seed(seed);
}
