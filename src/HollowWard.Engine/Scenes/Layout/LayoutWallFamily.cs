namespace HollowWard.Engine.Scenes.Layout;

/// <summary>The three modules of a wall family: plain, with a doorway, with a window.</summary>
internal sealed record LayoutWallFamily(string Plain, string Doorway, string Window);
