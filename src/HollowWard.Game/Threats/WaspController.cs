using HollowWard.Engine.Animation;
using HollowWard.Engine.Core;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Rendering.Effects;

namespace HollowWard.Game.Threats;

/// <summary>
/// A wasp: idle until its zone sees the player, then it chases the player over the walkable area
/// and, closer than 2 units, stings: it stops for good, switches the camera's post-processing off
/// and starts the death sequence 1.1 s of game time later. "waspState" on its animation state
/// machine says which: 0 idle, 1 chasing, 2 stinging. Missing collaborators leave their part undone.
/// </summary>
[NeedsComponents(typeof(NavigationAgent), typeof(AnimationStateMachine))]
public sealed class WaspController : Component
{
    public const string StateParameter = "waspState";
    public const float StingDistance = 2.0f;
    public const float DeathDelay = 1.1f;

    private SceneObject? playerObject;
    public AnimationStateMachine? anim;
    private NavigationAgent? navAgent;
    public bool seePlayerInZone;
    public dieController? dieController;
    public CameraEffects? postProcessing;

    protected override void BeforeFirstFrame()
    {
        playerObject = Scene.FindWithTag("Player");
        navAgent = Get<NavigationAgent>();
        anim = Get<AnimationStateMachine>();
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
        var target = playerObject.Transform.Position;
        if (Exists(navAgent))
            navAgent.Destination = target;
        SetState(1);
        seePlayerInZone = true;
        if (System.Numerics.Vector3.Distance(target, Transform.Position) < StingDistance)
        {
            stingPlayer();
            CallLater(nameof(diedScreen), DeathDelay);
        }
    }

    private void stayIdle() => SetState(0);

    private void stingPlayer()
    {
        SetState(2);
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

    private void SetState(int value)
    {
        if (Exists(anim))
            anim.SetInt(StateParameter, value);
    }
}
