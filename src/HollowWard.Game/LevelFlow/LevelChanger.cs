using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// A trigger volume that, when the player walks in, shows the loading title and 3 s of game time later
/// loads the scene at <see cref="sceneINDEX"/> of the scene list. Each entry schedules a load; the
/// first one to run ends the scene, and the others with it.
/// </summary>
public sealed class LevelChanger : Component
{
    public int sceneINDEX;
    public SceneObject? loadingTitle;

    protected override void TriggerEntered(Collider other)
    {
        if (!other.SceneObject.HasTag(LevelTags.Player))
            return;
        if (Exists(loadingTitle))
            loadingTitle.Active = true;
        CallLater(nameof(levelLoad), 3f);
    }

    private void levelLoad() => Platform.Scenes.Load(sceneINDEX);
}
