using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.Physics;

namespace HollowWard.Game.Player;

/// <summary>
/// Moves the player: reads the movement, run and jump actions every frame (the engine's binding map
/// feeds them from the keys and the pad, or from the touch controls on the touch path; the key fields
/// are the authored defaults of their actions), and in every physics step
/// probes the ground, slides down steep slopes, walks, runs, jumps, steers in the air, applies
/// gravity and moves the capsule.
/// <para>
/// Only contacts below the capsule (the ground, level or sloped) count as touching down: they keep
/// the last contact point and the surface tag the footsteps use, end the airborne period (which allows
/// the next jump sound) and play the landing sound after a long fall. A long fall is one that took the
/// bottom of the capsule more than 2 units below the last ground it touched; a jump, a step down or a
/// long running jump on level ground is none. Walls and ceilings brushed on the way change nothing:
/// the player hears the floor it walks on, not the wall it slides along, and a jump against a wall
/// does not thud at every step of contact.
/// </para>
/// <para>
/// A jump pressed in a frame that runs no physics step (above 50 frames a second some do not) counts
/// at the next step, so a tap of a single frame jumps. On the keyboard path the cursor is hidden as
/// <see cref="esconderCursor"/> says and held in the window while the player controls the view.
/// </para>
/// <para>
/// While the player is held (<see cref="PlayerHold"/>, a cut scene playing) the input counts as none:
/// the player stands where it is, gravity alone acting on it.
/// </para>
/// </summary>
[NeedsComponents(typeof(CharacterController), typeof(FP_Input), typeof(FP_FootSteps))]
public sealed class FP_Controller : Component
{
    public bool canControl = true;
    public bool esconderCursor = true;
    [AllowedRange(-1000, 1000)]
    public float gravity = 20f;
    [AllowedRange(0, 1000)]
    public float walkSpeed = 6f;
    [AllowedRange(0, 1000)]
    public float runSpeed = 11f;
    [AllowedRange(0, 1000)]
    public float jumpForce = 8f;
    [AllowedRange(0, 1000)]
    public float crouchSpeed = 2f;
    public bool enMovimiento;
    public Key crouchKey = Key.LeftControl;
    public Key runKey = Key.LeftShift;
    public Key jumpKey = Key.Space;
    public bool airControl = true;
    public bool canCrouch = true;
    public bool canJump = true;
    public bool canRun = true;
    public CharacterController? controller;
    private Vector3 moveVelocity;
    private Vector3 lastContactPoint;
    private Vector3 slideNormal;
    private AudioSource? jumpLandSource;
    private FP_FootSteps? footSteps;
    private Transform bodyTransform = null!;
    private FP_Input? input;
    private PlayerHold? hold;
    private RayHit groundHit;
    private bool playerDriven;
    private bool isCrouching;
    private bool isGrounded;
    private bool isSliding;
    public bool crouch;
    private bool jumpHeld;
    private bool jumpHeldSinceStep; // a press shorter than the frames between two physics steps still jumps
    private bool cursorHeld;
    private bool runHeld;
    private int jumpRearmSteps = 1;
    private int jumpRearmCounter;
    private int fellFar;
    private int jumpSoundCount;
    private int runForwardBoost;
    private float groundPush = 0.75f;
    private float diagonalFactor;
    private float slideSpeed = 2f;
    private float crouchHeight = 0f; // never assigned: the crouch posture the game uses is the interaction's toggle
    private float inputX;
    private float inputZ;
    private float standingHeight;
    private float groundProbeLength;
    private float slideAngle;
    private float currentSpeed;
    private string surfaceTag = "";
    public bool CanStand = true;

    public bool grounded() => isGrounded;

    public bool crouching() => crouch;

    public bool running() => runHeld;

    /// <summary>The tag of the ground touched last; empty before the first touch down.</summary>
    public string groundTag() => surfaceTag;

