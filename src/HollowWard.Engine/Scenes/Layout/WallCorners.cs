namespace HollowWard.Engine.Scenes.Layout;

/// <summary>Which of a room's walls run on past its corners to close them ("wallCorners").</summary>
internal enum WallCorners
{
    /// <summary>The south and north walls (the default).</summary>
    SouthNorth,

    /// <summary>All four walls.</summary>
    All,

    /// <summary>None: every wall ends at the room's boundary.</summary>
    None,
}
