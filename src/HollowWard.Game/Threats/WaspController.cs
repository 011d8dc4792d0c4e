using HollowWard.Engine.Animation;
using HollowWard.Engine.Core;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Game.Core;
using HollowWard.Game.Player;

namespace HollowWard.Game.Threats;

/// <summary>
/// A wasp: idle until its zone sees the player, then it chases the player over the walkable area
/// and, closer than 2 units, stings: it stops for good, switches the camera's post-processing off
/// and starts the death sequence 1.1 s of game time later. <see cref="AnimationParameters.WaspState"/>
/// on its animation state machine says which, a <see cref="WaspState"/>. Missing collaborators leave
/// their part undone.
/// <para>
/// The 2 units are measured to the player's body, the centre line of its capsule from the hips to
/// the head, not to the player's origin: that drops when the player crouches, and a wasp hovering at
/// face height and stopping short of the player would otherwise stay out of reach of a crouching
/// player for ever. A player without a capsule is measured at its origin.
/// </para>
/// <para>
/// While the player is held (<see cref="PlayerHold"/>, a cut scene playing) the chase waits: the
/// wasp hovers where it is and does not sting, and goes on when the hold ends.
/// </para>
/// </summary>
[NeedsComponents(typeof(NavigationAgent), typeof(AnimationStateMachine))]
public sealed class WaspController : Component
{
    public const float StingDistance = 2.0f;
    public const float DeathDelay = 1.1f;

    private SceneObject? playerObject;
    public AnimationStateMachine? anim;
    private NavigationAgent? navAgent;
    private CharacterController? playerBody;
    private PlayerHold? playerHold;
    private bool stung;
    private bool heldStill;
    public bool seePlayerInZone;
    public dieController? dieController;
    public CameraEffects? postProcessing;

    protected override void BeforeFirstFrame()
    {
        playerObject = Scene.FindWithTag(LevelTags.Player);
        navAgent = Get<NavigationAgent>();
        anim = Get<AnimationStateMachine>();
        if (playerObject is not null)
        {
            playerBody = playerObject.Get<CharacterController>();
            playerHold = PlayerHold.On(playerObject);
        }
    }

    protected override void EveryFrame()
    {
        if (seePlayerInZone)
            chasePlayer();
        else
            stayIdle();
    }

    /// <summary>One chase step: head for the player and sting when closer than <see cref="StingDistance"/>.</summary>
    public void chasePlayer()
    {
        if (!Exists(playerObject))
            return;
        if (Exists(playerHold) && playerHold.IsHeld)
        {
            HoldStill();
            return;
        }
        if (heldStill)
        {
            heldStill = false;
            if (Exists(navAgent))
                navAgent.IsStopped = stung;
        }
        var target = playerObject.Transform.Position;
        if (Exists(navAgent))
            navAgent.Destination = target;
        SetState(WaspState.Chasing);
        seePlayerInZone = true;
        if (DistanceToPlayer() < StingDistance)
        {
            stingPlayer();
            CallLater(nameof(diedScreen), DeathDelay);
        }
    }

    /// <summary>How far the wasp is from the player's body (see the class's remarks).</summary>
    public float DistanceToPlayer()
    {
        if (!Exists(playerObject))
            return float.PositiveInfinity;
        var here = Transform.Position;
        var body = Exists(playerBody) ? playerBody.NearestPointOnAxis(here) : playerObject.Transform.Position;
        return System.Numerics.Vector3.Distance(body, here);
    }

    private void HoldStill()
    {
        seePlayerInZone = true;
        SetState(WaspState.Chasing);
        heldStill = true;
        if (Exists(navAgent))
            navAgent.IsStopped = true;
    }

    private void stayIdle() => SetState(WaspState.Idle);

    private void stingPlayer()
    {
        SetState(WaspState.Stinging);
        stung = true;
        if (Exists(navAgent))
            navAgent.IsStopped = true;
        if (Exists(postProcessing))
            postProcessing.Enabled = false;
    }

    private void diedScreen()
    {
        if (Exists(dieController))
            dieController.showDiedScreen();
    }

    private void SetState(WaspState value)
    {
        if (Exists(anim))
            anim.SetInt(AnimationParameters.WaspState, (int)value);
    }
}
