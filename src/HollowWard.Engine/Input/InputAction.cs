namespace HollowWard.Engine.Input;

/// <summary>
/// What the player does, whatever device does it. The keys, the pad and the touch controls are bound to
/// these through <see cref="ActionMap"/>; components ask for actions, never for a key or a button.
/// Movement and look are also read as vectors (<see cref="ActionMap.Move"/>, <see cref="ActionMap.Look"/>).
/// The first ten keep the numbers the settings' list of keys has always stored them under; the menu's
/// navigation follows.
/// </summary>
public enum InputAction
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

    /// <summary>Menus: move the focus up (the Up arrow, the pad's direction pad or left stick).</summary>
    MenuUp = 10,
    MenuDown = 11,
    MenuLeft = 12,
    MenuRight = 13,

    /// <summary>Menus: press the focused control (Enter, keypad Enter, the pad's bottom face button).</summary>
    MenuConfirm = 14,
}
