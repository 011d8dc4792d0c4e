namespace HollowWard.Engine.Input;

/// <summary>
/// Which key each pad button and trigger stands for in play, so that the game's key tests
/// (<see cref="InputState.Held"/>, <see cref="InputState.PressedThisFrame"/>) answer the pad as they
/// answer the keyboard. A trigger counts as held from <see cref="TriggerThreshold"/> on. Several
/// buttons may stand for the same key; <see cref="Key.None"/> leaves a button to itself.
/// <para>
/// The default layout: bottom face button Space (jump), left face button E (interact or take),
/// right face button Q (drop), left trigger, left shoulder and the left stick pressed in Left Shift
/// (run), right trigger and right shoulder Left Control (crouch), the right centre button (start)
/// Escape (pause). The sticks are not keys: the left one moves ("Horizontal", "Vertical"), the right
/// one looks ("Mouse X", "Mouse Y").
/// </para>
/// </summary>
public sealed class PadLayout
{
    private readonly Key[] _keys = new Key[PadState.ButtonCount];

    public PadLayout()
    {
        SetKey(PadButton.FaceBottom, Key.Space);
        SetKey(PadButton.FaceLeft, Key.E);
        SetKey(PadButton.FaceRight, Key.Q);
        SetKey(PadButton.ShoulderLeft, Key.LeftShift);
        SetKey(PadButton.StickLeftPress, Key.LeftShift);
        SetKey(PadButton.ShoulderRight, Key.LeftControl);
        SetKey(PadButton.CentreRight, Key.Escape);
    }

    public Key TriggerLeftKey { get; set; } = Key.LeftShift;

    public Key TriggerRightKey { get; set; } = Key.LeftControl;

    /// <summary>How far a trigger must be pulled (0..1) to hold its key.</summary>
    public float TriggerThreshold { get; set; } = 0.5f;

    public Key KeyOf(PadButton button) => _keys[PadState.Slot(button)];

    public void SetKey(PadButton button, Key key)
    {
        if ((uint)key >= InputFrame.KeySlots)
            throw new ArgumentOutOfRangeException(nameof(key), (int)key, $"Key values lie in 0..{InputFrame.KeySlots - 1}.");
        _keys[PadState.Slot(button)] = key;
    }
}
