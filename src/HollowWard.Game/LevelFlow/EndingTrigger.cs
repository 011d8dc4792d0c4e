using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// The game's last trigger volume: the first time the player walks in, the last cut scene plays and
/// <see cref="delay"/> seconds of game time later the scene named <see cref="nextScene"/> (the credits)
/// loads. The pause is withdrawn, as under a logo: the player has nothing left to pause for.
/// Later entries do nothing.
/// </summary>
public sealed class EndingTrigger : Component
{
    [NeededReference("walking out plays no last scene")]
    public cutSceneSimple? cutScene;
    public string nextScene = "credits";
    public float delay = 10f;
    private bool ended;

    public bool HasEnded => ended;

    protected override void BeforeFirstFrame() => ended = false;

    protected override void TriggerEntered(Collider other)
    {
        if (ended || !other.SceneObject.HasTag(LevelTags.Player))
            return;
        ended = true;
        if (Exists(cutScene))
            cutScene.viewCutScene();
        Scene.FindComponent<PauseManager>()?.Withdraw();
        CallLater(nameof(loadNext), delay);
    }

    private void loadNext() => Platform.Scenes.Load(nextScene);
}