    /// <summary>
    /// Puts the player at <paramref name="position"/> at once and stops it there: the capsule is moved
    /// without sweeping through what lies between, the speed it had (a long fall's too) is dropped, and
    /// it counts as having last touched the ground where it is put, so it lands without a thud.
    /// </summary>
    public void PutAt(Vector3 position)
    {
        bool wasEnabled = controller!.Enabled;
        controller.Enabled = false;
        Transform.Position = position;
        controller.Enabled = wasEnabled;
        moveVelocity = Vector3.Zero;
        isGrounded = false;
        isSliding = false;
        fellFar = 0;
        lastContactPoint = capsuleBottom();
    }

    protected override void WhenCreated()
    {
        // The authored keys are the defaults of their actions; the player's own choice still wins.
        var actions = Platform.Input.Actions;
        actions.SetDefaultKey(InputAction.Run, runKey);
        actions.SetDefaultKey(InputAction.Jump, jumpKey);
        actions.SetDefaultKey(InputAction.Crouch, crouchKey);
        controller = Get<CharacterController>();
        input = Get<FP_Input>();
        footSteps = Get<FP_FootSteps>();
    }

    protected override void BeforeFirstFrame()
    {
        standingHeight = controller!.Height;
        bodyTransform = Transform;
        currentSpeed = walkSpeed;
        groundProbeLength = controller.Height * 0.5f + controller.Radius;
        slideAngle = controller.SlopeLimit - 0.1f;
        jumpRearmCounter = jumpRearmSteps;
        jumpLandSource = SceneObject.Add<AudioSource>();
        hold = PlayerHold.On(SceneObject);
        crouch = false;
        // As if the player had last touched the ground where it was placed: a level that starts with
        // the player standing does not open with a landing thud, wherever it stands.
        lastContactPoint = capsuleBottom();
    }

    protected override void EveryFrame()
    {
        if (!canControl)
        {
            // Held in the window only while the player controls the view.
            if (cursorHeld)
            {
                Platform.Input.CursorCaptured = false;
                cursorHeld = false;
            }
            return;
        }
        var actions = Platform.Input.Actions;
        var move = actions.Move;
        runHeld = actions.Held(InputAction.Run);
        jumpHeld = actions.Held(InputAction.Jump);
        inputX = move.X;
        if (input!.UseMobileInput)
        {
            // The on-screen run button also pushes forward: a thumb on it has no thumb for the stick.
            runForwardBoost = runHeld && canRun && !isCrouching ? 1 : 0;
            inputZ = move.Y + runForwardBoost;
        }
        else
        {
            inputZ = move.Y;
            enMovimiento = inputX != 0f || inputZ != 0f;
            var keys = Platform.Input;
            keys.CursorVisible = !esconderCursor;
            // A hidden cursor is also held in the window, so the mouse keeps turning the view past its
            // edges; the engine lets it go while a menu or another canvas that needs it is up.
            keys.CursorCaptured = esconderCursor;
            cursorHeld = esconderCursor;
        }
        if (hold!.IsHeld)
        {
            // Held (a cut scene has the screen): keys held meanwhile neither walk, run nor jump.
            inputX = 0f;
            inputZ = 0f;
            enMovimiento = false;
            runHeld = false;
            jumpHeld = false;
        }

        jumpHeldSinceStep |= jumpHeld;
        if (jumpSoundCount == 0 && CanStand && jumpHeld && jumpRearmCounter >= jumpRearmSteps)
        {
            playClip(footSteps!.jumpSound, jumpLandSource!);
            jumpSoundCount++;
        }
        // The drop of the capsule's bottom below the last ground it touched: its centre stands more
        // than 2 units above the floor, and wall contacts reach higher still.
        if (lastContactPoint.Y - capsuleBottom().Y > 2f)
            fellFar = 1;
        isCrouching = crouch && canCrouch;
        if (!isGrounded)
            return;

        float t = MathF.Min(1f, 15f * Time.FrameTime);
        var center = controller!.Center;
        if (isCrouching)
            controller.Center = Interp.Lerp(center, new Vector3(center.X, (crouchHeight - standingHeight) * 0.5f, center.Z), t);
        else if (CanStand)
            controller.Center = Interp.Lerp(center, Vector3.Zero, t);
    }

