using System.Numerics;
using HollowWard.Engine.Animation;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.UI;
using HollowWard.Game.Core;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Player;

namespace HollowWard.Game.Interaction;

/// <summary>
/// The player's interaction: every frame the ray from the centre of the screen marks the interactable
/// under it (crosshair, name label, interact button), E (or the interact button) takes a grabbing one
/// into the hands or uses a touching one, Q (or the drop button) throws the held object along the view,
/// and the crouch key toggles the posture. The held object follows the hold point in physics steps.
/// It also drives the camera's "cameraAnim_state" and asks for 90 frames a second (60 in physics steps).
/// <para>
/// Two things differ from a plain reading of the design. The keyboard crouch toggle is
/// <see cref="FP_Controller.crouchKey"/> (Left Control), not Left Shift, which is the run key: every
/// press to run would toggle the crouch. And a drop first sweeps the object's size from the camera
/// to where it is carried: if the hold point lies in or behind a wall, the object is put down on the
/// player's side of it instead of being thrown through.
/// </para>
/// </summary>
public sealed class Raycast : Component
{
    public const int IgnoredLayerMask = ~(1 << Interact.PlayerLayer);
    public const float ThrowForce = 450f;
    public const float HeldScale = 5f;

    private const float DropSkin = 0.05f;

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
    /// <summary>The keyboard's interact and drop keys, E and Q unless the player chose others.</summary>
    public Key interactKey = Key.E;
    public Key dropKey = Key.Q;

    public void UIinteract() => interactWith(localSpottedGameobject);

    public void dropItem()
    {
        var held = objectInHands;
        if (!Exists(held))
            return;
        SoundUtils.playClip(source, dropSound, 0.8f, true, 0.1f);
        var item = held.Get<Interact>();
        item?.onDrop.Raise();
        if (!Exists(held))
        {
            objectInHands = null;
            return;
        }
        held.Transform.LocalScale *= HeldScale;
        keepOnPlayersSide(held);
        var body = held.Get<PhysicsBody>();
        var collider = held.Get<Collider>();
        if (body is not null)
            body.IsKinematic = false;
        if (collider is not null)
            collider.Enabled = true;
        if (body is not null && Exists(mainCamera))
            body.ApplyForce(mainCamera.Transform.Forward * ThrowForce, ForceKind.SteadyForce);
        held.Transform.Detach();
        objectInHands = null;
    }

    public void toggleCrouch()
    {
        var up = Vector3.UnitY;
        var from = Transform.LocalPosition;
        if (Platform.Physics.CastLine(from, from + 2f * up, out _))
            return;
        isStand = !isStand;
        if (!isStand)
        {
            if (Exists(cameraparrent))
                cameraparrent.Position -= up;
            if (Exists(fpController))
                fpController.walkSpeed /= 3f;
            if (Exists(crouch))
                crouch.SizeToPicture();
            if (Exists(playerCapsule))
                playerCapsule.Height = 3.28f;
            playOnce(dropSound);
        }
        else
        {
            if (Exists(cameraparrent))
                cameraparrent.Position += up;
            if (Exists(fpController))
                fpController.walkSpeed *= 3f;
            if (Exists(playerCapsule))
            {
                playerCapsule.Enabled = false;
                Transform.LocalPosition += up;
                playerCapsule.Enabled = true;
                playerCapsule.Height = 4f;
            }
            if (Exists(crouch))
                crouch.SizeToPicture();
            playOnce(takeSound);
        }
    }

    public void interactWith(SceneObject? target)
    {
        if (!Exists(target))
            return;
        var item = target.Get<Interact>();
        if (item is null)
            return;
        if (item.interactType == Interact.InteractType.grabbing)
            take(target, item);
        else
            item.use(Exists(objectInHands) ? objectInHands : null);
    }

    public void takeSpecialItem(SceneObject item) => interactWith(item);

