namespace HollowWard.Engine.Scenes.Layout;

/// <summary>
/// Where a room's sides lie. A side's wall is centred on a line its <see cref="LayoutRoom.WallOffset"/>
/// outside the boundary (inside it when negative); the south and north walls run on past each corner by twice the offset of the
/// wall they meet there (so a wall lying wholly outside closes the corner), unless that side is open;
/// with "wallCorners": "all" the west and east walls do the same, with "none" no wall does.
/// </summary>
internal static class LayoutGeometry
{
    public static bool AlongX(WallSide side) => side is WallSide.South or WallSide.North;

    /// <summary>The level coordinate along the side's axis that openings' "at" counts from: the side's west or south end.</summary>
    public static double Origin(LayoutRoom room, WallSide side) => AlongX(side) ? room.X : room.Z;

    public static double Length(LayoutRoom room, WallSide side) => AlongX(side) ? room.Width : room.Depth;

    /// <summary>How far the side's wall runs, from its origin: it may start before 0 and end past the length at closed corners.</summary>
    public static (double Start, double End) Reach(LayoutRoom room, WallSide side)
    {
        if (room.Corners == WallCorners.None)
            return (0, Length(room, side));
        if (!AlongX(side))
            return room.Corners == WallCorners.All ? (-Corner(room, WallSide.South), room.Depth + Corner(room, WallSide.North)) : (0, room.Depth);
        return (-Corner(room, WallSide.West), room.Width + Corner(room, WallSide.East));
    }

    private static double Corner(LayoutRoom room, WallSide meeting) => room.Open.Contains(meeting) ? 0 : 2 * room.WallOffset.Of(meeting);

    /// <summary>The level coordinate of the wall's centre line across its axis (z for south and north, x for west and east).</summary>
    public static double Line(LayoutRoom room, WallSide side) => side switch
    {
        WallSide.South => room.Z - room.WallOffset.South,
        WallSide.North => room.Z + room.Depth + room.WallOffset.North,
        WallSide.West => room.X - room.WallOffset.West,
        _ => room.X + room.Width + room.WallOffset.East,
    };
}
