using HollowWard.Engine.Animation;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.UI;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Player;

namespace HollowWard.Game.Interaction;

/// <summary>
/// The player's interaction: every frame the ray from the centre of the screen marks the interactable
/// under it (crosshair, name label, interact button), the interact action (E, or the interact button)
/// takes a grabbing one into the hands or uses a touching one, the drop action (Q, or the drop button)
/// throws the held object along the view, and the crouch action toggles the posture (or, with
/// <see cref="holdToCrouch"/>, holds it while the action is held). The held object
/// follows the hold point in physics steps. It also drives the camera's "cameraAnim_state" and asks
/// for 90 frames a second (60 in physics steps). The work is done by three parts, each a class of its
/// own: the ray and its marking (<see cref="InteractionRay"/>), the hands (<see cref="HeldObjectHands"/>)
/// and the posture (<see cref="CrouchPosture"/>); this component holds their fields and operations.
/// <para>
/// Two things differ from a plain reading of the design. The keyboard crouch toggle is the crouch
/// action, whose default is <see cref="FP_Controller.crouchKey"/> (Left Control), not Left Shift, which
/// is the run key: every press to run would toggle the crouch. And a drop first sweeps the object's size from the camera
/// to where it is carried: if the hold point lies in or behind a wall, the object is put down on the
/// player's side of it instead of being thrown through.
/// </para>
/// </summary>
public sealed class Raycast : Component
{
    public const int IgnoredLayerMask = ~(1 << Interact.PlayerLayer);
    public const float ThrowForce = 450f;
    public const float HeldScale = 5f;

    public float rayLenght = 5f;
    public Picture? cursorRaycast;
    public Picture? cursorSimple;
    [NeededReference("there is no crosshair to show what is marked")]
    public Image? cursor;
    public AudioClip? takeSound;
    public AudioClip? dropSound;
    public TextLabel? objectName;
    public SceneObject? textName;
    public AudioSource? source;
    private Camera? mainCamera;
    public AnimationStateMachine? anim;
    [NeededReference("a taken object has nowhere to be carried")]
    public Transform? posObject;
    /// <summary>A faint light within arm's reach, on only while the hands hold something, so that what is held is seen in a dark room.</summary>
    public SceneObject? handLight;
    public SceneObject? localSpottedGameobject;
    public SceneObject? objectInHands;
    [NeededReference("the touch path has no interact button")]
    public SceneObject? interactButton;
    [NeededReference("the touch path has no drop button")]
    public SceneObject? dropButton;
    private CharacterController? playerCapsule;
    private FP_Controller? fpController;
    private PlayerHold? hold;
    public Transform? cameraparrent;
    public Image? crouch;
    public bool isStand = true;
    /// <summary>The player's choice of crouching while the crouch action is held (standing on release) rather than toggling at each press.</summary>
    public bool holdToCrouch;
    private bool crouchButtonHeld;
    /// <summary>The authored default keys of the interact and drop actions (the player may choose others in the settings).</summary>
    public Key interactKey = Key.E;
    public Key dropKey = Key.Q;
    private readonly InteractionRay ray;
    private readonly HeldObjectHands hands;
    private readonly CrouchPosture posture;

    public Raycast()
    {
        ray = new InteractionRay(this);
        hands = new HeldObjectHands(this);
        posture = new CrouchPosture(this);
    }

    public void UIinteract() => interactWith(localSpottedGameobject);

    public void dropItem() => hands.Drop(mainCamera);

    public void toggleCrouch() => posture.Toggle(playerCapsule, fpController);

    /// <summary>The touch crouch button went down: a toggle at once, or with hold-to-crouch the posture follows the button.</summary>
    public void crouchButtonDown()
    {
        if (holdToCrouch)
            crouchButtonHeld = true;
        else
            toggleCrouch();
    }

    public void crouchButtonUp() => crouchButtonHeld = false;

    public void interactWith(SceneObject? target)
    {
        if (!Exists(target))
            return;
        var item = target.Get<Interact>();
        if (item is null)
            return;
        if (item.interactType == Interact.InteractType.grabbing)
            hands.Take(target, item);
        else
            item.use(Exists(objectInHands) ? objectInHands : null);
    }

    public void takeSpecialItem(SceneObject item) => interactWith(item);

    public void destroyLocalItem() => hands.DestroyHeld();

    /// <summary>The scene's main camera, as found before the first frame.</summary>
    internal Camera? MainCamera => mainCamera;

    protected override void WhenCreated()
    {
        Platform.Input.Actions.SetDefaultKey(InputAction.Interact, interactKey);
        Platform.Input.Actions.SetDefaultKey(InputAction.Drop, dropKey);
    }

    protected override void BeforeFirstFrame()
    {
        fpController = Get<FP_Controller>();
        source = Get<AudioSource>() ?? source;
        playerCapsule = Get<CharacterController>();
        hold = PlayerHold.On(SceneObject);
        mainCamera = Camera.Main(Scene);
        if (Exists(cursor))
            cursor.Picture = cursorSimple;
    }

    protected override void EveryFrame()
    {
        Time.TargetFrameRate = 90;
        posture.Animate(playerCapsule);
        ray.Cast(mainCamera);

        // Held time (the pause menu, an advert) holds the hands too: keys are read whatever the time
        // scale. So does a cut scene that holds the player.
        if (Time.TimeScale > PauseManager.PausedTimeScale && !hold!.IsHeld)
        {
            var actions = Platform.Input.Actions;
            if (actions.Pressed(InputAction.Interact))
                interactWith(localSpottedGameobject);
            if (actions.Pressed(InputAction.Drop))
                dropItem();
            if (Exists(fpController))
                followCrouchAction(actions);
        }

        bool holding = Exists(objectInHands);
        if (Exists(dropButton))
            dropButton.Active = holding;
        if (Exists(handLight) && handLight.Active != holding)
            handLight.Active = holding;
    }

    // With hold-to-crouch a release under a low ceiling is refused like any standing up, and tried
    // again every frame until there is room.
    private void followCrouchAction(ActionMap actions)
    {
        if (!holdToCrouch)
        {
            if (actions.Pressed(InputAction.Crouch))
                toggleCrouch();
            return;
        }
        bool wanted = actions.Held(InputAction.Crouch) || crouchButtonHeld;
        if (wanted == isStand)
            toggleCrouch();
    }

    protected override void EveryPhysicsStep()
    {
        Time.TargetFrameRate = 60;
        hands.Carry(playerCapsule, Time.PhysicsStep);
    }

    /// <summary>A sphere that stands for the held object's collider at its world size.</summary>
    internal static float HeldObjectRadius(SceneObject held) => HeldObjectHands.HeldObjectRadius(held);
}
