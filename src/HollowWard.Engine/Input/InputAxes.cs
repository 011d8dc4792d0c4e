namespace HollowWard.Engine.Input;

/// <summary>The named axes the engine offers, and their fixed slots.</summary>
public static class InputAxes
{
    /// <summary>D or Right positive, A or Left negative, smoothed (see <see cref="KeyAxis"/>); or the pad's left stick when it is pushed further.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>W or Up positive, S or Down negative, smoothed; or the pad's left stick pushed forward or back.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Mouse movement to the right during the frame, pixels × <see cref="InputState.MouseAxisScale"/> (0 while the mouse drags a control), plus the pad's right stick by time (<see cref="InputState.PadLookRate"/>).</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Mouse movement upward during the frame, pixels × <see cref="InputState.MouseAxisScale"/> (0 while the mouse drags a control), plus the right stick's.</summary>
    public const string MouseY = "Mouse Y";

    internal const int Count = 4;

    /// <summary>The slot of a named axis, or an error that lists the names.</summary>
    internal static int IndexOf(string name) => name switch
    {
        Horizontal => 0,
        Vertical => 1,
        MouseX => 2,
        MouseY => 3,
        _ => throw new ArgumentException($"There is no input axis named '{name}' (there are \"{Horizontal}\", \"{Vertical}\", \"{MouseX}\" and \"{MouseY}\").", nameof(name)),
    };
}
