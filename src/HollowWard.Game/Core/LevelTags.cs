using HollowWard.Engine.Rendering;

namespace HollowWard.Game.Core;

/// <summary>
/// The tags the game's code looks for, in one place. Scene files write them out as text; code names
/// them from here.
/// </summary>
public static class LevelTags
{
    /// <summary>The player object, found by tag by the threats, the level flow, the interface and the settings.</summary>
    public const string Player = "Player";

    /// <summary>The camera the scene is drawn from.</summary>
    public const string MainCamera = Camera.MainCameraTag;

    /// <summary>The one enemy doors know: it opens a door by walking into it.</summary>
    public const string Enemy = "enemy";

    /// <summary>What the interaction ray marks and the player can use.</summary>
    public const string Marked = "touchable";
}
