/*
 * Walks the layout's JSON and stops at the first mistake by throwing, so a returned list holds
 * only rooms that passed the checks. Read goes through the two lists and hands each element to
 * Room, which settles the id first, then reads the keys through Style, Numbers, Number and
 * Amounts, filling in defaults for absent ones. Openings comes last, because LayoutGeometry needs
 * the room's size, open sides, offsets and corners to tell where an opening fits. The ids seen are
 * kept on the instance, so a reader serves one layout.
 */
using System.Text.Json;

namespace HollowWard.Engine.Scenes.Layout;

/// <summary>
/// Reads a file's "layout" into checked rooms. Every mistake is one <see cref="SceneLoadException"/>
/// naming the file, the room (by its id, or "layout.rooms[n]" before it has one) and the field.
/// </summary>
internal sealed class LayoutReader
{
    /// <summary>
    /// Slack for comparing positions and multiples, so that a value off by rounding alone is not
    /// refused.
    /// </summary>
    private const double Tolerance = 1e-6;
    private const double LargestSize = 1000;
    private const double LargestHeight = 60;

    private static readonly HashSet<string> LayoutKeys = ["rooms", "corridors"];

    /// <summary>
    /// Also the list printed in the unknown-key error. A key read in Room must be added here too,
    /// or files using it are refused.
    /// </summary>
    private static readonly HashSet<string> RoomKeys =
        ["id", "at", "size", "height", "floor", "ceiling", "walls", "openings", "open", "wallOffset", "wallFill", "wallCorners", "floorMargin", "floorTile"];

    /// <summary>
    /// The value becomes the room's EvenFill: true splits a stretch into equal pieces.
    /// </summary>
    private static readonly Dictionary<string, bool> Fills = new(StringComparer.Ordinal) { ["modules"] = false, ["even"] = true };

    private static readonly Dictionary<string, WallCorners> Corners =
        new(StringComparer.Ordinal) { ["southNorth"] = WallCorners.SouthNorth, ["all"] = WallCorners.All, ["none"] = WallCorners.None };

    /// <summary>
    /// The value becomes IsDoorway, which also decides whether the opening may take a door.
    /// </summary>
    private static readonly Dictionary<string, bool> Kinds = new(StringComparer.Ordinal) { ["doorway"] = true, ["window"] = false };

    private static readonly HashSet<string> OpeningKeys = ["side", "at", "kind", "door", "doorFields", "doorOverrides", "doorTurned"];

