using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>
/// One game pad as of a poll: whether one is connected, its two sticks (each −1..1 per axis, right and
/// up positive, at most 1 long), its two analogue triggers (0 released .. 1 fully pulled) and which
/// buttons are down. Values are raw: dead zones and response curves are applied by
/// <see cref="InputState"/>. Out-of-range values are brought into range when set, and a value that is
/// not a number counts as 0.
/// </summary>
public sealed class PadState
{
    /// <summary>The number of <see cref="PadButton"/> values.</summary>
    public const int ButtonCount = 14;

    private readonly bool[] _buttons = new bool[ButtonCount];
    private Vector2 _stickLeft;
    private Vector2 _stickRight;
    private float _triggerLeft;
    private float _triggerRight;

    public bool Connected { get; set; }

    public Vector2 StickLeft
    {
        get => _stickLeft;
        set => _stickLeft = Stick(value);
    }

    public Vector2 StickRight
    {
        get => _stickRight;
        set => _stickRight = Stick(value);
    }

    public float TriggerLeft
    {
        get => _triggerLeft;
        set => _triggerLeft = Trigger(value);
    }

    public float TriggerRight
    {
        get => _triggerRight;
        set => _triggerRight = Trigger(value);
    }

    public bool IsDown(PadButton button) => _buttons[Slot(button)];

    public void SetDown(PadButton button, bool down = true) => _buttons[Slot(button)] = down;

    public void CopyFrom(PadState other)
    {
        Array.Copy(other._buttons, _buttons, ButtonCount);
        Connected = other.Connected;
        _stickLeft = other._stickLeft;
        _stickRight = other._stickRight;
        _triggerLeft = other._triggerLeft;
        _triggerRight = other._triggerRight;
    }

    /// <summary>No pad: nothing down, sticks centred, triggers released.</summary>
    public void Clear()
    {
        Array.Clear(_buttons);
        Connected = false;
        _stickLeft = Vector2.Zero;
        _stickRight = Vector2.Zero;
        _triggerLeft = 0f;
        _triggerRight = 0f;
    }

    /// <summary>Everything released and centred; the pad stays connected.</summary>
    internal void ReleaseEverything()
    {
        bool connected = Connected;
        Clear();
        Connected = connected;
    }

    internal static int Slot(PadButton button)
    {
        int b = (int)button;
        if ((uint)b >= ButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), b, $"Pad buttons lie in 0..{ButtonCount - 1}.");
        return b;
    }

    private static Vector2 Stick(Vector2 v)
    {
        float x = float.IsFinite(v.X) ? Math.Clamp(v.X, -1f, 1f) : 0f;
        float y = float.IsFinite(v.Y) ? Math.Clamp(v.Y, -1f, 1f) : 0f;
        var s = new Vector2(x, y);
        float length = s.Length();
        return length > 1f ? s / length : s;
    }

    private static float Trigger(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
