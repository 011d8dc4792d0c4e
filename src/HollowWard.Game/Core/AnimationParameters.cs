namespace HollowWard.Game.Core;

/// <summary>
/// The animation state machine parameters the game's code sets and reads, in one place. Animation
/// files write them out as text; code names them from here.
/// </summary>
public static class AnimationParameters
{
    /// <summary>The wasp's state, a <see cref="Threats.WaspState"/> as a whole number.</summary>
    public const string WaspState = "waspState";

    /// <summary>The player camera's sway: 1 while walking upright, 0 otherwise.</summary>
    public const string CameraSway = "cameraAnim_state";

    /// <summary>Set to 1 when someone answers the knocking behind a door.</summary>
    public const string KnockAnswer = "girlDoor";
}
