using HollowWard.Engine.Core;
using HollowWard.Engine.Scenes;

namespace HollowWard.Game;

/// <summary>The component types the game's scene files may name: the engine's and the game's.</summary>
public static class GameComponents
{
    public static ComponentRegistry Registry { get; } =
        ComponentRegistry.FromAssemblies(typeof(Component).Assembly, typeof(GameComponents).Assembly);
}
