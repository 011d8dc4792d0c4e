using HollowWard.Engine.Core;
using HollowWard.Game.LevelFlow;

namespace HollowWard.Game.Threats;

/// <summary>
/// The level's death: the in-game interface goes, the death screen comes and the ambience stops;
/// 15 s of game time later the black screen comes, and 3 s after that the menu (the scene at build
/// index 0) loads. Another call while the sequence runs repeats the switches and starts a second
/// chain; the first load of the menu ends the level and the rest with it. The level's pause goes with
/// the interface (<see cref="PauseManager.Withdraw"/>): the death screen runs to the menu, and a pause
/// menu would open beneath it.
/// </summary>
public sealed class dieController : Component
{
    public const float BlackScreenDelay = 15f;
    public const float MenuDelay = 3f;
    public const int MenuBuildIndex = 0;

    public SceneObject? canvas;
    public SceneObject? diedScreen;
    public SceneObject? atmposhere;
    public SceneObject? blackScreen;

    public void showDiedScreen()
    {
        if (Exists(canvas))
            canvas.Active = false;
        if (Exists(diedScreen))
            diedScreen.Active = true;
        if (Exists(atmposhere))
            atmposhere.Active = false;
        Scene.FindComponent<PauseManager>()?.Withdraw();
        CallLater(nameof(showBlackScreen), BlackScreenDelay);
    }

    private void showBlackScreen()
    {
        if (Exists(blackScreen))
            blackScreen.Active = true;
        CallLater(nameof(returnToMenu), MenuDelay);
    }

    private void returnToMenu() => Platform.Scenes.Load(MenuBuildIndex);
}
