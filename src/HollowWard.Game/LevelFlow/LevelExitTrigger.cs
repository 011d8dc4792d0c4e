using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>The level's exit: the first time the player walks in, the in-game interface hides, the level-passed screen shows and the pause is withdrawn. Later entries do nothing.</summary>
public sealed class LevelExitTrigger : Component
{
    public SceneObject? canvas;
    [NeededReference("walking out shows no level-passed screen")]
    public SceneObject? passCanvas;
    private bool isPassed;

    public bool IsPassed => isPassed;

    protected override void BeforeFirstFrame() => isPassed = false;

    protected override void TriggerEntered(Collider other)
    {
        if (isPassed || !other.SceneObject.HasTag(LevelTags.Player))
            return;
        isPassed = true;
        if (Exists(canvas))
            canvas.Active = false;
        if (Exists(passCanvas))
            passCanvas.Active = true;
        // The level is over for the player: the pause menu would open under the passed screen.
        Scene.FindComponent<PauseManager>()?.Withdraw();
    }
}
