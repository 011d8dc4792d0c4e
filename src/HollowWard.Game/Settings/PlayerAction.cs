namespace HollowWard.Game.Settings;

/// <summary>
/// The actions of the settings' list of keys, in its order; each has a key of its own the player may
/// change. Each is the engine's <see cref="HollowWard.Engine.Input.InputAction"/> of the same number
/// (<see cref="KeyBindings.ActionOf"/>), which is what the game reads.
/// </summary>
public enum PlayerAction
{
    MoveForward = 0,
    MoveBack = 1,
    MoveLeft = 2,
    MoveRight = 3,
    Run = 4,
    Jump = 5,
    Crouch = 6,
    Interact = 7,
    Drop = 8,
    Pause = 9,
}
