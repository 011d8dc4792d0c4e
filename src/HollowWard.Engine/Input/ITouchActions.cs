using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>
/// The on-screen touch controls as a source of actions: the player's input hub offers them to
/// <see cref="ActionMap.UseTouchControls"/>. Values are read when an action is asked for, so they are
/// those of the pointer events delivered this frame.
/// </summary>
public interface ITouchActions
{
    /// <summary>The player is on the touch path: movement, look, run and jump come from these controls, not from the keys, the mouse and the pad.</summary>
    bool TouchPathOn { get; }

    /// <summary>The stick: x sideways (right positive), y forward, each −1..1.</summary>
    Vector2 Move { get; }

    /// <summary>The drag on the look controls over the last frame, pixels, right and up positive.</summary>
    Vector2 Look { get; }

    /// <summary>Whether the control bound to <paramref name="action"/> is held (false when there is none).</summary>
    bool Held(InputAction action);
}