    private readonly string _file;
    /// <summary>
    /// Covers rooms and corridors together, since piece ids start with the room's id and would
    /// collide across the two lists.
    /// </summary>
    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);

    public LayoutReader(string file) => _file = file;

    /// <summary>The rooms, then the corridors, each in file order.</summary>
    public List<LayoutRoom> Read(JsonElement layout)
    {
        if (layout.ValueKind != JsonValueKind.Object)
            throw Error(null, "layout", $"expected an object with \"rooms\" and \"corridors\", found {SceneValueReaders.Show(layout)}");
        // Checked before reading, so a misspelt "corridor" is reported instead of quietly giving
        // no corridors.
        foreach (var p in layout.EnumerateObject())
        {
            if (!LayoutKeys.Contains(p.Name))
                throw Error(null, "layout." + ComponentReference.Shorten(p.Name), "unknown key (a layout has \"rooms\" and \"corridors\")");
        }
        var rooms = new List<LayoutRoom>();
        // This order reaches the expander, where the earlier room builds a shared wall: a room
        // wins over a corridor wherever it stands in the file.
        foreach (var list in new[] { "rooms", "corridors" })
        {
            // Either list may be missing; an empty object gives an empty list of rooms.
            if (!layout.TryGetProperty(list, out var array))
                continue;
            if (array.ValueKind != JsonValueKind.Array)
                throw Error(null, $"layout.{list}", $"expected an array of rooms, found {SceneValueReaders.Show(array)}");
            // Restarts for each list, so the first corridor is "layout.corridors[0]" however many
            // rooms came before.
            int index = 0;
            foreach (var room in array.EnumerateArray())
                rooms.Add(Room(room, $"layout.{list}[{index++}]"));
        }
        return rooms;
    }

    /// <summary>
    /// The path in "where" names the room in errors only until its id has been accepted; after that
    /// the id does.
    /// </summary>
    private LayoutRoom Room(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw Error(where, null, "expected an object");
        if (!json.TryGetProperty("id", out var idJson) || idJson.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(idJson.GetString()))
            throw Error(where, "id", "every room needs a text \"id\"");
        var id = idJson.GetString()!;
        // The dot separates the parts of a piece's id, as in "hall.south.0", so a room's id may
        // not hold one.
        if (!ComponentReference.IsId(id) || id.Contains('.'))
            throw Error(ComponentReference.Shorten(id), "id", "a room's id may not contain '/', ':' or '.' (its pieces are named \"id.side.n\")");
        // Add returns false for an id already present; the comparison is ordinal, so ids differing
        // in case are distinct.
        if (!_ids.Add(id))
            throw Error(id, "id", "this room id is used twice in the layout");
        foreach (var p in json.EnumerateObject())
        {
            if (!RoomKeys.Contains(p.Name))
                throw Error(id, ComponentReference.Shorten(p.Name), $"unknown key (a room may have: {string.Join(", ", RoomKeys)})");
        }

        var at = Numbers(id, json, "at", 3, required: true);
        foreach (var v in at)
        {
            if (Math.Abs(v) > 100_000)
                throw Error(id, "at", "expected coordinates within -100000..100000");
        }
        var size = Numbers(id, json, "size", 2, required: true);
        foreach (var v in size)
        {
            // Zero is itself a multiple of 2, hence the separate sign test. The message shows both
            // numbers whichever one failed.
            if (v <= 0 || v > LargestSize || !IsMultipleOf(v, 2))
                throw Error(id, "size", $"expected [along x, along z], each a multiple of 2 from 2 to {LargestSize}, found [{Show(size[0])}, {Show(size[1])}]");
        }
        // Number accepts both ends of its range, so 0 gets through it and is refused below.
        // Without the key the room is one wall module high.
        double height = Number(id, json, "height", 0, LargestHeight, LayoutKit.WallHeight);
        if (height <= 0)
            throw Error(id, "height", $"expected a height above 0, up to {LargestHeight}");

        // For these three keys "none" is a valid style whose value is null, and the expander then
        // builds no such pieces.
        var floor = Style(id, json, "floor", LayoutKit.Floors, "concrete");
        var ceiling = Style(id, json, "ceiling", LayoutKit.Ceilings, "plain");
        var walls = Style(id, json, "walls", LayoutKit.Walls, "ward");
        // Positive moves a wall's centre line outward, negative inward, by at most 1.
        var offset = Amounts(id, json, "wallOffset", -1, 1);
        bool even = Style(id, json, "wallFill", Fills, "modules");
        var corners = Style(id, json, "wallCorners", Corners, "southNorth");
        var margins = Amounts(id, json, "floorMargin", -2, 2);
        var open = OpenSides(id, json);
        // Comes back empty when the key is absent; the loop then checks nothing and the tile size
        // falls back to the module below.
        var tile = Numbers(id, json, "floorTile", 2, required: false);
        foreach (var v in tile)
        {
            if (v < 1 || v > 8)
                throw Error(id, "floorTile", $"expected the floor modules' size [along x, along z], each from 1 to 8, found [{Show(tile[0])}, {Show(tile[1])}]");
        }

        // Built with no openings at first, because checking them needs a room to measure; the copy
        // returned below carries the checked list.
        var room = new LayoutRoom(id, at[0], at[1], at[2], size[0], size[1], height, floor, ceiling, walls, [], open, offset, even, corners, margins,
            tile.Length == 2 ? tile[0] : LayoutKit.Module, tile.Length == 2 ? tile[1] : LayoutKit.Module);
        return room with { Openings = Openings(room, json) };
    }

    private List<LayoutOpening> Openings(LayoutRoom room, JsonElement json)
    {
        var openings = new List<LayoutOpening>();
        if (!json.TryGetProperty("openings", out var array))
            return openings;
        if (array.ValueKind != JsonValueKind.Array)
            throw Error(room.Id, "openings", $"expected an array of openings, found {SceneValueReaders.Show(array)}");
        int index = 0;
        foreach (var o in array.EnumerateArray())
        {
            var field = $"openings[{index++}]";
            if (o.ValueKind != JsonValueKind.Object)
                throw Error(room.Id, field, "expected an object with \"side\", \"at\" and \"kind\"");
            foreach (var p in o.EnumerateObject())
            {
                if (!OpeningKeys.Contains(p.Name))
                    throw Error(room.Id, $"{field}.{ComponentReference.Shorten(p.Name)}", $"unknown key (an opening may have: {string.Join(", ", OpeningKeys)})");
            }
            // Tested per opening, so an empty "openings" array is accepted in a room without
            // walls.
            if (room.Walls is null)
                throw Error(room.Id, field, "the room has no walls (\"walls\": \"none\") to open");
            var side = Side(room.Id, o, $"{field}.side");
            if (room.Open.Contains(side))
                throw Error(room.Id, $"{field}.side", $"the {Name(side)} side is open (it has no wall to make an opening in)");
            if (!o.TryGetProperty("at", out var atJson) || !atJson.TryGetDouble(out var at) || !double.IsFinite(at))
                throw Error(room.Id, $"{field}.at", "expected the distance from the side's west or south end to the opening's centre");
            // Reach counts from the same origin as "at" and can start below 0. On a south side 8
            // long, with west and east closed and offset by 0.25, it is -0.5..8.5, so "at" may run
            // from 1.5 to 6.5.
            var (lo, hi) = LayoutGeometry.Reach(room, side);
            double length = LayoutGeometry.Length(room, side);
            if (at - LayoutKit.Module / 2 < lo - Tolerance || at + LayoutKit.Module / 2 > hi + Tolerance)
                throw Error(room.Id, $"{field}.at", $"the opening (4 wide, centred at {Show(at)}) runs off its side, which is {Show(length)} long: 'at' must lie from {Show(lo + 2)} to {Show(hi - 2)}");
            // No fallback is given, so "kind" is required; the field argument makes the error name
            // this opening rather than a bare "kind".
            bool doorway = Style(room.Id, o, "kind", Kinds, null, $"{field}.kind");
            string? door = null;
            JsonElement? doorFields = null;
            if (o.TryGetProperty("door", out var doorJson))
            {
                if (!doorway)
                    throw Error(room.Id, $"{field}.door", "only a doorway takes a door");
                // The kind is tested first because GetString throws on a number or an object. The
                // id is used for the door object unchanged, with no separate ban on a dot as for
                // rooms.
                if (doorJson.ValueKind != JsonValueKind.String || !ComponentReference.IsId(doorJson.GetString()!) || doorJson.GetString()!.Length == 0)
                    throw Error(room.Id, $"{field}.door", $"expected the id the door object gets, found {SceneValueReaders.Show(doorJson)}");
                door = doorJson.GetString();
            }
            // Door settings without a door are an error, not ignored, so a forgotten "door" is
            // noticed.
            if (o.TryGetProperty("doorFields", out var fieldsJson))
            {
                if (door is null)
                    throw Error(room.Id, $"{field}.doorFields", "fields for a door need a \"door\" to apply to");
                if (fieldsJson.ValueKind != JsonValueKind.Object)
                    throw Error(room.Id, $"{field}.doorFields", $"expected the door's fields by component, as a prefab instance's \"fields\", found {SceneValueReaders.Show(fieldsJson)}");
                // A JsonElement is a view into its parsed document and is stored without cloning,
                // so that document must stay undisposed while rooms and pieces are in use.
                doorFields = fieldsJson;
            }
            JsonElement? doorOverrides = null;
            if (o.TryGetProperty("doorOverrides", out var overridesJson))
            {
                if (door is null)
                    throw Error(room.Id, $"{field}.doorOverrides", "overrides for a door need a \"door\" to apply to");
                if (overridesJson.ValueKind != JsonValueKind.Object)
                    throw Error(room.Id, $"{field}.doorOverrides", $"expected the door's objects by prefab id, as a prefab instance's \"overrides\", found {SceneValueReaders.Show(overridesJson)}");
                doorOverrides = overridesJson;
            }
            bool turned = false;
            if (o.TryGetProperty("doorTurned", out var turnedJson))
            {
                // Two mistakes share this test and the message tells them apart; past it
                // GetBoolean cannot throw.
                if (door is null || turnedJson.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw Error(room.Id, $"{field}.doorTurned", door is null ? "only a door can be turned" : "expected true or false");
                turned = turnedJson.GetBoolean();
            }
            // From here on the position is in level coordinates, which lets openings of different
            // rooms be compared: "at" 4 on the south side of a room at x 10 gives 14.
            double centre = LayoutGeometry.Origin(room, side) + at;
            foreach (var other in openings)
            {
                // Centres exactly 4 apart touch and are allowed, 3.9 apart overlap. Only this
                // room's openings are compared; those of rooms sharing a wall meet in the
                // expander.
                if (other.Side == side && Math.Abs(other.Centre - centre) < LayoutKit.Module - Tolerance)
                    throw Error(room.Id, $"{field}.at", $"the opening overlaps {other.Field} on the {Name(side)} side (openings are 4 wide, their centres at least 4 apart)");
            }
            openings.Add(new LayoutOpening(room.Id, field, side, centre, doorway, door, doorFields, doorOverrides, turned));
        }
        return openings;
    }

    /// <summary>
    /// A missing key and an empty array both mean that no side is open.
    /// </summary>
    private HashSet<WallSide> OpenSides(string id, JsonElement json)
    {
        var open = new HashSet<WallSide>();
        if (!json.TryGetProperty("open", out var array))
            return open;
        if (array.ValueKind != JsonValueKind.Array)
            throw Error(id, "open", $"expected an array of sides (\"south\", \"north\", \"west\", \"east\"), found {SceneValueReaders.Show(array)}");
        int index = 0;
        foreach (var s in array.EnumerateArray())
        {
            var side = SideName(id, s, $"open[{index++}]");
            // The index was already advanced when the side was read, so the duplicate's own
            // position is one less.
            if (!open.Add(side))
                throw Error(id, $"open[{index - 1}]", $"the {Name(side)} side is given twice");
        }
        return open;
    }

    // A number for every side, or an object by side ({ "west": 0.3 }); a side not given has 0.
    private SideAmounts Amounts(string id, JsonElement json, string key, double min, double max)
    {
        if (!json.TryGetProperty(key, out var m))
            return default;
        if (m.ValueKind == JsonValueKind.Number)
        {
            // Reads the same key again through Number for its range and finiteness checks; the
            // fallback is not reached, as the key exists.
            double all = Number(id, json, key, min, max, 0);
            return new SideAmounts(all, all, all, all);
        }
        if (m.ValueKind != JsonValueKind.Object)
            throw Error(id, key, $"expected a number or an object by side ({{ \"west\": 0.3 }}), found {SceneValueReaders.Show(m)}");
        // Number treats an absent side as 0, so without this check a misspelt side would be lost
        // silently.
        foreach (var p in m.EnumerateObject())
        {
            if (p.Name is not ("south" or "north" or "west" or "east"))
                throw Error(id, $"{key}.{ComponentReference.Shorten(p.Name)}", "unknown side (expected south, north, west or east)");
        }
        return new SideAmounts(
            Number(id, m, "south", min, max, 0, $"{key}.south"),
            Number(id, m, "north", min, max, 0, $"{key}.north"),
            Number(id, m, "west", min, max, 0, $"{key}.west"),
            Number(id, m, "east", min, max, 0, $"{key}.east"));
    }

    private WallSide Side(string id, JsonElement json, string field)
    {
        if (!json.TryGetProperty("side", out var s))
            throw Error(id, field, "expected one of south, north, west, east");
        return SideName(id, s, field);
    }

    /// <summary>
    /// Names match exactly, so "South" is refused. Text that names no side and values that are not
    /// text fail in separate branches, because GetString may only be called on text or null.
    /// </summary>
    private WallSide SideName(string id, JsonElement s, string field) => s.ValueKind == JsonValueKind.String ? s.GetString() switch
    {
        "south" => WallSide.South,
        "north" => WallSide.North,
        "west" => WallSide.West,
        "east" => WallSide.East,
        _ => throw Error(id, field, $"expected one of south, north, west, east, found {SceneValueReaders.Show(s)}"),
    } : throw Error(id, field, $"expected one of south, north, west, east, found {SceneValueReaders.Show(s)}");

    /// <summary>
    /// Looks a text up in a table. Null may be a legitimate result ("none"), so whether the key was
    /// found decides, not the value.
    /// </summary>
    private T Style<T>(string id, JsonElement json, string key, IReadOnlyDictionary<string, T> styles, string? fallback, string? field = null)
    {
        field ??= key;
        if (!json.TryGetProperty(key, out var s))
        {
            // A null fallback marks the key as required; any other must be a key of the table, or
            // the lookup below throws.
            if (fallback is null)
                throw Error(id, field, $"expected one of {string.Join(", ", styles.Keys)}");
            return styles[fallback];
        }
        if (s.ValueKind != JsonValueKind.String || !styles.TryGetValue(s.GetString()!, out var value))
            throw Error(id, field, $"unknown style {SceneValueReaders.Show(s)} (expected one of {string.Join(", ", styles.Keys)})");
        return value;
    }

    /// <summary>
    /// Returns either exactly "count" finite numbers or, for an absent optional key, an empty
    /// array, which callers tell by its length.
    /// </summary>
    private double[] Numbers(string id, JsonElement json, string key, int count, bool required)
    {
        if (!json.TryGetProperty(key, out var array))
        {
            if (required)
                throw Error(id, key, $"required: {count} numbers");
            return [];
        }
        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() != count)
            throw Error(id, key, $"expected {count} numbers, found {SceneValueReaders.Show(array)}");
        var values = new double[count];
        int i = 0;
        foreach (var v in array.EnumerateArray())
        {
            // The finiteness test refuses a number too large for a double, which could otherwise
            // spread infinity through the geometry.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out values[i]) || !double.IsFinite(values[i]))
                throw Error(id, key, $"expected {count} numbers, found {SceneValueReaders.Show(array)}");
            i++;
        }
        return values;
    }

    /// <summary>
    /// Both limits are inclusive. The fallback is returned unchecked and only for an absent key; an
    /// explicit null is an error.
    /// </summary>
    private double Number(string id, JsonElement json, string key, double min, double max, double fallback, string? field = null)
    {
        field ??= key;
        if (!json.TryGetProperty(key, out var v))
            return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var value) || !double.IsFinite(value) || value < min || value > max)
            throw Error(id, field, $"expected a number within {Show(min)}..{Show(max)}, found {SceneValueReaders.Show(v)}");
        return value;
    }

    /// <summary>
    /// The tolerance applies to the quotient: 6 / 2 is 3 and passes, while 5 / 2 is 2.5, half a
    /// step off.
    /// </summary>
    private static bool IsMultipleOf(double value, double step) => Math.Abs(value / step - Math.Round(value / step)) < Tolerance;

    /// <summary>
    /// Besides messages, the expander builds wall piece ids from this, so changing the text or case
    /// renames those pieces.
    /// </summary>
    public static string Name(WallSide side) => side.ToString().ToLowerInvariant();

    /// <summary>
    /// The invariant culture keeps the decimal point as in JSON whatever the machine's language,
    /// with at most three decimals.
    /// </summary>
    private static string Show(double v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    private SceneLoadException Error(string? room, string? field, string problem) => new(_file, room, null, field, problem);
}
