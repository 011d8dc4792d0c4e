/*
 * Filters a signal one sample at a time as a low, high or band pass. Set derives the coefficients,
 * and Process applies them to the new input and to the two previous inputs and outputs held in the
 * struct, so samples must arrive in order.
 */
namespace HollowWard.Game.Audio.Synthesis;

/// <summary>A second-order filter (the usual audio cookbook forms).</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public Biquad(Kind kind, float frequency, float q, int sampleRate)
    {
        _x1 = _x2 = _y1 = _y2 = 0f;
        _b0 = _b1 = _b2 = _a1 = _a2 = 0f;
        Set(kind, frequency, q, sampleRate);
    }

    public enum Kind
    {
        LowPass,
        HighPass,
        BandPass,
    }

    /// <summary>
    /// Changes only the coefficients and keeps the history, so the frequency can move between
    /// samples without restarting the filter.
    /// </summary>
    public void Set(Kind kind, float frequency, float q, int sampleRate)
    {
        float f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        float w = 2f * MathF.PI * f / sampleRate;
        float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float cos = MathF.Cos(w);
        float a0 = 1f + alpha;
        switch (kind)
        {
            case Kind.LowPass:
                _b0 = (1f - cos) / 2f;
                _b1 = 1f - cos;
                _b2 = (1f - cos) / 2f;
                break;
            case Kind.HighPass:
                _b0 = (1f + cos) / 2f;
                _b1 = -(1f + cos);
                _b2 = (1f + cos) / 2f;
                break;
            default:
                _b0 = alpha;
                _b1 = 0f;
                _b2 = -alpha;
                break;
        }
        _a1 = -2f * cos;
        _a2 = 1f - alpha;
        // Low pass at a quarter of the sample rate with q 0.5: alpha is 1 and a0 is 2, so the b
        // values become 0.25, 0.5 and 0.25.
        _b0 /= a0;
        _b1 /= a0;
        _b2 /= a0;
        _a1 /= a0;
        _a2 /= a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
