using HollowWard.Engine.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// A short scripted scene: <see cref="viewCutScene"/> shows the prepared <see cref="sceneObject"/>
/// (its own camera, motion and sound), hides the in-game interface and, when asked, the player's
/// camera; <see cref="timer"/> seconds of game time later everything is put back, and with
/// <see cref="deactiveTrigger"/> the object that started it is switched off so it plays once.
/// The cut scene keeps no state of its own: starting it while it plays repeats the switches and
/// schedules a second end.
/// </summary>
public sealed class cutSceneSimple : Component
{
    public SceneObject? sceneObject;
    public SceneObject? canvas;
    public float timer;
    private SceneObject? playerCamera;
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
    }
}