    protected override void EveryPhysicsStep()
    {
        float dt = Time.PhysicsStep;
        // Held at this step, or in a frame since the last one: above 50 frames a second some frames
        // run no step, and a jump pressed for one of them alone would otherwise be lost.
        bool jump = jumpHeld || jumpHeldSinceStep;
        jumpHeldSinceStep = false;
        diagonalFactor = inputX != 0f && inputZ != 0f ? 0.7071f : 1f;
        if (isGrounded)
        {
            isSliding = false;
            var physics = Platform.Physics;
            if (!physics.CastRay(bodyTransform.Position, -Vector3.UnitY, out groundHit, groundProbeLength))
                physics.CastRay(lastContactPoint + Vector3.UnitY, -Vector3.UnitY, out groundHit, float.PositiveInfinity);
            if (Rotations.AngleBetween(groundHit.Normal, Vector3.UnitY) > slideAngle && belowHalfWalkSpeed())
                isSliding = true;

            currentSpeed = isCrouching || !CanStand ? crouchSpeed
                : runHeld && canRun ? runSpeed
                : walkSpeed;

            var downhill = Vector3.Zero;
            if (isSliding && !downSlope(groundHit.Normal, out downhill))
                isSliding = false;
            if (isSliding)
            {
                slideNormal = Vector3.Normalize(groundHit.Normal);
                moveVelocity = downhill * slideSpeed;
                playerDriven = false;
            }
            else
            {
                var local = new Vector3(inputX * diagonalFactor, -groundPush, inputZ * diagonalFactor);
                moveVelocity = bodyTransform.LocalToWorldDirection(local) * currentSpeed;
                playerDriven = true;
            }

            if (jump)
            {
                if (canJump && jumpRearmCounter >= jumpRearmSteps)
                {
                    jumpRearmCounter = 0;
                    moveVelocity.Y = jumpForce;
                }
            }
            else
            {
                jumpRearmCounter++;
            }
        }
        else if (airControl && playerDriven)
        {
            var local = new Vector3(inputX * currentSpeed * diagonalFactor, moveVelocity.Y, inputZ * currentSpeed * diagonalFactor);
            moveVelocity = bodyTransform.LocalToWorldDirection(local);
        }

        moveVelocity.Y -= gravity * dt;
        var flags = controller!.MoveBy(moveVelocity * dt);
        isGrounded = (flags & ContactFlags.Ground) != 0;
    }

    protected override void ControllerCollided(ControllerHit hit)
    {
        if (hit.Side != ContactFlags.Ground)
            return;
        if (!isGrounded && fellFar == 1)
            playClip(footSteps!.landSound, jumpLandSource!);
        fellFar = 0;
        jumpSoundCount = 0;
        lastContactPoint = hit.Point;
        surfaceTag = hit.Collider.SceneObject.Tag;
    }

    private static void playClip(AudioClip? clip, AudioSource source)
    {
        source.Clip = clip;
        if (clip is not null)
            source.Play();
    }

    // The unit vector down the slope along the ground: (n.x, -n.y, n.z) without its part along n.
    // Level ground (a slope limit near 0 makes it "too steep") and a missing normal have none, and
    // normalising a zero vector would make every later move not a number.
    private static bool downSlope(Vector3 n, out Vector3 downhill)
    {
        downhill = Vector3.Zero;
        if (n.LengthSquared() < 1e-12f)
            return false;
        var normal = Vector3.Normalize(n);
        var down = new Vector3(n.X, -n.Y, n.Z);
        down -= Vector3.Dot(down, normal) * normal;
        if (down.LengthSquared() < 1e-12f)
            return false;
        downhill = Vector3.Normalize(down);
        return true;
    }

    private Vector3 capsuleBottom() =>
        Transform.LocalToWorldPoint(controller!.Center - new Vector3(0f, controller.Height * 0.5f, 0f));

    private bool belowHalfWalkSpeed()
    {
        var v = controller!.Velocity;
        return new Vector2(v.X, v.Z).Length() < walkSpeed * 0.5f;
    }
}
