namespace HollowWard.Game.Player;

/// <summary>The touch controls the input hub reads; references set in the scene.</summary>
public sealed class Inputs
{
    public FP_Joystick? moveJoystick;
    public FP_Lookpad? lookPad;
    public FP_Button? runButton;
    public FP_Button? jumpButton;
    public FP_Button? crouchButton;
    public FP_Button? shotButton;
    public FP_Button? reloadButton;
}
