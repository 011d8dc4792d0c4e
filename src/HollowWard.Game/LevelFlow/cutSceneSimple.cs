using HollowWard.Engine.Core;
using HollowWard.Game.Core;
using HollowWard.Game.Player;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// A short scripted scene: <see cref="viewCutScene"/> shows the prepared <see cref="sceneObject"/>
/// (its own camera, motion and sound), hides the in-game interface and, when asked, the player's
/// camera; <see cref="timer"/> seconds of game time later everything is put back, and with
/// <see cref="deactiveTrigger"/> the object that started it is switched off so it plays once.
/// Starting it while it plays repeats the switches and schedules a second end.
/// <para>
/// While it plays it holds the player (<see cref="PlayerHold"/>): a player who cannot see the level
/// neither walks nor uses anything, and no wasp closes in. The hold is let go at the first end, or
/// when the cut scene is switched off before it ends.
/// </para>
/// </summary>
public sealed class cutSceneSimple : Component
{
    [NeededReference("the cut scene shows nothing")]
    public SceneObject? sceneObject;
    public SceneObject? canvas;
    public float timer;
    private SceneObject? playerCamera;
    private PlayerHold? hold;
    private bool holding;
    public bool deactiveTrigger;
    public bool isViewInStart;
    public bool deactiveCameraPlayer;
    public SceneObject? trigger;

    /// <summary>The player's camera object found when the level began.</summary>
    public SceneObject? PlayerCamera => playerCamera;

    public void viewCutScene()
    {
        if (Exists(sceneObject))
            sceneObject.Active = true;
        if (Exists(canvas))
            canvas.Active = false;
        CallLater(nameof(closeCutScene), timer);
        if (deactiveCameraPlayer && Exists(playerCamera))
            playerCamera.Active = false;
        HoldPlayer();
    }

    // Found when the level is built, before any cut scene's first frame: one that starts by hiding
    // the player's camera must not hide it from the others.
    protected override void WhenCreated() => playerCamera = Scene.FindWithTag(LevelTags.MainCamera);

    protected override void BeforeFirstFrame()
    {
        if (isViewInStart)
            viewCutScene();
    }

    private void closeCutScene()
    {
        if (Exists(sceneObject))
            sceneObject.Active = false;
        if (Exists(canvas))
            canvas.Active = true;
        if (deactiveTrigger && Exists(trigger))
            trigger.Active = false;
        if (deactiveCameraPlayer && Exists(playerCamera))
            playerCamera.Active = true;
        LetPlayerGo();
    }

    protected override void WhenDisabled() => LetPlayerGo();

    private void HoldPlayer()
    {
        if (holding)
            return;
        if (!Exists(hold))
        {
            var player = Scene.FindWithTag(LevelTags.Player);
            if (player is null)
                return;
            hold = PlayerHold.On(player);
        }
        hold.Hold();
        holding = true;
    }

    private void LetPlayerGo()
    {
        if (!holding)
            return;
        holding = false;
        if (Exists(hold))
            hold.Release();
    }
}
