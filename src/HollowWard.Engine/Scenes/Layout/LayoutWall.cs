namespace HollowWard.Engine.Scenes.Layout;

/// <summary>
/// One room's side as it will be built: its line, its reach along its axis (level coordinates), the
/// openings it holds (its own, and those of later rooms sharing the line) and the stretches an
/// earlier room's wall on the same line already builds.
/// </summary>
internal sealed class LayoutWall
{
    public LayoutWall(LayoutRoom room, WallSide side)
    {
        Room = room;
        Side = side;
        var (start, end) = LayoutGeometry.Reach(room, side);
        double origin = LayoutGeometry.Origin(room, side);
        Start = origin + start;
        End = origin + end;
        Line = LayoutGeometry.Line(room, side);
        foreach (var o in room.Openings)
        {
            if (o.Side == side)
                Openings.Add(o);
        }
    }

    public LayoutRoom Room { get; }

    public WallSide Side { get; }

    public bool AlongX => LayoutGeometry.AlongX(Side);

    public double Line { get; }

    public double Start { get; }

    public double End { get; }

    public List<LayoutOpening> Openings { get; } = [];

    public List<(double Start, double End)> Covered { get; } = [];

    /// <summary>True when the other wall lies on the same line at the same floor, so the two are one wall where they overlap.</summary>
    public bool SharesLineWith(LayoutWall other) =>
        AlongX == other.AlongX && Math.Abs(Line - other.Line) < 1e-3 && Math.Abs(Room.Y - other.Room.Y) < 1e-3;

    public bool IsCovered(double from, double to)
    {
        foreach (var (s, e) in Covered)
        {
            if (from < e - 1e-6 && to > s + 1e-6)
                return true;
        }
        return false;
    }
}
