using HollowWard.Engine.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>The loading scene's controller: <see cref="time"/> seconds of game time after the scene begins, it loads the scene at <see cref="sceneID"/>.</summary>
public sealed class loadingLevel : Component
{
    public int sceneID;
    public float time = 5f;

    protected override void BeforeFirstFrame() => CallLater(nameof(levelLoad), time);

    private void levelLoad() => Platform.Scenes.Load(sceneID);
}
