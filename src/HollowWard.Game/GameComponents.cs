using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Game.Audio.Synthesis;
using HollowWard.Game.LevelKit;

namespace HollowWard.Game;

/// <summary>The component types the game's scene files may name (the engine's and the game's), and the game's sounds.</summary>
public static class GameComponents
{
    public static ComponentRegistry Registry { get; } =
        ComponentRegistry.FromAssemblies(typeof(Component).Assembly, typeof(GameComponents).Assembly);

    /// <summary>Options that load the game's scenes: its component types, its synthesized sounds and its generated meshes.</summary>
    public static PlatformOptions ForGame(this PlatformOptions options) =>
        options with { Registry = Registry, RegisterSounds = SoundBank.RegisterAll, RegisterMeshes = KitMeshes.RegisterAll };
}
