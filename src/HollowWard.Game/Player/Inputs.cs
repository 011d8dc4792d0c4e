using HollowWard.Engine.Core;
namespace HollowWard.Game.Player;

/// <summary>The touch controls the input hub reads; references set in the scene.</summary>
public sealed class Inputs
{
    [NeededReference("the touch path cannot move")]
    public FP_Joystick? moveJoystick;
    [NeededReference("the touch path cannot look around")]
    public FP_Lookpad? lookPad;
    [NeededReference("the touch path cannot run")]
    public FP_Button? runButton;
    [NeededReference("the touch path cannot jump")]
    public FP_Button? jumpButton;
    public FP_Button? crouchButton;
    public FP_Button? shotButton;
    public FP_Button? reloadButton;
}
