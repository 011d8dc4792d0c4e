using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Game.Core;
using HollowWard.Game.Player;

namespace HollowWard.Tools.Lint;

/// <summary>
/// A level has one player: one object tagged "Player" (what the game finds by tag) carrying the
/// movement, with the camera tagged "MainCamera" beneath it; no other object tagged "MainCamera" is
/// active when the level begins, or the wrong one would be the main camera. The scene at index 0, where
/// a death returns to, is the menu and has no player.
/// </summary>
public sealed class PlayerCheck : ILintCheck
{
    public void Check(LintScene scene)
    {
        var players = scene.Tagged(LevelTags.Player);
        var controllers = scene.All<FP_Controller>();
        if (scene.Scene.BuildIndex == 0)
        {
            if (players.Count > 0 || controllers.Count > 0)
                scene.Report(players.Count > 0 ? players[0] : controllers[0].SceneObject, null, null, "the scene at index 0 is where a death returns to and must be the menu, but it holds a player");
            return;
        }
        if (players.Count == 0 && controllers.Count == 0)
            return;
        if (players.Count == 0)
        {
            scene.Report(controllers[0], null, $"no object is tagged \"{LevelTags.Player}\": the game finds the player by that tag");
            return;
        }
        for (int i = 1; i < players.Count; i++)
            scene.Report(players[i], null, "tag", $"a second object tagged \"{LevelTags.Player}\" (the first is '{LintScene.NameOf(players[0])}'); the game finds only one");
        var player = players[0];
        if (player.Get<FP_Controller>() is null)
            scene.Report(player, null, "tag", $"the object tagged \"{LevelTags.Player}\" carries no FP_Controller");
        SceneObject? camera = null;
        foreach (var o in scene.Tagged(Camera.MainCameraTag))
        {
            if (IsUnder(o, player))
                camera ??= o;
            else if (o.EffectivelyActive && o.Get<Camera>() is not null)
                scene.Report(o, null, "tag", $"an active camera tagged \"{Camera.MainCameraTag}\" outside the player: the main camera would be whichever was made first");
        }
        if (camera is null)
            scene.Report(player, null, null, $"no camera tagged \"{Camera.MainCameraTag}\" under the player");
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, root))
                return true;
        }
        return false;
    }
}
