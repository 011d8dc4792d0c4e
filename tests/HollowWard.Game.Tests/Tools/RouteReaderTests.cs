/*
 * Gives route texts to RouteReader and checks either the goals it returns or the error it throws.
 * Read takes the route's name, the file name to use in errors and the JSON itself, so most tests
 * need no disk; ReadFile is tried only with paths it must refuse. Each refusal is a
 * RouteException, whose message starts with the file and, where they are known, the goal's number
 * and the field.
 */
using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Tools.Bot;

namespace HollowWard.Game.Tests.Tools;

/// <summary>Route files as the bot reads them: every kind of goal, and one clear error for what cannot be played.</summary>
public sealed class RouteReaderTests
{
    /// <summary>
    /// The checks below pick goals by their place in the list, so a goal put in the middle shifts
    /// all those after it.
    /// </summary>
    [Fact]
    public void Every_kind_of_goal_is_read_with_its_fields_and_default_time_limits()
    {
        var route = RouteReader.Read("r", "r.json", """
            {
              "description": "all of them", "start": "sandbox", "seed": 4,
              "goals": [
                { "do": "walk", "to": "corner.key", "within": 2.5, "run": true },
                { "do": "walk", "to": [1, 0, -2.5], "seconds": 12 },
                { "do": "look", "at": "crate" },
                { "do": "interact", "target": "corner.key" },
                { "do": "interact" },
                { "do": "drop" }, { "do": "crouch" }, { "do": "jump" },
                { "do": "wait", "seconds": 2 },
                { "do": "scene", "name": "menu" },
                { "do": "message", "contains": "locked" },
                { "do": "message", "text": "It is locked." },
                { "do": "click", "button": "play" }
              ]
            }
            """);
        Assert.Equal(("r", "all of them", "sandbox", 4), (route.Name, route.Description, route.Start, route.Seed));
        var walk = Assert.IsType<WalkGoal>(route.Goals[0]);
        // The goal gives no seconds, so 30 is the default limit for a walk.
        Assert.Equal(("corner.key", 2.5f, true, 30.0), (walk.Target.ObjectName, walk.Within, walk.Run, walk.Seconds));
        var toPoint = Assert.IsType<WalkGoal>(route.Goals[1]);
        // An array as "to" gives a point instead of an object's name. Without "within" the default
        // distance holds, while the given 12 seconds replace the default limit.
        Assert.Equal((new Vector3(1, 0, -2.5f), WalkGoal.DefaultWithin, 12.0), (toPoint.Target.Point, toPoint.Within, toPoint.Seconds));
        Assert.Equal("look at crate", route.Goals[2].Describe());
        Assert.Equal("interact with corner.key", route.Goals[3].Describe());
        Assert.Null(Assert.IsType<InteractGoal>(route.Goals[4]).Target);
        Assert.Equal([InputAction.Drop, InputAction.Crouch, InputAction.Jump], route.Goals.Skip(5).Take(3).Select(g => ((PressGoal)g).Action));
        // In a wait, "seconds" is how long to wait and not the limit. The limit comes out one
        // second longer, 3 for a wait of 2, so the goal can finish before its time is up.
        Assert.Equal((2.0, 3.0), (((WaitGoal)route.Goals[8]).For, route.Goals[8].Seconds));
        Assert.Equal(["scene menu", "message with \"locked\"", "message \"It is locked.\"", "click play"], route.Goals.Skip(9).Select(g => g.Describe()));
        // Goals are numbered from 1, so the goal at index 12 is "goal 13".
        Assert.Equal(Enumerable.Range(1, 13), route.Goals.Select(g => g.Number));
        Assert.Equal("goal 13 (click play)", route.Goals[12].ToString());
    }

