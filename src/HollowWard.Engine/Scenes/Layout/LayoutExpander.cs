/*
 * Expands rooms in two passes. Expand first makes a wall for each closed side of the rooms that
 * have walls, and Share compares each wall with the ones before it, moving openings to the earlier
 * wall and marking the stretch the later one leaves out. Only then do Floor and Wall turn the
 * settled data into pieces, room by room, with Split cutting lengths and Piece and Door placing
 * the results. The order of the rooms therefore decides who builds a shared stretch. Pieces gather
 * in one list held by the instance, so an expander serves a single Expand call.
 */
namespace HollowWard.Engine.Scenes.Layout;

/// <summary>
/// Turns checked rooms into kit pieces. Floors and ceilings tile the room (and its floor margins) in
/// 4 by 4 modules (or the room's "floorTile", the modules scaled) from the corner with the smallest x and z; each side's wall is filled from its west
/// or south end, an opening taking the module centred on it and the stretches between openings filled
/// with 4-wide modules and a shorter remainder scaled along its length ("wallFill": "even" splits each
/// stretch into equal pieces no longer than 4 instead). A wall taller than a module is stacked in rows
/// of 6, the top row scaled. Where two rooms' walls lie on one line, the stretch they share is built
/// once, by the room that comes first, with the openings either room declares.
/// </summary>
internal sealed class LayoutExpander
{
    /// <summary>
    /// Lengths closer than this count as equal, so rounding in the sums leaves no sliver pieces.
    /// </summary>
    private const double Tolerance = 1e-4;

    private readonly string _file;
    private readonly List<LayoutPiece> _pieces = [];

    public LayoutExpander(string file) => _file = file;

    public List<LayoutPiece> Expand(IReadOnlyList<LayoutRoom> rooms)
    {
        var walls = new List<LayoutWall>();
        foreach (var room in rooms)
        {
            if (room.Walls is null)
                continue;
            foreach (var side in new[] { WallSide.South, WallSide.North, WallSide.West, WallSide.East })
            {
                if (!room.Open.Contains(side))
                    walls.Add(new LayoutWall(room, side));
            }
        }
        // Pairs run in list order with the lower index as the earlier wall, which is what makes
        // the first room the builder.
        for (int i = 0; i < walls.Count; i++)
        {
            for (int j = 0; j < i; j++)
                Share(walls[j], walls[i]);
        }
        // Must wait until all pairs are shared: a later room can still add openings to an earlier
        // room's wall.
        foreach (var room in rooms)
        {
            Floor(room);
            foreach (var wall in walls)
            {
                if (wall.Room == room)
                    Wall(wall);
            }
        }
        return _pieces;
    }

    // The later wall leaves what the earlier one builds to it, and hands it the openings that fall there.
    private void Share(LayoutWall earlier, LayoutWall later)
    {
        if (!earlier.SharesLineWith(later))
            return;
        double from = Math.Max(earlier.Start, later.Start), to = Math.Min(earlier.End, later.End);
        // Walls that only meet end to end, such as 0..8 and 8..16, share a stretch of length 0 and
        // stay independent.
        if (to - from < Tolerance)
            return;
        // Runs backwards because RemoveAt shifts the entries after the removed one.
        for (int k = later.Openings.Count - 1; k >= 0; k--)
        {
            var o = later.Openings[k];
            double lo = o.Centre - LayoutKit.Module / 2, hi = o.Centre + LayoutKit.Module / 2;
            // An opening outside the shared stretch stays with its own wall: with 0..8 shared, one
            // centred at 10 spans 8..12 and is kept.
            if (hi <= from + Tolerance || lo >= to - Tolerance || earlier.IsCovered(lo, hi))
                continue;
            // One module cannot be divided between two walls: if the earlier wall ends at 8, an
            // opening centred at 7 spans 5..9 and is refused.
            if (lo < earlier.Start - Tolerance || hi > earlier.End + Tolerance)
                throw Error(o, "at", $"the opening straddles the end of room '{earlier.Room.Id}''s {LayoutReader.Name(earlier.Side)} wall, which it shares; move it wholly onto one of the two");
            later.Openings.RemoveAt(k);
            // Centres less than 4 apart mean overlapping modules; exactly 4 apart they stand side
            // by side and both are kept.
            var same = earlier.Openings.Find(e => Math.Abs(e.Centre - o.Centre) < LayoutKit.Module - Tolerance);
            if (same is null)
            {
                earlier.Openings.Add(o);
                continue;
            }
            // Both rooms may declare the same opening, but only with equal centre and kind; then
            // it is built once.
            if (Math.Abs(same.Centre - o.Centre) > Tolerance || same.IsDoorway != o.IsDoorway)
                throw Error(o, "at", $"the opening overlaps room '{same.RoomId}''s {same.Field} in the wall the two rooms share");
            if (o.DoorId is not null)
            {
                if (same.DoorId is not null)
                    throw Error(o, "door", $"room '{same.RoomId}' already puts door '{same.DoorId}' in this doorway, which the two rooms share");
                // The record is replaced by a copy carrying the later room's door. RoomId and
                // Field go with it, so errors about the door name the room that declared it.
                earlier.Openings[earlier.Openings.IndexOf(same)] = same with { DoorId = o.DoorId, DoorFields = o.DoorFields, DoorOverrides = o.DoorOverrides, DoorTurned = o.DoorTurned, RoomId = o.RoomId, Field = o.Field };
            }
        }
        later.Covered.Add((from, to));
    }

