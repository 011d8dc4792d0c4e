using System.Globalization;
using HollowWard.Engine.Testing;
using HollowWard.Game.Tests.Content;
using HollowWard.Tools.Lint;

namespace HollowWard.Game.Tests.Tools;

/// <summary>
/// The trap finder on small rooms with the real player: a box standing half a unit from a wall under
/// a 6-high ceiling, too tall to stand on (a player who comes down on its edge is wedged between it,
/// the wall and the ceiling, as once beside the reception's wheelchair), and a room with a side left
/// open.
/// </summary>
public sealed class TrapFinderTests
{
    // A 10 × 10 room, its floor's top at 0 and its ceiling's underside at 6; walls on the sides named.
    private static string Room(string walls, string extra)
    {
        var objects = new List<string>
        {
            Box("floor", 0, -0.5f, 0, 12, 1, 12),
            Box("ceiling", 0, 6.5f, 0, 12, 1, 12),
            """{ "id": "player", "prefab": "prefabs/player.json", "position": [-2, 2.02, -2] }""",
        };
        if (walls.Contains('e'))
            objects.Add(Box("east", 5.5f, 3, 0, 1, 6, 12));
        if (walls.Contains('w'))
            objects.Add(Box("west", -5.5f, 3, 0, 1, 6, 12));
        if (walls.Contains('n'))
            objects.Add(Box("north", 0, 3, 5.5f, 12, 6, 1));
        if (walls.Contains('s'))
            objects.Add(Box("south", 0, 3, -5.5f, 12, 6, 1));
        if (extra.Length > 0)
            objects.Add(extra);
        return $$"""{ "objects": [ {{string.Join(",\n", objects)}} ] }""";
    }

    private static string Box(string id, float x, float y, float z, float sx, float sy, float sz, float turn = 0) =>
        string.Create(CultureInfo.InvariantCulture,
            $$"""{ "id": "{{id}}", "position": [{{x}}, {{y}}, {{z}}], "rotation": [0, {{turn}}, 0], "components": [ { "type": "BoxCollider", "fields": { "Size": [{{sx}}, {{sy}}, {{sz}}] } } ] }""");

    // The old wheelchair's collider (1.6 wide, 2.25 high, 2.2 deep), turned and set in a corner as it
    // stood in the reception: its side comes within half a unit of the east wall.
    private static readonly string Wedge = Box("chair", 3.4f, 1.125f, 3.4f, 1.578f, 2.255f, 2.151f, -20);

    // The same box out in the room.
    private static readonly string Clear = Box("chair", 1.4f, 1.125f, 1.4f, 1.578f, 2.255f, 2.151f, -20);

    /// <summary>A room, and words of each problem the finder reports in it (none: an empty list).</summary>
    public static TheoryData<string, string[]> Rooms => new()
    {
        { Room("ewns", Wedge), ["held fast at (4."] },
        { Room("wns", ""), ["an open edge at (6.6, "] },
        { Room("ewns", Clear), [] },
        { Room("ewns", ""), [] },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Reports_the_spots_that_hold_the_player_and_the_open_edges_and_nothing_else(string room, string[] expected)
    {
        using var content = new ShippedContentCopy();
        File.WriteAllText(content.PathOf("scenes.json"), """{ "scenes": [ { "name": "room", "file": "scenes/room.json" } ] }""");
        File.WriteAllText(content.PathOf("scenes/room.json"), room);

        var problems = new TrapFinder().Run(() => TestServices.Options().ForGame() with { Content = content.Folder });

        var lines = problems.Select(p => p.ToString()).ToList();
        Assert.True(lines.Count >= expected.Length && lines.All(l => expected.Any(e => l.Contains(e, StringComparison.Ordinal))), string.Join("\n", lines));
        foreach (var e in expected)
            Assert.Contains(lines, l => l.StartsWith("scene 'room': ", StringComparison.Ordinal) && l.Contains(e, StringComparison.Ordinal));
    }

    [Fact]
    public void Spots_where_the_capsule_would_stand_in_a_wall_are_left_out()
    {
        // Spots a radius out from a top by a wall (in a level, a skirting board's lip) can put the
        // capsule half inside the wall, where it is pushed out by whatever the spot before left behind
        // and may end up wedged inside it: no player gets there.
        using var content = new ShippedContentCopy();
        File.WriteAllText(content.PathOf("scenes.json"), """{ "scenes": [ { "name": "room", "file": "scenes/room.json" } ] }""");
        File.WriteAllText(content.PathOf("scenes/room.json"), Room("ewns", ""));
        using var host = new Engine.Hosting.HeadlessHost(TestServices.Options().ForGame() with { Content = content.Folder }, 0.02);
        var level = TrapLevel.Prepare(host, 0)!;
        // The west wall's face is at x = -5, the capsule's radius 0.6; centres 2.05 above the floor.
        System.Numerics.Vector3[] inWall = [new(-5.2f, 2.05f, 0), new(-4.6f, 2.05f, 1)];
        System.Numerics.Vector3[] clear = [new(-4.2f, 2.05f, 0), new(0, 2.05f, 0), new(3, 2.05f, -2)];

        var kept = TrapFinder.Standable(host.Platform.Physics, [.. inWall, .. clear], level.Capsule);

        Assert.Equal(clear, kept);
    }
}
