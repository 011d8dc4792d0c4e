/*
 * Loads scenes and prefabs that carry a layout and checks the objects it expands into. Content
 * writes a stub for each kit module, labelled with the module's own name, so AssertPiece can tell
 * from a piece's Recorder which module was chosen as well as where it stands. Piece ids are the
 * room id, the part or side, and a running number; doors take the id the layout gives them. The
 * first two tests work through placement by numbers, and the theory checks the error for each kind
 * of mistake.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Scenes;

/// <summary>A file's "layout" expands, through the loader, into kit modules placed by the room's rules; a bad layout is one error naming the room and field.</summary>
public class LayoutTests
{
    private static readonly ComponentRegistry Registry = ComponentRegistry.FromAssemblies(typeof(Component).Assembly, typeof(LayoutTests).Assembly);

    /// <summary>
    /// The module names that layouts in these tests can lead to. A layout that picks a module not
    /// listed here would place a prefab with no file, and that fails the load.
    /// </summary>
    private static readonly string[] Kit =
        ["floor-4", "floor-tiles-4", "floor-boards-4", "ceiling-4", "roof-4", "wall-4", "wall-doorway-4", "wall-window-4", "outer-wall-4", "outer-wall-doorway-4", "outer-wall-window-4"];

    // A room 10 by 8 and, north of it, one 10 by 4 open to the east that shares its south wall and adds a window to it.
    private const string TwoRooms = """
        "layout": { "rooms": [
          { "id": "a", "at": [0, 0, 0], "size": [10, 8], "floor": "tiles",
            "openings": [
              { "side": "north", "at": 6, "kind": "doorway", "door": "aDoor",
                "doorFields": { "Recorder": { "Label": "front" } }, "doorOverrides": { "handle": { "fields": { "Recorder": { "Label": "locked" } } } } },
              { "side": "south", "at": 2, "kind": "window" } ] } ],
          "corridors": [
          { "id": "b", "at": [0, 0, 8], "size": [10, 4], "floor": "none", "ceiling": "none", "open": ["east"],
            "openings": [ { "side": "south", "at": 2, "kind": "window" } ] } ] }
        """;

    // Every kit module a stub whose Recorder says which module it is; the door a stub too.
    private static TempContent Content(string scene)
    {
        // The caller disposes the folder. The layout text itself never names these module paths:
        // the styles and opening kinds in a room decide which of them are placed.
        var content = TempContent.WithScenes(("level", scene));
        foreach (var module in Kit)
            content.Write($"prefabs/kit/{module}.json", $$"""{ "objects": [ { "id": "m", "components": [ { "type": "Recorder", "fields": { "Label": "{{module}}" } } ] } ] }""");
        // The door has a child so that a test can change a field below the prefab's root as well
        // as on it.
        content.Write("prefabs/door.json", """
            { "objects": [ { "id": "door", "components": [ { "type": "Recorder", "fields": { "Label": "door" } } ] },
                           { "id": "handle", "parent": "door", "components": [ { "type": "Recorder", "fields": { "Label": "handle" } } ] } ] }
            """);
        return content;
    }

    private static HeadlessHost Host(TempContent content) =>
        new(TestServices.Options() with { Content = content.Folder, Registry = Registry, Log = new RecordingLog() });

    private static void AssertPiece(Scene scene, string id, string module, Vector3 position, float turn = 0, float scaleX = 1)
    {
        // Position and turn are compared in world space, so pieces inside a placed prefab can be
        // checked the same way; scale is the piece's own. Height and depth scale are left out, and
        // the tests check them separately where they matter.
        var o = scene.FindByFileId(id);
        Assert.True(o is not null, $"no object '{id}'");
        Assert.Equal(module, o.Get<Recorder>()!.Label);
        // Distances are allowed a small error, since offsets such as 0.15 and 3.6 have no exact
        // float form.
        Assert.True(Vector3.Distance(position, o.Transform.Position) < 1e-3f, $"{id} at {o.Transform.Position}, expected {position}");
        Assert.Equal(turn, o.Transform.EulerAngles.Y, 2);
        Assert.Equal(scaleX, o.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Rooms_expand_into_floors_ceilings_and_walls_with_a_shared_wall_built_once()
    {
        using var content = Content($$"""{ "objects": [ { "id": "lamp" } ], {{TwoRooms}} }""");
        using var host = Host(content);
        var scene = host.Platform.Scenes.LoadNow("level");

        // Floor and ceiling tile from the south-west corner; the 2-wide remainder is a scaled module.
        AssertPiece(scene, "a.floor.0", "floor-tiles-4", new Vector3(2, 0, 2));
        // Numbers run north within a column, then on to the next column east: the 10 by 8 room has
        // columns centred at x 2, 6 and 9 and rows at z 2 and 6, so piece 1 is at (2, 6) and piece
        // 4 at (9, 2). The last column is 2 wide, hence scale 2 / 4 = 0.5.
        AssertPiece(scene, "a.floor.1", "floor-tiles-4", new Vector3(2, 0, 6));
        AssertPiece(scene, "a.floor.4", "floor-tiles-4", new Vector3(9, 0, 2), scaleX: 0.5f);
        AssertPiece(scene, "a.ceiling.5", "ceiling-4", new Vector3(9, 0, 6), scaleX: 0.5f);
        // Three columns of two make six pieces, numbered 0 to 5, so there is no piece 6. Room b
        // asks for no floor at all.
        Assert.Null(scene.FindByFileId("a.floor.6"));
        Assert.Null(scene.FindByFileId("b.floor.0"));

        // The south side: a window where asked, then modules from the west, the remainder scaled.
        AssertPiece(scene, "a.south.0", "wall-window-4", new Vector3(2, 0, 0));
        // The window is centred at 2 and takes 0 to 4. Of the 6 that remain, one whole module is
        // centred at 6 and the last 2 at 9.
        AssertPiece(scene, "a.south.1", "wall-4", new Vector3(6, 0, 0));
        AssertPiece(scene, "a.south.2", "wall-4", new Vector3(9, 0, 0), scaleX: 0.5f);
        AssertPiece(scene, "a.west.1", "wall-4", new Vector3(0, 0, 6), turn: 90);
        AssertPiece(scene, "a.east.0", "wall-4", new Vector3(10, 0, 2), turn: 90);

        // The wall a and b share is a's north, once, with b's window in it; b builds no south wall.
        AssertPiece(scene, "a.north.0", "wall-window-4", new Vector3(2, 0, 8));
        // Along the shared wall at z 8, b's window takes 0 to 4 and a's doorway 4 to 8, leaving 8
        // to 10 for one scaled piece. The numbers follow the position along the wall, not which
        // room asked for the opening.
        AssertPiece(scene, "a.north.1", "wall-doorway-4", new Vector3(6, 0, 8));
        AssertPiece(scene, "a.north.2", "wall-4", new Vector3(9, 0, 8), scaleX: 0.5f);
        Assert.Null(scene.FindByFileId("b.south.0"));
        // Looks by place and not by id, so a second copy of the shared wall would be caught
        // whatever it was called. Pieces of a scene's own layout have no parent.
        Assert.Single(scene.Objects, o => o.Transform.Parent is null && Vector3.Distance(o.Transform.Position, new Vector3(9, 0, 8)) < 1e-3f);
        AssertPiece(scene, "b.north.2", "wall-4", new Vector3(9, 0, 12), scaleX: 0.5f);
        AssertPiece(scene, "b.west.0", "wall-4", new Vector3(0, 0, 10), turn: 90);
        Assert.Null(scene.FindByFileId("b.east.0"));

        // The door stands in its doorway, turned to the wall, with the fields given for it.
        AssertPiece(scene, "aDoor", "front", new Vector3(6, 0, 8));
        Assert.Equal("locked", scene.FindByFileId("aDoor.handle")!.Get<Recorder>()!.Label);
        Assert.NotNull(scene.FindByFileId("lamp"));
    }

    [Fact]
    public void Even_fill_tall_walls_offsets_and_a_prefab_layout_follow_their_rules()
    {
        // Walls 0.15 outside the boundary, the south side running past both corners; 9.6 high: a row of 6 and one scaled to 3.6.
        using var content = Content("""
            { "objects": [ { "id": "ward", "prefab": "prefabs/ward.json", "position": [100, 0, 0] } ],
              "layout": { "rooms": [ { "id": "s", "at": [0, -3.6, 0], "size": [6, 12], "height": 9.6, "wallOffset": 0.15, "wallFill": "even",
                "floorMargin": { "west": 0.3 }, "openings": [ { "side": "east", "at": 9, "kind": "doorway", "door": "d", "doorTurned": true } ] } ] } }
            """);
        content.Write("prefabs/ward.json", """
            { "objects": [ { "id": "root" } ],
              "layout": { "rooms": [ { "id": "w", "at": [-2, 0, -2], "size": [4, 4], "open": ["east"], "wallOffset": { "west": 0.15, "north": -0.15 }, "wallCorners": "none", "floorTile": [4, 2] } ] } }
            """);
        using var host = Host(content);
        var scene = host.Platform.Scenes.LoadNow("level");

        // The south run goes from -0.3 to 6.3, which is 6.6 long. Even fill cuts it into two
        // pieces of 3.3 instead of one whole module and a remainder, so the scale is 3.3 / 4 =
        // 0.825 and the centres are 1.35 and 4.65.
        AssertPiece(scene, "s.south.0", "wall-4", new Vector3(1.35f, -3.6f, -0.15f), scaleX: 0.825f);
        AssertPiece(scene, "s.south.1", "wall-4", new Vector3(4.65f, -3.6f, -0.15f), scaleX: 0.825f);
        // Pieces 0 and 1 are the lower row and 2 and 3 the upper, which starts 6 higher, at -3.6 +
        // 6 = 2.4. It is 3.6 high, so its height scale is 3.6 / 6 = 0.6.
        AssertPiece(scene, "s.south.3", "wall-4", new Vector3(4.65f, 2.4f, -0.15f), scaleX: 0.825f);
        Assert.Equal(0.6f, scene.FindByFileId("s.south.3")!.Transform.LocalScale.Y, 3);
        // The east side: 7.5 before the doorway in two even pieces, the doorway, 1 after it; its upper row has no opening.
        AssertPiece(scene, "s.east.0", "wall-4", new Vector3(6.15f, -3.6f, 1.75f), turn: 90, scaleX: 0.875f);
        // The doorway is centred at 9 and takes 7 to 11. The 7 before it becomes two pieces of
        // 3.5, scale 0.875, and the 1 after it one piece centred at 11.5, scale 0.25. The upper
        // row has the whole 12 to fill, so it holds unscaled modules.
        AssertPiece(scene, "s.east.2", "wall-doorway-4", new Vector3(6.15f, -3.6f, 9), turn: 90);
        AssertPiece(scene, "s.east.3", "wall-4", new Vector3(6.15f, -3.6f, 11.5f), turn: 90, scaleX: 0.25f);
        AssertPiece(scene, "s.east.4", "wall-4", new Vector3(6.15f, 2.4f, 2), turn: 90);
        // The wall is turned 90, and doorTurned adds half a turn, giving 270.
        AssertPiece(scene, "d", "door", new Vector3(6.15f, -3.6f, 9), turn: 270);
        // The west margin of 0.3 makes the floor run from -0.3 to 6, 6.3 wide, in two pieces of
        // 3.15: scale 0.7875, first centre 1.275. The ceiling has the same outline.
        AssertPiece(scene, "s.floor.0", "floor-4", new Vector3(1.275f, -3.6f, 2), scaleX: 0.7875f);
        // The ceiling piece's own position is 6 below the top of the room: -3.6 + 9.6 - 6 = 0.
        AssertPiece(scene, "s.ceiling.0", "ceiling-4", new Vector3(1.275f, 0, 2), scaleX: 0.7875f);

        // In a prefab the pieces hang under its root and move with the instance; an open side builds nothing.
        var wallWest = scene.FindByFileId("ward.w.west.0")!;
        Assert.Equal("ward", wallWest.Transform.Parent!.SceneObject.FileId);
        // The room spans -2 to 2 around the prefab's root, which stands at x 100. Floor modules 2
        // deep give rows at z -1 and 1, so piece 1 is at z 1 with depth scale 2 / 4 = 0.5.
        AssertPiece(scene, "ward.w.floor.1", "floor-4", new Vector3(100, 0, 1));
        Assert.Equal(0.5f, scene.FindByFileId("ward.w.floor.1")!.Transform.LocalScale.Z, 3);
        // The west boundary is at 98 in the world, and a positive offset moves the wall outwards
        // to 97.85.
        AssertPiece(scene, "ward.w.west.0", "wall-4", new Vector3(97.85f, 0, 0), turn: 90);
        Assert.Null(scene.FindByFileId("ward.w.east.0"));

        // Offsets by side, floor modules of another size, and walls that stop at the boundary rather than close the corners.
        AssertPiece(scene, "ward.w.south.0", "wall-4", new Vector3(100, 0, -2));
        Assert.Null(scene.FindByFileId("ward.w.south.1"));
        // A negative offset moves the wall inwards: 2 - 0.15 = 1.85.
        AssertPiece(scene, "ward.w.north.0", "wall-4", new Vector3(100, 0, 1.85f));
    }

    /// <summary>
    /// Openings are 4 wide around their "at". On a side 10 long, a doorway at 9 would end at 11. A
    /// window at 4 takes 2 to 6 and a doorway at 6 takes 4 to 8, so they overlap. The same holds
    /// across rooms: r's north wall is q's south wall, and a window at 5 there takes 3 to 7 against
    /// r's 2 to 6.
    /// </summary>
    [Theory]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [5, 4] } ] }""", "r", "size", "multiple of 2")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [10, 4], "openings": [ { "side": "south", "at": 9, "kind": "doorway" } ] } ] }""", "r", "openings[0].at", "runs off its side")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [10, 4], "floor": "marble" } ] }""", "r", "floor", "unknown style \"marble\"")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [4, 4], "walls": "brick" } ] }""", "r", "walls", "unknown style")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [4, 4] } ], "corridors": [ { "id": "r", "at": [0, 0, 8], "size": [4, 4] } ] }""", "r", "id", "used twice in the layout")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "openings": [ { "side": "up", "at": 4, "kind": "doorway" } ] } ] }""", "r", "openings[0].side", "expected one of south, north, west, east")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "open": ["south"], "openings": [ { "side": "south", "at": 4, "kind": "doorway" } ] } ] }""", "r", "openings[0].side", "the south side is open")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [12, 4], "openings": [ { "side": "north", "at": 4, "kind": "window" }, { "side": "north", "at": 6, "kind": "doorway" } ] } ] }""", "r", "openings[1].at", "overlaps openings[0]")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "openings": [ { "side": "north", "at": 4, "kind": "window", "door": "d" } ] } ] }""", "r", "openings[0].door", "only a doorway takes a door")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "openings": [ { "side": "north", "at": 4, "kind": "arch" } ] } ] }""", "r", "openings[0].kind", "unknown style")]
    [InlineData("""{ "rooms": [ { "id": "r", "size": [8, 4] } ] }""", "r", "at", "required")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "height": 0 } ] }""", "r", "height", "above 0")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "colour": "red" } ] }""", "r", "colour", "unknown key")]
    [InlineData("""{ "rooms": [ { "at": [0, 0, 0], "size": [8, 4] } ] }""", "layout.rooms[0]", "id", "needs a text \"id\"")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "openings": [ { "side": "north", "at": 4, "kind": "doorway", "door": "lamp" } ] } ] }""", "r", "openings[0].door", "an id the file already uses")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "openings": [ { "side": "north", "at": 4, "kind": "doorway", "door": "d1" } ] }, { "id": "q", "at": [0, 0, 4], "size": [8, 4], "openings": [ { "side": "south", "at": 4, "kind": "doorway", "door": "d2" } ] } ] }""", "q", "openings[0].door", "already puts door 'd1'")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "openings": [ { "side": "north", "at": 4, "kind": "doorway" } ] }, { "id": "q", "at": [0, 0, 4], "size": [8, 4], "openings": [ { "side": "south", "at": 5, "kind": "window" } ] } ] }""", "q", "openings[0].at", "overlaps room 'r''s openings[0]")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "wallOffset": { "up": 1 } } ] }""", "r", "wallOffset.up", "unknown side")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "wallCorners": "some" } ] }""", "r", "wallCorners", "unknown style")]
    [InlineData("""{ "rooms": [ { "id": "r", "at": [0, 0, 0], "size": [8, 4], "openings": [ { "side": "north", "at": 4, "kind": "doorway", "doorOverrides": { } } ] } ] }""", "r", "openings[0].doorOverrides", "need a \"door\"")]
    [InlineData("""{ "halls": [] }""", null, "layout.halls", "unknown key")]
    [InlineData("""[ 1 ]""", null, "layout", "expected an object")]
    public void A_bad_layout_fails_the_load_naming_the_room_and_field(string layout, string? room, string field, string problem)
    {
        // The object "lamp" is there for the case in which a door asks for an id already used in
        // the file.
        using var content = Content($$"""{ "objects": [ { "id": "lamp" } ], "layout": {{layout}} }""");
        using var host = Host(content);
        var e = Assert.Throws<SceneLoadException>(() => host.Platform.Scenes.LoadNow("level"));
        Assert.StartsWith("scenes/level.json", e.Message);
        // The room is null when the mistake lies outside any room, and the field is then a path
        // from the layout itself. A room without an id is named by its position, layout.rooms[0].
        Assert.Equal(room, e.ObjectId);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }
}