    private void Floor(LayoutRoom room)
    {
        var m = room.Margins;
        double x0 = room.X - m.West, x1 = room.X + room.Width + m.East;
        double z0 = room.Z - m.South, z1 = room.Z + room.Depth + m.North;
        // Negative margins can use up a small room: width 4 with -2 on west and east leaves 0.
        // That is an error only when there is a floor or ceiling to lay.
        if (x1 - x0 < Tolerance || z1 - z0 < Tolerance)
        {
            if (room.FloorPrefab is not null || room.CeilingPrefab is not null)
                throw new SceneLoadException(_file, room.Id, null, "floorMargin", "the margins leave no floor");
            return;
        }
        var across = Split(x0, x1, room.EvenFill, room.FloorTileX);
        var along = Split(z0, z1, room.EvenFill, room.FloorTileZ);
        // Floor and ceiling share this number, so "floor.3" and "ceiling.3" cover the same tile,
        // counted along z first.
        int n = 0;
        foreach (var (xs, xe) in across)
        {
            foreach (var (zs, ze) in along)
            {
                // Scale is relative to the 4-wide module, not to the room's tile size: a tile of 2
                // gets 0.5.
                double cx = (xs + xe) / 2, cz = (zs + ze) / 2, sx = (xe - xs) / LayoutKit.Module, sz = (ze - zs) / LayoutKit.Module;
                if (room.FloorPrefab is not null)
                    _pieces.Add(new LayoutPiece($"{room.Id}.floor.{n}", room.FloorPrefab, cx, room.Y, cz, 0, sx, 1, sz, room.Id, "floor"));
                // The ceiling is lowered by one wall height, so a 6-high room places it at the
                // room's own y and a 9-high one 3 above.
                if (room.CeilingPrefab is not null)
                    _pieces.Add(new LayoutPiece($"{room.Id}.ceiling.{n}", room.CeilingPrefab, cx, room.Y + room.Height - LayoutKit.WallHeight, cz, 0, sx, 1, sz, room.Id, "ceiling"));
                n++;
            }
        }
    }

