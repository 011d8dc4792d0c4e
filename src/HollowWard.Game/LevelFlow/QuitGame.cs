using HollowWard.Engine.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>A button's target that ends the game.</summary>
public sealed class QuitGame : Component
{
    public void quit() => Platform.Quit();
}
