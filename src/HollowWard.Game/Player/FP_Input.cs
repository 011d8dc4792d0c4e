using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Player;

/// <summary>
/// Answers what movement and look ask of the touch controls: the stick, the look pad's and the shot
/// button's drag over the last frame, and which buttons are held. An absent control gives the
/// neutral value. While enabled the hub is the touch half of the engine's binding map
/// (<see cref="ActionMap"/>): on the touch path its stick moves, its look pad and shot button look, and
/// its run and jump buttons run and jump; on the keyboard path only the shot-button query is used.
/// </summary>
public sealed class FP_Input : Component, ITouchActions
{
    public bool UseMobileInput = true;
    public Inputs mobileInputs = new();

    bool ITouchActions.TouchPathOn => UseMobileInput;

    Vector2 ITouchActions.Move
    {
        get
        {
            var stick = moveInput();
            return new Vector2(stick.X, stick.Z);
        }
    }

    Vector2 ITouchActions.Look
    {
        get
        {
            var look = lookInput();
            var shot = shotDragInput();
            return new Vector2(look.X + shot.X, look.Y + shot.Y);
        }
    }

    bool ITouchActions.Held(InputAction action) => action switch
    {
        InputAction.Run => runPressed(),
        InputAction.Jump => jumpPressed(),
        _ => false,
    };

    /// <summary>The stick as (x, 0, y); zero when the level has no joystick rather than failing every frame.</summary>
    public Vector3 moveInput() => Exists(mobileInputs.moveJoystick) ? mobileInputs.moveJoystick.moveVector() : Vector3.Zero;

    public Vector2 lookInput() => Exists(mobileInputs.lookPad) ? mobileInputs.lookPad.dragDelta() : Vector2.Zero;

    public Vector2 shotDragInput() => Exists(mobileInputs.shotButton) ? mobileInputs.shotButton.dragDelta() : Vector2.Zero;

    public bool shotPressed() => Exists(mobileInputs.shotButton) && mobileInputs.shotButton.pressed();

    public bool runPressed() => Exists(mobileInputs.runButton) && mobileInputs.runButton.pressed();

    public bool jumpPressed() => Exists(mobileInputs.jumpButton) && mobileInputs.jumpButton.pressed();

    public bool crouchToggled() => Exists(mobileInputs.crouchButton) && mobileInputs.crouchButton.toggled();

    public bool reloadReleased() => Exists(mobileInputs.reloadButton) && mobileInputs.reloadButton.released();

    protected override void WhenEnabled() => Platform.Input.Actions.UseTouchControls(this);

    protected override void WhenDisabled() => Platform.Input.Actions.LeaveTouchControls(this);
}
