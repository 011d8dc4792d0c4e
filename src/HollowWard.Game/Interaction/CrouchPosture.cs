using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;
using HollowWard.Game.Player;

namespace HollowWard.Game.Interaction;

/// <summary>
/// The player's posture: the crouch toggle lowers the camera rig by a metre, walks at a third of the
/// speed and shortens the capsule (3.28), standing up undoes all three; neither happens below
/// something less than 2 m above the player. It also drives the camera's walking animation, which
/// plays only while the player stands and moves. The posture is <see cref="Raycast.isStand"/>.
/// </summary>
internal sealed class CrouchPosture
{
    public const float CrouchedHeight = 3.28f;
    public const float StandingHeight = 4f;

    private readonly Raycast owner;

    public CrouchPosture(Raycast owner) => this.owner = owner;

    public void Toggle(CharacterController? capsule, FP_Controller? movement)
    {
        var up = Vector3.UnitY;
        var body = owner.Transform;
        var from = body.LocalPosition;
        if (owner.SceneObject.Scene.Platform.Physics.CastLine(from, from + 2f * up, out _))
            return;
        owner.isStand = !owner.isStand;
        if (!owner.isStand)
        {
            if (Existence.Exists(owner.cameraparrent))
                owner.cameraparrent.Position -= up;
            if (Existence.Exists(movement))
                movement.walkSpeed /= 3f;
            if (Existence.Exists(owner.crouch))
                owner.crouch.SizeToPicture();
            if (Existence.Exists(capsule))
                capsule.Height = CrouchedHeight;
            playOnce(owner.dropSound);
        }
        else
        {
            if (Existence.Exists(owner.cameraparrent))
                owner.cameraparrent.Position += up;
            if (Existence.Exists(movement))
                movement.walkSpeed *= 3f;
            if (Existence.Exists(capsule))
            {
                capsule.Enabled = false;
                body.LocalPosition += up;
                capsule.Enabled = true;
                capsule.Height = StandingHeight;
            }
            if (Existence.Exists(owner.crouch))
                owner.crouch.SizeToPicture();
            playOnce(owner.takeSound);
        }
    }

    /// <summary>"cameraAnim_state": 1 while standing and moving faster than 0.1, else 0.</summary>
    public void Animate(CharacterController? capsule)
    {
        float speed = Existence.Exists(capsule) ? capsule.Velocity.Length() : 0f;
        if (Existence.Exists(owner.anim))
            owner.anim.SetInt(AnimationParameters.CameraSway, speed > 0.1f && owner.isStand ? 1 : 0);
    }

    private void playOnce(AudioClip? clip)
    {
        var source = owner.source;
        if (!Existence.Exists(source))
            return;
        source.Pitch = 1f;
        source.PlayOnce(clip, 1f);
    }
}