    /// <summary>
    /// A null goal or field means that the error must not name one. The rows with half a UTF-16
    /// pair have neither: their place is a path and a line within the message, and that path counts
    /// from 0, so goals[0] is the first goal.
    /// </summary>
    [Theory]
    [InlineData("[]", null, null, "expected a JSON object")]
    [InlineData("""{ "goals": [] }""", null, "goals", "at least one goal")]
    [InlineData("""{ "goals": [ { "do": "fly" } ] }""", 1, "do", "expected one of walk")]
    [InlineData("""{ "goals": [ { "do": "walk" } ] }""", 1, "to", "an object's name or a point")]
    [InlineData("""{ "goals": [ { "do": "look", "at": "a" }, { "do": "walk", "to": [1, 2] } ] }""", 2, "to", "a point [x, y, z]")]
    [InlineData("""{ "goals": [ { "do": "walk", "to": "a", "within": -1 } ] }""", 1, "within", "above 0")]
    [InlineData("""{ "goals": [ { "do": "walk", "to": "a", "speed": 3 } ] }""", 1, "speed", "unknown key")]
    [InlineData("""{ "goals": [ { "do": "wait" } ] }""", 1, "seconds", "needs its")]
    [InlineData("""{ "goals": [ { "do": "message", "text": "a", "contains": "b" } ] }""", 1, "text", "either")]
    [InlineData("""{ "goals": [ { "do": "click" } ] }""", 1, "button", "missing")]
    [InlineData("""{ "goals": [ { "do": "jump", "seconds": "3" } ] }""", 1, "seconds", "a number")]
    [InlineData("""{ "seed": 1.5, "goals": [ { "do": "jump" } ] }""", null, "seed", "whole number")]
    [InlineData("""{ "start": "", "goals": [ { "do": "jump" } ] }""", null, "start", "name or build index")]
    [InlineData("""{ "goals": [ { "do": "jump" } ], "goals": [] }""", null, "goals", "given twice")]
    [InlineData("""{ "goals": [ { "do": "jump" } ] """, null, null, "not valid JSON")]
    [InlineData("""{ "start": "\ud800", "goals": [ { "do": "jump" } ] }""", null, null, "the text at start (line 1) holds a \\u escape of half a UTF-16 pair")]
    [InlineData("{ \"goals\": [ { \"do\": \"message\",\n \"text\": \"a\\udc00\" } ] }", null, null, "the text at goals[0].text (line 2)")]
    [InlineData("""{ "goals": [ { "d\ud800o": "jump" } ] }""", null, null, "a key in goals[0] (line 1)")]
    public void A_route_that_cannot_be_played_is_one_error_naming_the_file_goal_and_field(string json, int? goal, string? field, string words)
    {
        var e = Assert.Throws<RouteException>(() => RouteReader.Read("bad", "bad.json", json));
        // For goal 2 and field "to" this gives "bad.json, goal 2, field 'to':". The closing colon
        // makes a message fail that names a goal or field the row leaves null.
        string place = "bad.json" + (goal is null ? "" : $", goal {goal}") + (field is null ? "" : $", field '{field}'") + ":";
        Assert.StartsWith(place, e.Message, StringComparison.Ordinal);
        Assert.Contains(words, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The raw string passes the escapes on as they are, so it is the JSON reader that joins the
    /// halves; only a half on its own is refused.
    /// </summary>
    [Fact]
    public void An_escaped_pair_of_halves_is_one_character()
    {
        var route = RouteReader.Read("r", "r.json", """{ "description": "\ud83d\udd11 key", "goals": [ { "do": "jump" } ] }""");
        Assert.Equal("\U0001F511 key", route.Description);
    }

    /// <summary>
    /// Reading /dev/zero never ends, and opening a pipe that has no writer blocks, so the reader
    /// has to tell by the kind of file, before it reads, or this test would hang.
    /// </summary>
    [Theory]
    [InlineData("device")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void Only_a_regular_file_is_read_as_a_route(string what)
    {
        // On other systems the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        var folder = Directory.CreateTempSubdirectory("hollowward-route-").FullName;
        try
        {
            string path = what switch
            {
                "device" => "/dev/zero",
                "pipe" => Path.Combine(folder, "route.json"),
                _ => folder,
            };
            // Waits for mkfifo to end so that the pipe exists when it is read; otherwise the file
            // would just be missing, which is a different error.
            if (what == "pipe")
                System.Diagnostics.Process.Start("mkfifo", [path]).WaitForExit();
            var e = Assert.Throws<RouteException>(() => RouteReader.ReadFile(path));
            Assert.StartsWith($"{Path.GetFileName(path)}: the file cannot be read: it is a ", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_file_is_an_error_not_a_crash()
    {
        // The new GUID makes sure that no such file exists. Assert.Throws wants exactly a
        // RouteException, so a FileNotFoundException let through would fail.
        var e = Assert.Throws<RouteException>(() => RouteReader.ReadFile(Path.Combine(Path.GetTempPath(), "no-such-route-" + Guid.NewGuid().ToString("N") + ".json")));
        Assert.Contains("there is no such route file", e.Message, StringComparison.Ordinal);
    }
}