    public void destroyLocalItem()
    {
        if (Exists(objectInHands))
            objectInHands.Destroy();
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
        float speed = Exists(playerCapsule) ? playerCapsule.Velocity.Length() : 0f;
        if (Exists(anim))
            anim.SetInt(AnimationParameters.CameraSway, speed > 0.1f && isStand ? 1 : 0);

        if (Exists(mainCamera) && mainCamera.IsLive)
        {
            int w = Platform.Screen.Width, h = Platform.Screen.Height;
            var (origin, direction) = mainCamera.RayThroughScreenPoint(new Vector2(w / 2, h / 2), w, h);
            if (Platform.Physics.CastRay(origin, direction, out var hit, rayLenght, IgnoredLayerMask))
            {
                localSpottedGameobject = hit.Collider!.SceneObject;
                var item = localSpottedGameobject.Get<Interact>();
                if (item is null)
                    clearTarget();
                else if (localSpottedGameobject.HasTag(LevelTags.Marked))
                    showTarget(item);
            }
            else
            {
                clearTarget();
            }
        }
        else
        {
            clearTarget();
        }

        // Held time (the pause menu, an advert) holds the hands too: keys are read whatever the time
        // scale. So does a cut scene that holds the player.
        if (Time.TimeScale > PauseManager.PausedTimeScale && !hold!.IsHeld)
        {
            var keys = Platform.Input;
            if (keys.PressedThisFrame(interactKey))
                interactWith(localSpottedGameobject);
            if (keys.PressedThisFrame(dropKey))
                dropItem();
            if (Exists(fpController) && keys.PressedThisFrame(fpController.crouchKey))
                toggleCrouch();
        }

        if (Exists(dropButton))
            dropButton.Active = Exists(objectInHands);
    }

    protected override void EveryPhysicsStep()
    {
        Time.TargetFrameRate = 60;
        var held = objectInHands;
        if (!Exists(held) || !Exists(posObject))
            return;
        var t = held.Transform;
        if (!ReferenceEquals(t.Parent, posObject))
            t.AttachTo(posObject);
        float k = Exists(playerCapsule) && playerCapsule.Velocity.Length() != 0f ? 45f : 12f;
        float f = MathF.Min(1f, Time.PhysicsStep * k);
        t.Position = Vector3.Lerp(t.Position, posObject.Position, f);
        t.Rotation = Interp.Slerp(t.Rotation, posObject.Rotation, f);
    }

    private void take(SceneObject target, Interact item)
    {
        dropItem();
        objectInHands = target;
        target.Transform.Detach();
        var body = target.Get<PhysicsBody>();
        if (body is not null)
            body.IsKinematic = true;
        var collider = target.Get<Collider>();
        if (collider is not null)
            collider.Enabled = false;
        item.onGrab.Raise();
        target.Transform.LocalScale /= HeldScale;
    }

    private void showTarget(Interact item)
    {
        if (Exists(interactButton))
            interactButton.Active = true;
        if (Exists(textName))
            textName.Active = true;
        if (Exists(objectName))
            objectName.Text = item.DisplayName;
        if (Exists(cursor))
            cursor.Picture = cursorRaycast;
    }

    private void clearTarget()
    {
        if (Exists(interactButton))
            interactButton.Active = false;
        localSpottedGameobject = null;
        if (Exists(textName))
            textName.Active = false;
        if (Exists(cursor))
            cursor.Picture = cursorSimple;
    }

    private void playOnce(AudioClip? clip)
    {
        if (!Exists(source))
            return;
        source.Pitch = 1f;
        source.PlayOnce(clip, 1f);
    }

    /// <summary>Moves the object back toward the camera when the way there is not clear for its size.</summary>
    private void keepOnPlayersSide(SceneObject held)
    {
        if (!Exists(mainCamera))
            return;
        var eye = mainCamera.Transform.Position;
        var at = held.Transform.Position;
        var way = at - eye;
        float distance = way.Length();
        if (!(distance > 1e-4f))
            return;
        float radius = HeldObjectRadius(held);
        if (Platform.Physics.CastSphere(eye, radius, way, out var hit, distance + DropSkin, IgnoredLayerMask, QueryTriggers.Ignore))
            held.Transform.Position = eye + way / distance * MathF.Max(0f, hit.Distance - DropSkin);
    }

    /// <summary>A sphere that stands for the held object's collider at its world size.</summary>
    internal static float HeldObjectRadius(SceneObject held)
    {
        var scale = held.Transform.WorldScale;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float r = held.Get<Collider>() switch
        {
            BoxCollider b => 0.5f * MathF.Max(MathF.Abs(b.Size.X * scale.X), MathF.Max(MathF.Abs(b.Size.Y * scale.Y), MathF.Abs(b.Size.Z * scale.Z))),
            SphereCollider sphere => sphere.Radius * s,
            CapsuleCollider capsule => capsule.Radius * s,
            _ => 0.25f * s,
        };
        return Math.Clamp(r, 0.02f, 2f);
    }
}
