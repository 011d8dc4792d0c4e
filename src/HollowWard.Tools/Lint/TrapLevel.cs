using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;

namespace HollowWard.Tools.Lint;

/// <summary>A level loaded for the trap finder on a host of its own: the player free to move, nothing else acting.</summary>
internal sealed class TrapLevel
{
    private TrapLevel(HeadlessHost host, Scene scene, SceneObject player, FP_Controller controller, CharacterController capsule)
    {
        Host = host;
        Scene = scene;
        Player = player;
        Controller = controller;
        Capsule = capsule;
        Hands = player.Get<Raycast>();
        StartFeet = player.Transform.Position - new Vector3(0, capsule.Height * 0.5f, 0);
        Grid = (NavigationGrid)host.Platform.Navigation.AreaFor(capsule.Radius, capsule.Height, capsule.StepHeight, capsule.SlopeLimit);
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public SceneObject Player { get; }

    public FP_Controller Controller { get; }

    public CharacterController Capsule { get; }

    public Raycast? Hands { get; }

    /// <summary>Where the player's feet are as the level begins.</summary>
    public Vector3 StartFeet { get; }

    /// <summary>The walkable area baked for the player's capsule.</summary>
    public NavigationGrid Grid { get; }

    /// <summary>
    /// Loads the scene at <paramref name="index"/> and readies it; null for a scene without a player or
    /// one that fails to load (the plain lint reports that).
    /// </summary>
    public static TrapLevel? Prepare(HeadlessHost host, int index)
    {
        Scene scene;
        try
        {
            scene = host.Platform.Scenes.LoadNow(index);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
        var player = scene.FindWithTag(LevelTags.Player);
        var controller = player?.Get<FP_Controller>();
        var capsule = player?.Get<CharacterController>();
        if (player is null || controller is null || capsule is null)
            return null;
        InputPathSwitch.Apply(scene, touch: false);
        QuietAllBut(scene, player);
        var level = new TrapLevel(host, scene, player, controller, capsule);
        host.Step();
        var hold = PlayerHold.On(player);
        while (hold.IsHeld)
            hold.Release();
        return level;
    }

    // The level stands as loaded: the engine's parts (colliders, bodies, the renderers that make
    // colliders of their meshes) stay, the game's behaviours off the player (cut scenes, wasps,
    // triggers that change the scene) go.
    private static void QuietAllBut(Scene scene, SceneObject player)
    {
        var engine = typeof(Collider).Assembly;
        foreach (var o in scene.Objects)
        {
            if (o == player || o.Transform.IsChildOf(player.Transform))
                continue;
            foreach (var c in o.Components)
            {
                if (c.GetType().Assembly != engine)
                    c.Enabled = false;
            }
        }
    }
}
