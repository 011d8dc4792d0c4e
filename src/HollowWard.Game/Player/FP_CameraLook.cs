using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;

namespace HollowWard.Game.Player;

/// <summary>
/// Turns the view: sideways look input yaws the player object, up-and-down input pitches the head
/// within a clamp, both smoothed. In physics steps it also notices landings and plays the surface's
/// landing step.
/// </summary>
[NeedsComponents(typeof(FP_Controller), typeof(FP_FootSteps), typeof(FP_Input))]
public sealed class FP_CameraLook : Component
{
    [RequiredReference]
    public Transform? PlayerHead;
    [AllowedRange(0, 1000)]
    public float LookSensitivity = 4.5f;
    [AllowedRange(0, 1000)]
    public float ShootSensitivity = 1f;
    [AllowedRange(-90, 90)]
    public float minimumY = -60f;
    [AllowedRange(-90, 90)]
    public float maximumY = 60f;
    [AllowedRange(0, 1000)]
    public float Smooth = 25f;
    /// <summary>The player's choice: up-and-down look input turns the head the other way (mouse and look pad alike).</summary>
    public bool invertLookY;
    private Vector2 smoothedLook;
    private float activeSensitivity;
    public float rotationY;
    private bool wasGrounded = true;
    private float rawLookX;
    private float rawLookY;
    private AudioSource? landingSource;
    private FP_Input? input;
    private FP_Controller? fpController;
    private FP_FootSteps? footSteps;

    protected override void WhenEnabled() => rotationY = 0f;

    protected override void BeforeFirstFrame()
    {
        // The head's pitch is read as a signed angle, so a head authored tilted up starts tilted up
        // instead of being clamped to the lowest pitch.
        rotationY = -Rotations.WrapSigned(PlayerHead!.LocalEulerAngles.X);
        fpController = Get<FP_Controller>();
        footSteps = Get<FP_FootSteps>();
        input = Get<FP_Input>();
        landingSource = Get<AudioSource>() ?? SceneObject.Add<AudioSource>();
    }

    protected override void EveryFrame()
    {
        if (!fpController!.canControl)
            return;
        var look = Platform.Input.Actions.Look;
        rawLookX = look.X;
        rawLookY = look.Y;
        if (invertLookY)
            rawLookY = -rawLookY;
        activeSensitivity = input!.shotPressed() ? ShootSensitivity : LookSensitivity;

        float t = MathF.Min(1f, Smooth * Time.FrameTime);
        smoothedLook.X = Interp.Lerp(smoothedLook.X, rawLookX, t);
        smoothedLook.Y = Interp.Lerp(smoothedLook.Y, rawLookY, t);

        Transform.RotateAboutOwnAxis(Vector3.UnitY, smoothedLook.X * activeSensitivity / 10f);
        rotationY = Math.Clamp(rotationY + smoothedLook.Y * activeSensitivity / 10f, minimumY, maximumY);
        var head = PlayerHead!;
        head.LocalEulerAngles = new Vector3(-rotationY, head.LocalEulerAngles.Y, 0f);
    }

    protected override void EveryPhysicsStep()
    {
        if (fpController!.grounded())
        {
            if (!wasGrounded)
                footSteps!.playLanding(landingSource!);
            wasGrounded = true;
        }
        else
        {
            wasGrounded = false;
        }
    }
}
