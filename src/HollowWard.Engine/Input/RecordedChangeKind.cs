/*
 * Selects which part of the replay's state a recorded change updates.
 */
namespace HollowWard.Engine.Input;

/// <summary>What a <see cref="RecordedChange"/> changes.</summary>
internal enum RecordedChangeKind : byte
{
    KeyDown,
    KeyUp,
    ButtonDown,
    ButtonUp,
    PadDown,
    PadUp,
    MousePosition,
    PadConnected,
    StickLeft,
    StickRight,
    TriggerLeft,
    TriggerRight,
    Focus,
    HasMouse,
    Touch,
    /// <summary>
    /// Without an earlier Touch, this counts as touching and lifting: a tap.
    /// </summary>
    TouchLifted,
    AxisOverride,
}
