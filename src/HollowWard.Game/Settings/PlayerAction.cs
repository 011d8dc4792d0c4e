namespace HollowWard.Game.Settings;

/// <summary>What a key does on the keyboard path; each has a key of its own the player may change.</summary>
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
