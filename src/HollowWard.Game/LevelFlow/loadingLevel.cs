using HollowWard.Engine.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// The loading scene's controller: <see cref="time"/> seconds of game time after the scene begins, it
/// loads the scene at <see cref="sceneID"/>, or the level the menu's Continue asked for
/// (<see cref="LoadingDestination"/>).
/// </summary>
public sealed class loadingLevel : Component
{
    public int sceneID;
    public float time = 5f;
    private int target;

    /// <summary>The build index this loading scene goes on to.</summary>
    public int Target => target;

    protected override void BeforeFirstFrame()
    {
        target = LoadingDestination.Take() ?? sceneID;
        CallLater(nameof(levelLoad), time);
    }

    private void levelLoad() => Platform.Scenes.Load(target);
}
