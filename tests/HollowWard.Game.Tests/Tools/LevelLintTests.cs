/*
 * Lints small scenes written as JSON in the tests and checks the problems that come back. Most
 * tests go through Lint, which builds a FlowFixture from named scenes, runs the full
 * LevelLint.ForGame over its platform and returns the whole list; the door test runs DoorCheck
 * alone, and the shipped scenes are loaded through a HeadlessHost. A scene's place in the list is
 * its build index, so nearly all tests put the bare Menu scene first and the level under test
 * after it. The tests of keys and locks vary one walled level, built by TwoRooms, by moving a key
 * or splicing in more objects.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Scheduling;
using HollowWard.Engine.Testing;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;
using HollowWard.Game.Tests.Flow;
using HollowWard.Tools.Lint;

namespace HollowWard.Game.Tests.Tools;

/// <summary>The level lint: each kind of fault in a small broken level, and the shipped scenes clean.</summary>
public sealed class LevelLintTests
{
    /// <summary>
    /// Takes index 0 so that the level under test does not, since a level with a player at index 0
    /// is a problem in itself. Its one object has no components and adds no problem of its own,
    /// which the tests that expect an empty list rely on.
    /// </summary>
    private const string Menu = """{ "objects": [ { "id": "title" } ] }""";

    /// <summary>A broken level, the object, component and field its one problem names, and words of the problem.</summary>
    public static TheoryData<string, string, string?, string?, string> Faults => new()
    {
        {
            """{ "objects": [ { "id": "key", "components": [ { "type": "BoxCollider" }, { "type": "Interact", "fields": { "interactType": "grabbing" } } ] } ] }""",
            "key", "Interact", null, "never marks it"
        },
        {
            """{ "objects": [ { "id": "key", "tag": "touchable", "components": [ { "type": "Interact", "fields": { "interactType": "grabbing" } } ] } ] }""",
            "key", "Interact", null, "no solid collider"
        },
        {
            """{ "objects": [ { "id": "bell", "tag": "touchable", "components": [ { "type": "BoxCollider" }, { "type": "Interact" } ] } ] }""",
            "bell", "Interact", "onInteract", "using it does nothing"
        },
        {
            """
            { "objects": [
              { "id": "rock" },
              { "id": "lock", "tag": "touchable", "components": [ { "type": "BoxCollider" }, { "type": "Interact", "fields": { "neededItem": "rock", "noNeedItem": ["Locked."] } } ] } ] }
            """,
            "lock", "Interact", "neededItem", "'rock' is no interactable that can be taken"
        },
        {
            """{ "objects": [ { "id": "coin", "tag": "touchable", "components": [ { "type": "BoxCollider" }, { "type": "Interact", "fields": { "interactType": "grabbing", "hasRandomSpawn": true } } ] } ] }""",
            "coin", "Interact", "spawnPoses", "no spawn points"
        },
        {
            """{ "objects": [ { "id": "door", "components": [ { "type": "BoxCollider" }, { "type": "Door" } ] } ] }""",
            "door", "Door", null, "nothing opens it"
        },
        {
            """
            { "objects": [
              { "id": "door", "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true } }, { "type": "Door" } ] },
              { "id": "wasp1", "tag": "enemy", "components": [ { "type": "SphereCollider" }, { "type": "PhysicsBody", "fields": { "IsKinematic": true } } ] },
              { "id": "wasp2", "tag": "enemy", "components": [ { "type": "SphereCollider" }, { "type": "PhysicsBody", "fields": { "IsKinematic": true } } ] } ] }
            """,
            "wasp2", null, "tag", "a second object tagged \"enemy\""
        },
        {
            """{ "objects": [ { "id": "ui", "rect": {}, "components": [ { "type": "Canvas" } ] }, { "id": "ok", "parent": "ui", "rect": {}, "components": [ { "type": "Image" }, { "type": "Button" } ] } ] }""",
            "ok", "Button", "onClick", "clicking it does nothing"
        },
        {
            """{ "objects": [ { "id": "exit", "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true } }, { "type": "LevelChanger", "fields": { "sceneINDEX": 7 } } ] } ] }""",
            "exit", "LevelChanger", "sceneINDEX", "scene index 7 is not in the scene list"
        },
        {
            """{ "objects": [ { "id": "again", "components": [ { "type": "reloadScene", "fields": { "nameScene": "nowhere" } } ] } ] }""",
            "again", "reloadScene", "nameScene", "no scene 'nowhere'"
        },
        {
            """{ "objects": [ { "id": "gate", "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true } }, { "type": "firstLevelTransition" } ] } ] }""",
            "gate", "firstLevelTransition", "nextScene", "\"hospitalLevel\", which is not in the scene list"
        },
        {
            """{ "objects": [ { "id": "way", "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true } }, { "type": "firstLevelTransition", "fields": { "nextScene": "cellar" } } ] } ] }""",
            "way", "firstLevelTransition", "nextScene", "\"cellar\", which is not in the scene list"
        },
        {
            """{ "objects": [ { "id": "label", "rect": {}, "components": [ { "type": "TextLabel" }, { "type": "LanguageText", "fields": { "text": ["Exit", ""] } } ] } ] }""",
            "label", "LanguageText", "text[1]", "no text in Russian"
        },
        {
            """{ "objects": [ { "id": "door", "prefab": "prefabs/door.json", "overrides": { "handle": { "fields": { "Interact": { "onInteract": [ { "target": "door.leaf/Door", "method": "interact" } ] } } } } } ] }""",
            "door.handle", "Interact", "onInteract", "calls 'interact' on the same target twice"
        },
        {
            """{ "objects": [ { "id": "sign", "components": [ { "type": "LanguageText", "fields": { "text": ["Exit", "Выход"] } } ] } ] }""",
            "sign", "LanguageText", null, "no text label, 3D text or typing text on its object"
        },
        {
            """{ "objects": [ { "id": "shafts", "components": [ { "type": "LightShaft" } ] }, { "id": "settings", "prefab": "prefabs/settings-panel.json" } ] }""",
            "settings", "VolumetricLightSettings", "volumeLightsObject", "switches nothing"
        },
        {
            """{ "objects": [ { "id": "pause", "components": [ { "type": "PauseKey" } ] } ] }""",
            "pause", "PauseKey", "pauseManager", "the pause key does nothing"
        },
        {
            """{ "objects": [ { "id": "input", "components": [ { "type": "FP_Input" } ] } ] }""",
            "input", "FP_Input", "mobileInputs.lookPad", "the touch path cannot look around"
        },
        {
            """{ "objects": [ { "id": "player", "prefab": "prefabs/player.json", "overrides": { "camera": { "tag": "Untagged" } } } ] }""",
            "player", null, null, "no camera tagged \"MainCamera\" under the player"
        },
        {
            """{ "objects": [ { "id": "player", "prefab": "prefabs/player.json" }, { "id": "twin", "tag": "Player" } ] }""",
            "twin", null, "tag", "a second object tagged \"Player\""
        },
        {
            """
            { "objects": [
              { "id": "floor", "position": [0, -0.5, 0], "scale": [40, 1, 40], "components": [ { "type": "PrimitiveRenderer" } ] },
              { "id": "z1", "prefab": "prefabs/wasp-zone.json" }, { "id": "z2", "prefab": "prefabs/wasp-zone.json", "position": [12, 0, 0] },
              { "id": "generator", "components": [ { "type": "WaspGenerator", "fields": { "waspZones": ["z1", "z2"] } } ] } ] }
            """,
            "generator", "WaspGenerator", "waspZones", "2 wasp zones to draw 3 live ones from"
        },
        {
            """
            { "objects": [
              { "id": "floor", "position": [0, -0.5, 0], "scale": [40, 1, 40], "components": [ { "type": "PrimitiveRenderer" } ] },
              { "id": "wall", "position": [0, 4, 0], "scale": [40, 8, 0.4], "components": [ { "type": "PrimitiveRenderer" } ] },
              { "id": "zone", "prefab": "prefabs/wasp-zone.json", "position": [0, 0, 6], "overrides": { "wasp": { "position": [0, 3.3, -12] } } } ] }
            """,
            "zone", "WaspZone", "wasp", "cannot reach the zone over the walkable area"
        },
        {
            """{ "objects": [ { "id": "bell", "components": [ { "type": "MisnamedCalls" } ] } ] }""",
            "bell", "MisnamedCalls", null, "the delayed call 'rign'"
        },
        {
            """{ "objects": [ { "id": "switch", "tag": "touchable", "components": [ { "type": "BoxCollider" }, { "type": "Interact", "fields": { "onInteract": [ { "target": "switch/Interact", "method": "flick" } ] } } ] } ] }""",
            "switch", "Interact", "onInteract[0]", "flick"
        },
    };

    /// <summary>
    /// Lints the scenes in the order given and returns the problems of all of them, not just the
    /// one a test is after. Callers therefore filter by field, object or words, unless they mean to
    /// judge the whole list.
    /// </summary>
    private static List<LintProblem> Lint(params (string Name, string Json)[] scenes)
    {
        // The fixture is disposed on return, after Run has made its list, so callers may use only
        // what the problems hold themselves. Each call has a new in-memory preference file, so no
        // setting passes from one lint to the next.
        using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(), scenes);
        var lint = LevelLint.ForGame();
        return lint.Run(f.Platform);
    }

    /// <summary>
    /// Runs once for each row of Faults. A row's level may raise other problems too without
    /// failing: the test looks up the one that holds the row's words and then checks where it
    /// points.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_kind_of_fault_is_one_problem_naming_the_scene_object_component_and_field(string level, string objectId, string? component, string? field, string words)
    {
        var problems = Lint(("menu", Menu), ("level", level));
        // Takes the first match, or null if there is none, so a row's words must be particular
        // enough not to match another problem of the same level.
        var p = problems.Find(p => p.Problem.Contains(words, StringComparison.Ordinal));
        // The message lists all problems found, so a failure shows whether the fault was missed or
        // only worded differently.
        Assert.True(p is not null, string.Join("\n", problems));
        // A null in the row is a demand, not a wildcard: the problem must leave that part null.
        // The "twin" row, for example, wants no component but the field "tag", and the row of the
        // untagged camera wants neither.
        Assert.Equal(("level", objectId, component, field), (p.Scene, p.Object, p.Component, p.Field));
        // Fixes only the start of the printed form, the scene and the object; what follows may
        // change without breaking this line.
        Assert.StartsWith($"scene 'level', object '{objectId}'", p.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The two components without the brackets around them, to be spliced into a component list
    /// through {{Wasp}}. They matter to the result: the row whose wasp has only the tag "enemy"
    /// expects the door to be reported as having no enemy to walk into it, while the same level
    /// with these parts expects no problem.
    /// </summary>
    private const string Wasp = """{ "type": "SphereCollider" }, { "type": "PhysicsBody", "fields": { "IsKinematic": true } }""";

    /// <summary>Doors and enemies, and the one door problem they make (none when something opens every door).</summary>
    public static TheoryData<string, string?> Doors => new()
    {
        // A keyed door whose handle is wired to nothing, in a level of wasps: the wasps open no door with a handle.
        {
            $$"""
            { "objects": [ { "id": "key", "prefab": "prefabs/key.json" },
              { "id": "leaf", "components": [ { "type": "Door" }, { "type": "BoxCollider" }, { "type": "BoxCollider", "fields": { "IsTrigger": true } } ] },
              { "id": "handle", "parent": "leaf", "tag": "touchable", "components": [ { "type": "BoxCollider" }, { "type": "Interact", "fields": { "neededItem": "key", "noNeedItem": ["Locked."] } } ] },
              { "id": "wasp1", "tag": "enemy", "components": [ {{Wasp}} ] }, { "id": "wasp2", "tag": "enemy", "components": [ {{Wasp}} ] } ] }
            """,
            "leaf: nothing opens it: no event list calls Door.interact, though its handle 'handle' is there to use it"
        },
        {
            $$"""{ "objects": [ { "id": "door", "components": [ { "type": "BoxCollider" }, { "type": "Door" } ] }, { "id": "wasp", "tag": "enemy", "components": [ {{Wasp}} ] } ] }""",
            "door: nothing opens it: no event list calls Door.interact, and it has no trigger volume for an enemy to walk into"
        },
        {
            """{ "objects": [ { "id": "door", "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true } }, { "type": "Door" } ] }, { "id": "wasp", "tag": "enemy" } ] }""",
            "door: nothing opens it: no event list calls Door.interact and there is no enemy to walk into it"
        },
        { $$"""{ "objects": [ { "id": "door", "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true } }, { "type": "Door" } ] }, { "id": "wasp", "tag": "enemy", "components": [ {{Wasp}} ] } ] }""", null },
        // A door its handle opens waits for no enemy, so any number of them is fine.
        { $$"""{ "objects": [ { "id": "door", "prefab": "prefabs/door.json" }, { "id": "wasp1", "tag": "enemy", "components": [ {{Wasp}} ] }, { "id": "wasp2", "tag": "enemy", "components": [ {{Wasp}} ] } ] }""", null },
    };

    /// <summary>
    /// Takes its rows from Doors, where each text starts with the object's name and a null text
    /// stands for a level without a door problem.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doors))]
    public void A_door_that_neither_a_wired_handle_nor_an_enemy_can_open_is_one_problem_naming_the_door(string level, string? problem)
    {
        using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(), ("menu", Menu), ("level", level));
        // Only DoorCheck runs here, not the set that Lint uses. That lets the test count problems
        // exactly, as these cut-down levels need not satisfy the other checks.
        var problems = new LevelLint([new DoorCheck()]).Run(f.Platform);
        // Null means that something opens every door. The early return is needed because
        // Assert.Single below fails on an empty list.
        if (problem is null)
        {
            Assert.True(problems.Count == 0, string.Join("\n", problems));
            return;
        }
        var p = Assert.Single(problems);
        // The field must be null, since the fault lies in what is missing around the door and not
        // in one of the door's own fields. The object is left out of this tuple because the next
        // line checks it.
        Assert.Equal(("level", "Door", null), (p.Scene, p.Component, p.Field));
        // Joins object and problem so that one string in the row fixes both: "leaf: nothing opens
        // it: ..." fails if the handle is blamed instead of the leaf. Words after the expected
        // start are allowed.
        Assert.StartsWith(problem, $"{p.Object}: {p.Problem}", StringComparison.Ordinal);
    }

    /// <summary>
    /// The one test that leaves out Menu on purpose, which puts the level at index 0.
    /// </summary>
    [Fact]
    public void A_level_at_index_0_is_a_problem_since_a_death_returns_there()
    {
        var problems = Lint(("level", """{ "objects": [ { "id": "player", "prefab": "prefabs/player.json" } ] }"""));
        // Looks for this problem among any others, as a player prefab alone, with nothing around
        // it, is no complete level.
        Assert.Contains(problems, p => p.Scene == "level" && p.Object == "player" && p.Problem.Contains("index 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart of Faults: it fails when a check becomes too strict. The level has in sound
    /// form much of what those rows break, such as a look pad wired to FP_Input, a LanguageText
    /// beside a 3D text, texts in both languages and a pause menu from its prefab.
    /// </summary>
    [Fact]
    public void A_level_wired_as_the_shipped_ones_are_has_no_problem()
    {
        // The restart button's nameScene is "level", so it must stay equal to the name the scene
        // is given in the call to Lint below; otherwise the level would point at a scene that is
        // not in the list. The floor is 1 high and centred at y = -0.5, which puts its top at y =
        // 0.
        const string level = """
            {
              "objects": [
                { "id": "floor", "position": [0, -0.5, 0], "scale": [20, 1, 20], "components": [ { "type": "PrimitiveRenderer" } ] },
                { "id": "controls", "prefab": "prefabs/touch-controls.json" },
                { "id": "player", "prefab": "prefabs/player.json", "position": [0, 2.02, 0],
                  "fields": { "FP_Input": { "mobileInputs": { "moveJoystick": "controls.joystick", "lookPad": "controls.lookpad",
                    "runButton": "controls.run", "jumpButton": "controls.jump", "crouchButton": "controls.crouch" } } } },
                { "id": "door", "prefab": "prefabs/door.json", "position": [0, 0, 6] },
                { "id": "key", "prefab": "prefabs/key.json", "position": [2, 1, 2] },
                { "id": "sign", "components": [ { "type": "TextMesh3D" }, { "type": "LanguageText", "fields": { "text": ["Exit", "Выход"] } } ] },
                { "id": "scrawl", "prefab": "prefabs/scrawl.json", "position": [0, 3, 9], "fields": { "LanguageText": { "text": ["RUN", "БЕГИ"] } } },
                { "id": "pause", "prefab": "prefabs/pause-menu.json", "overrides": { "restart": { "fields": { "reloadScene": { "nameScene": "level" } } } } }
              ]
            }
            """;
        var problems = Lint(("menu", Menu), ("level", level));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Two rooms of a box 20 × 20, split at z = 0 by a wall with the door in it; the player in the south room.</summary>
    private static string TwoRooms(string keyAt, string more = "") => $$"""
        {
          "objects": [
            { "id": "floor", "position": [0, -0.5, 0], "scale": [20, 1, 20], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "north", "position": [0, 3, 10], "scale": [20, 6, 0.4], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "south", "position": [0, 3, -10], "scale": [20, 6, 0.4], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "east", "position": [10, 3, 0], "scale": [0.4, 6, 20], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "west", "position": [-10, 3, 0], "scale": [0.4, 6, 20], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "splitWest", "position": [-5.65, 3, 0], "scale": [8.7, 6, 0.4], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "splitEast", "position": [5.65, 3, 0], "scale": [8.7, 6, 0.4], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "door", "prefab": "prefabs/door.json", "overrides": { "handle": { "fields": { "Interact": { "neededItem": "key", "noNeedItem": ["Locked."] } } } } },
            { "id": "key", "prefab": "prefabs/key.json", "position": {{keyAt}} },
            { "id": "player", "prefab": "prefabs/player.json", "position": [0, 2.02, -6] }{{more}}
          ]
        }
        """;

    /// <summary>
    /// The key's z decides the case, as the wall with the door stands at z = 0 and the player
    /// starts at z = -6: a key at z = -5 is on the player's side, one at z = 5 is beyond the door
    /// that needs it. The two wall pieces are 8.7 wide and centred at x = -5.65 and 5.65, so they
    /// end at -1.3 and 1.3. That leaves a gap of 2.6 for the door as the only way between the
    /// rooms.
    /// </summary>
    [Theory]
    [InlineData("[3, 0.2, -5]", false)]
    [InlineData("[3, 0.2, 5]", true)]
    public void A_needed_item_behind_the_door_it_opens_is_a_problem_and_one_before_it_is_none(string keyAt, bool behind)
    {
        // Keeps only the problems about needed items; whatever else the lint may say of this level
        // is not judged here.
        var problems = Lint(("menu", Menu), ("level", TwoRooms(keyAt))).FindAll(p => p.Field == "neededItem");
        if (!behind)
        {
            Assert.Empty(problems);
            return;
        }
        var p = Assert.Single(problems);
        // The problem is filed under the lock that asks for the item, not under the key or the
        // door's leaf, which its text names. An object from a prefab is named by the instance's
        // id, a dot and its id in the prefab, hence "door.handle".
        Assert.Equal(("door.handle", "Interact"), (p.Object, p.Component));
        // The text names both ends of the deadlock, the item and the door, and the lint has to get
        // from the handle to "door.leaf" to do so.
        Assert.Contains("the needed item 'key' cannot be reached from the player's start before the door it opens ('door.leaf')", p.Problem, StringComparison.Ordinal);
    }

    /// <summary>A second key in the north room, behind the door, that opens a cupboard there.</summary>
    private const string Cupboard = """
        ,
        { "id": "key2", "prefab": "prefabs/key.json", "position": [-3, 0.2, 5] },
        { "id": "cupboardLock", "tag": "touchable", "position": [6, 1.5, 8], "components": [ { "type": "BoxCollider" },
          { "type": "Interact", "fields": { "neededItem": "key2", "noNeedItem": ["Locked."], "onInteract": [ { "target": "cupboard.leaf/Door", "method": "interact" } ] } } ] },
        { "id": "cupboard", "prefab": "prefabs/door.json", "position": [6, 0, 9.5] }
        """;

    /// <summary>
    /// The second key counts as reachable only once the first has opened the door between the
    /// rooms, so the lint cannot judge each lock from the player's start with all doors shut.
    /// Cupboard begins with a comma because TwoRooms splices it in right after the player.
    /// </summary>
    [Fact]
    public void A_chain_of_keys_resolves_in_order()
    {
        // The first key lies in the south room and opens the door; the second, behind it, opens the cupboard in the north room.
        Assert.DoesNotContain(Lint(("menu", Menu), ("level", TwoRooms("[3, 0.2, -5]", Cupboard))), p => p.Field == "neededItem");
        // The same second key behind its own cupboard door is behind a door it opens.
        var inside = Cupboard.Replace("[-3, 0.2, 5]", "[6, 0.2, 11]", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so a new position for key2 in
        // Cupboard must be made in the search text too. Otherwise this line would lint the sound
        // chain again and fail for want of a problem.
        Assert.Contains(Lint(("menu", Menu), ("level", TwoRooms("[3, 0.2, -5]", inside))), p => p.Object == "cupboardLock" && p.Field == "neededItem");
    }

    /// <summary>A fuse box in the north room, behind the door, whose fuse lies there too.</summary>
    private const string FuseBox = """
        ,
        { "id": "fuse", "prefab": "prefabs/fuse.json", "position": [-3, 0.2, 5] },
        { "id": "box", "tag": "touchable", "position": [6, 1.5, 8], "components": [ { "type": "BoxCollider" },
          { "type": "Interact", "fields": { "neededItem": "fuse", "noNeedItem": ["No fuse."] } } ] }
        """;

    /// <summary>
    /// The box and its fuse stay in the north room in both rows and only the door's key moves. With
    /// the key at z = -5 the door can be opened and the fuse reached; with it at z = 5 the door
    /// stays shut, and the fuse is cut off although nothing about the box has changed.
    /// </summary>
    [Theory]
    [InlineData("[3, 0.2, -5]", false)]
    [InlineData("[3, 0.2, 5]", true)]
    public void A_needed_item_of_another_interactable_counts_as_reached_through_the_doors_the_keys_open(string keyAt, bool keyBehind)
    {
        // Picks out the box, because in the second row the door's handle has a needed-item problem
        // of its own, the one tested above with the key at z = 5.
        var problems = Lint(("menu", Menu), ("level", TwoRooms(keyAt, FuseBox))).FindAll(p => p.Object == "box");
        if (!keyBehind)
        {
            Assert.Empty(problems);
            return;
        }
        var p = Assert.Single(problems);
        // The box calls no door, so its problem cannot speak of "the door it opens" as the
        // handle's does; it speaks of the doors that the level's keys open.
        Assert.Contains("the needed item 'fuse' cannot be reached from the player's start through the doors the level's keys open", p.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// One mistake should give one problem. The key at y = 40 can never be taken, yet the locks
    /// beyond its door are judged as if that door could be opened, or a single misplaced key would
    /// bring a report for each of them.
    /// </summary>
    [Fact]
    public void A_key_out_of_reach_is_reported_once_as_such_and_the_locks_behind_its_door_not_again()
    {
        // The first key floats 40 up in the south room; the chain behind its door is sound.
        var problems = Lint(("menu", Menu), ("level", TwoRooms("[3, 40, -5]", Cupboard))).FindAll(p => p.Field == "neededItem");
        // Holds only if key2, which lies behind the door of the unreachable key, is not reported
        // as well.
        var p = Assert.Single(problems);
        Assert.Equal(("door.handle", "Interact"), (p.Object, p.Component));
        // This wording sets the case apart from a key behind its own door: opening doors would not
        // help here. The position is part of the text, so the floating key can be found in the
        // level.
        Assert.Contains("the needed item 'key' is out of reach: there is no place the player can stand within reach of it and see it, even with every door open (it is at (3, 40, -5))", p.Problem, StringComparison.Ordinal);

        // A second key that is truly behind its own door is still reported as such.
        var inside = Cupboard.Replace("[-3, 0.2, 5]", "[6, 0.2, 11]", StringComparison.Ordinal);
        // Compares the names in order, the handle first. The key out of reach must not hide the
        // second fault, which would remain even with the first door open.
        Assert.Equal(["door.handle", "cupboardLock"], Lint(("menu", Menu), ("level", TwoRooms("[3, 40, -5]", inside))).FindAll(p => p.Field == "neededItem").Select(p => p.Object));
    }

    /// <summary>
    /// The first row has no note, so the code is missing in both languages. In the third the
    /// Russian text has the last two digits swapped, 3125 for 3152, and only Russian is reported.
    /// The last shows 315 in both texts, which leaves just the count to complain of: 3 digits for 4
    /// dials. An empty expected text means no problem.
    /// </summary>
    [Theory]
    [InlineData("3152", "", "", "code: no English text; code: no Russian text")]
    [InlineData("3152", "Lock code 3152", "Код 3152", "")]
    [InlineData("3152", "Lock code 3152", "Код 3125", "code: no Russian text")]
    [InlineData("315", "Lock code 315", "Код 315", "dials: the code has 3 digits but the lock 4 dials")]
    public void A_code_lock_needs_a_dial_a_digit_and_its_code_shown_by_a_text_of_the_level_in_each_language(string code, string english, string russian, string expected)
    {
        // An empty English text leaves out the whole note, not just its words. The comma at the
        // start of the spliced text joins the note to the lock in the object list.
        string note = english.Length == 0 ? "" : $$"""
            , { "id": "log", "prefab": "prefabs/note.json", "overrides": { "text": { "fields": { "LanguageText": { "text": ["{{english}}", "{{russian}}"] } } } } }
            """;
        // With two dollar signs a double brace marks a hole and a single one is plain JSON. The
        // closing braces of the JSON must therefore stay apart, as "} }", or the string does not
        // compile.
        string level = $$"""{ "objects": [ { "id": "lock", "prefab": "prefabs/code-lock.json", "fields": { "CodeLock": { "code": "{{code}}" } } }{{note}} ] }""";
        var problems = Lint(("menu", Menu), ("level", level)).FindAll(p => p.Component == "CodeLock");
        // Passes on an empty list, so the row without problems is decided by the next line alone.
        Assert.All(problems, p => Assert.Equal("lock", p.Object));
        // One string checks number, order, fields and wording together, and an empty list joins to
        // "", as the second row expects. Words cuts a problem that starts with "no " after its
        // first " text", giving "no English text"; the one about the dials does not start so and
        // is compared in full.
        Assert.Equal(expected, string.Join("; ", problems.Select(p => $"{p.Field}: {Words(p.Problem)}")));
    }

    // The start of a problem: enough to tell them apart.
    private static string Words(string problem) => problem.StartsWith("no ", StringComparison.Ordinal) ? problem[..problem.IndexOf(" text", StringComparison.Ordinal)] + " text" : problem;

    /// <summary>
    /// Covers two ways for a scene to fail: a component type that does not exist, and a component
    /// that fails when it starts. Each must become a problem in the list instead of an exception
    /// that ends the run.
    /// </summary>
    [Fact]
    public void A_broken_scene_is_reported_and_the_scenes_after_it_are_still_checked()
    {
        var problems = Lint(("menu", Menu), ("broken", """{ "objects": [ { "id": "x", "components": [ { "type": "NoSuchThing" } ] } ] }"""),
            ("level", """{ "objects": [ { "id": "door", "components": [ { "type": "BoxCollider" }, { "type": "Door" } ] } ] }"""));
        // Exactly one problem for each of the two scenes, in the order of the scene list. The
        // second, for a door that nothing opens, proves that the lint went on after the broken
        // scene.
        Assert.Equal(["broken", "level"], problems.Select(p => p.Scene));
        Assert.Contains("NoSuchThing", problems[0].ToString(), StringComparison.Ordinal);

        // Linted on its own, so that Assert.Single also shows that a scene failing at its start
        // brings no further problems with it.
        var failing = Assert.Single(Lint(("menu", Menu), ("sign", """{ "objects": [ { "id": "sign", "components": [ { "type": "FailsOnStart" } ] } ] }""")));
        Assert.Equal("sign", failing.Scene);
        Assert.Contains("fails as it starts: the sign's text cannot be read", failing.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Find is given only the type, never an instance. The four calls in MisnamedCalls stand behind
    /// a flag that is false by default, so the names must come from the code and not from running
    /// it.
    /// </summary>
    [Fact]
    public void The_scheduled_names_read_from_the_code_are_those_given_and_only_the_missing_ones_are_kept()
    {
        var names = ScheduledNames.Find(typeof(MisnamedCalls));
        // The names come in the order of the calls. nameof(ring) is a plain constant string once
        // compiled, so the sound names are found in the same way as the misspelt ones.
        Assert.Equal(["rign", "ring", "fadeOut", "fade"], names.Select(n => n.Name));
        // False marks a name given to CallLater, true one given to StartRoutine.
        Assert.Equal([false, false, true, true], names.Select(n => n.Routine));
        // Drops "ring" and "fade", for which the component has methods. fade is private, so a
        // method need not be public to count.
        Assert.Equal(["rign", "fadeOut"], ScheduledNames.Missing(typeof(MisnamedCalls)).Select(n => n.Name));
        // The game's own components schedule only names they have.
        var components = typeof(Door).Assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract).ToList();
        // Assert.All passes on an empty list, so this first makes sure that the search through the
        // assembly found components at all.
        Assert.Contains(typeof(Door), components);
        Assert.All(components, t => Assert.Empty(ScheduledNames.Missing(t)));
        // The check above would also pass if Find read nothing from the game's code. This shows
        // that it does find a name there, and as a routine.
        Assert.Contains(new ScheduledName("WasClicked", Routine: true), ScheduledNames.Find(typeof(FP_Button)));
    }

    /// <summary>
    /// Guards the real content: a scene edited into one of the faults above fails here, with its
    /// problems listed in the message.
    /// </summary>
    [Fact]
    public void Every_shipped_scene_passes()
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate() });
        var problems = LevelLint.ForGame().Run(host.Platform);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // An empty scene list would have no problems either, so this makes sure that the shipped
        // scenes were really there to be linted.
        Assert.True(host.Platform.Scenes.List.Count >= 4);
    }
}
