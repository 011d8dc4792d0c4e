namespace HollowWard.Game.LevelFlow;

/// <summary>The tags the level flow looks for.</summary>
internal static class LevelTags
{
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
}
