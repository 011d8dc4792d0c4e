using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// A trigger volume that, when the player walks in, shows the logo and 6.2 s of game time later loads
/// the scene named <see cref="nextScene"/> ("hospitalLevel" unless the level names another: the
/// hospital's way out leads on to the boiler works the same way).
/// </summary>
public sealed class firstLevelTransition : Component
{
    public const string NextScene = "hospitalLevel";

    public SceneObject? logo;
    public string nextScene = NextScene;

    protected override void TriggerEntered(Collider other)
    {
        if (other.SceneObject.HasTag(LevelTags.Player))
            startTransition();
    }

    private void startTransition()
    {
        if (Exists(logo))
            logo.Active = true;
        // The logo covers the screen: a pause beneath it would hold the load with nothing shown.
        Scene.FindComponent<PauseManager>()?.Withdraw();
        CallLater(nameof(loadLevel), 6.2f);
    }

    private void loadLevel() => Platform.Scenes.Load(nextScene);
}
