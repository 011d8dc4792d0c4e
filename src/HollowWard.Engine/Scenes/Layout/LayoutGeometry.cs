namespace HollowWard.Engine.Scenes.Layout;

/// <summary>
/// Where a room's sides lie. A side's wall is centred on a line <see cref="LayoutRoom.WallOffset"/>
/// outside the boundary; the south and north walls run on past each corner by the wall's thickness
/// (twice the offset) to close it, unless the side at that corner is open.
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
        if (!AlongX(side))
            return (0, room.Depth);
        double corner = 2 * room.WallOffset;
        return (room.Open.Contains(WallSide.West) ? 0 : -corner, room.Width + (room.Open.Contains(WallSide.East) ? 0 : corner));
    }

    /// <summary>The level coordinate of the wall's centre line across its axis (z for south and north, x for west and east).</summary>
    public static double Line(LayoutRoom room, WallSide side) => side switch
    {
        WallSide.South => room.Z - room.WallOffset,
        WallSide.North => room.Z + room.Depth + room.WallOffset,
        WallSide.West => room.X - room.WallOffset,
        _ => room.X + room.Width + room.WallOffset,
    };
}
