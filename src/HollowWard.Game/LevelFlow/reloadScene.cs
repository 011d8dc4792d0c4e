using HollowWard.Engine.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>A button's target: loads the scene named <see cref="nameScene"/> and sets the time scale back to 1, so the new scene never begins paused.</summary>
public sealed class reloadScene : Component
{
    public string nameScene = "";

    public void reload()
    {
        Platform.Scenes.Load(nameScene);
        Time.TimeScale = 1f;
    }
}
