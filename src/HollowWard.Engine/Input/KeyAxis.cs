namespace HollowWard.Engine.Input;

/// <summary>
/// A named axis driven by two sets of keys, smoothed the way keyboard movement usually feels:
/// while a direction is held the value moves toward ±1 at <see cref="Rise"/> units per second;
/// with neither (or both) held it moves back to 0 at <see cref="Fall"/> units per second; pressing
/// the opposite direction first snaps the value to 0 (<see cref="SnapOnReversal"/>). With the
/// defaults (3 and 3 per second) the value reaches 1 a third of a second after the key goes down
/// and returns to 0 a third of a second after it is released. Smoothing runs on real (unscaled)
/// frame time, so a paused game still answers the keys.
/// </summary>
public sealed class KeyAxis
{
    private Key[] _positive;
    private Key[] _negative;

    public KeyAxis(Key[] positive, Key[] negative)
    {
        _positive = positive;
        _negative = negative;
    }

    /// <summary>The keys of each direction, for instance the player's own choice in place of the defaults; the value goes on from where it is.</summary>
    public void SetKeys(Key[] positive, Key[] negative)
    {
        ArgumentNullException.ThrowIfNull(positive);
        ArgumentNullException.ThrowIfNull(negative);
        _positive = [.. positive];
        _negative = [.. negative];
    }

    /// <summary>The keys that move the value toward +1.</summary>
    public IReadOnlyList<Key> PositiveKeys => _positive;

    /// <summary>The keys that move the value toward −1.</summary>
    public IReadOnlyList<Key> NegativeKeys => _negative;

    /// <summary>Units per second toward the held direction.</summary>
    public float Rise { get; set; } = 3f;

    /// <summary>Units per second back to 0 once released.</summary>
    public float Fall { get; set; } = 3f;

    public bool SnapOnReversal { get; set; } = true;

    /// <summary>The smoothed value, −1..1.</summary>
    public float Value { get; internal set; }

    /// <summary>−1, 0 or 1 from the keys held now, without smoothing.</summary>
    public float Raw { get; private set; }

    internal void Advance(InputState input, float dt)
    {
        float target = 0f;
        if (AnyHeld(input, _positive))
            target += 1f;
        if (AnyHeld(input, _negative))
            target -= 1f;
        Raw = target;
        float v = Value;
        if (target != 0f)
        {
            if (SnapOnReversal && v != 0f && MathF.Sign(v) != MathF.Sign(target))
                v = 0f;
            v = Toward(v, target, Rise * dt);
        }
        else
        {
            v = Toward(v, 0f, Fall * dt);
        }
        Value = v;
    }

    internal void Settle(float value)
    {
        Value = Math.Clamp(value, -1f, 1f);
        Raw = value;
    }

    private static bool AnyHeld(InputState input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (input.Held(keys[i]))
                return true;
        }
        return false;
    }

    private static float Toward(float from, float to, float maxStep)
    {
        if (MathF.Abs(to - from) <= maxStep)
            return to;
        return from + MathF.CopySign(maxStep, to - from);
    }
}