    private void Wall(LayoutWall wall)
    {
        var family = wall.Room.Walls!;
        var side = LayoutReader.Name(wall.Side);
        // Not reset per row, which keeps ids unique over the whole side.
        int n = 0;
        // Height 15 gives 2.5, so three rows, the last 3 high; the tolerance stops a rounding
        // excess over 12 from adding a third row.
        int rows = (int)Math.Ceiling(wall.Room.Height / LayoutKit.WallHeight - Tolerance);
        for (int row = 0; row < rows; row++)
        {
            double y = wall.Room.Y + row * LayoutKit.WallHeight;
            double height = Math.Min(LayoutKit.WallHeight, wall.Room.Height - row * LayoutKit.WallHeight);
            var stops = new List<(double Start, double End, LayoutOpening? Opening)>();
            foreach (var c in wall.Covered)
                stops.Add((c.Start, c.End, null));
            // Openings belong to the bottom row only; rows above run plain over them, while
            // covered stretches are left out of each row.
            if (row == 0)
            {
                foreach (var o in wall.Openings)
                    stops.Add((o.Centre - LayoutKit.Module / 2, o.Centre + LayoutKit.Module / 2, o));
            }
            // The sweep below fills the gap before each stop, so it needs them by ascending start.
            stops.Sort((a, b) => a.Start.CompareTo(b.Start));
            double at = wall.Start;
            foreach (var (start, end, opening) in stops)
            {
                if (start > at + Tolerance)
                    Fill(wall, family.Plain, at, start, y, height, side, ref n);
                if (opening is not null)
                {
                    Piece(wall, opening.IsDoorway ? family.Doorway : family.Window, start, end, y, height, side, ref n);
                    if (opening.DoorId is not null)
                        Door(wall, opening, y);
                }
                // Stops may overlap; after 0..12, a stop of 4..8 must not pull the position back
                // to 8.
                at = Math.Max(at, end);
            }
            if (wall.End > at + Tolerance)
                Fill(wall, family.Plain, at, wall.End, y, height, side, ref n);
        }
    }

    private void Fill(LayoutWall wall, string prefab, double from, double to, double y, double height, string side, ref int n)
    {
        foreach (var (s, e) in Split(from, to, wall.Room.EvenFill, LayoutKit.Module))
            Piece(wall, prefab, s, e, y, height, side, ref n);
    }

    private void Piece(LayoutWall wall, string prefab, double from, double to, double y, double height, string side, ref int n)
    {
        double centre = (from + to) / 2, scale = (to - from) / LayoutKit.Module, scaleY = height / LayoutKit.WallHeight;
        var id = $"{wall.Room.Id}.{side}.{n++}";
        // Modules run along their own x, so a west or east wall is turned 90 degrees and its
        // length still goes into ScaleX.
        _pieces.Add(wall.AlongX
            ? new LayoutPiece(id, prefab, centre, y, wall.Line, 0, scale, scaleY, 1, wall.Room.Id, side)
            : new LayoutPiece(id, prefab, wall.Line, y, centre, 90, scale, scaleY, 1, wall.Room.Id, side));
    }

    private void Door(LayoutWall wall, LayoutOpening opening, double y)
    {
        double turn = (wall.AlongX ? 0 : 90) + (opening.DoorTurned ? 180 : 0);
        // The door takes its declared id, and its room and field come from the opening, which may
        // belong to another room than the wall.
        _pieces.Add(wall.AlongX
            ? new LayoutPiece(opening.DoorId!, LayoutKit.Door, opening.Centre, y, wall.Line, turn, 1, 1, 1, opening.RoomId, opening.Field + ".door", opening.DoorFields, opening.DoorOverrides)
            : new LayoutPiece(opening.DoorId!, LayoutKit.Door, wall.Line, y, opening.Centre, turn, 1, 1, 1, opening.RoomId, opening.Field + ".door", opening.DoorFields, opening.DoorOverrides));
    }

    // A stretch cut into pieces: a module's length from its start and a shorter remainder, or equal pieces no longer than a module.
    private static List<(double Start, double End)> Split(double from, double to, bool even, double module)
    {
        var parts = new List<(double, double)>();
        double length = to - from;
        if (even)
        {
            // A length of 10 with module 4 gives 3 pieces of 3.33; the tolerance keeps 8.0001 at
            // 2.
            int count = Math.Max(1, (int)Math.Ceiling(length / module - Tolerance));
            for (int i = 0; i < count; i++)
                parts.Add((from + length * i / count, i == count - 1 ? to : from + length * (i + 1) / count));
            return parts;
        }
        double at = from;
        // A length of 10 becomes 4, 4 and 2. The module must be above 0 or the position would not
        // advance.
        while (to - at > Tolerance)
        {
            double end = Math.Min(to, at + module);
            // A remainder below the tolerance is absorbed by the last piece instead of becoming
            // one of its own.
            if (to - end < Tolerance)
                end = to;
            parts.Add((at, end));
            at = end;
        }
        return parts;
    }

    private SceneLoadException Error(LayoutOpening opening, string key, string problem) =>
        new(_file, opening.RoomId, null, $"{opening.Field}.{key}", problem);
}
