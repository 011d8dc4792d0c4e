using HollowWard.Engine.Core;

namespace HollowWard.Game.Player;

/// <summary>
/// Holds the player still while something else has the screen, such as a cut scene with its own
/// camera: the player's movement and interaction wait, and so does a wasp's chase of the player,
/// so nothing happens to a player who cannot see or act. Each holder holds once and lets go once;
/// the player is free again when the last one has let go.
/// </summary>
public sealed class PlayerHold : Component
{
    private int holders;

    public bool IsHeld => holders > 0;

    public void Hold() => holders++;

    public void Release()
    {
        if (holders > 0)
            holders--;
    }

    /// <summary>The hold of <paramref name="player"/>, added to it when it has none yet.</summary>
    public static PlayerHold On(SceneObject player) => player.Get<PlayerHold>() ?? player.Add<PlayerHold>();
}
