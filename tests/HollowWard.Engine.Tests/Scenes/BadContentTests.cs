/*
 * Feeds broken scenes, prefabs, scene lists, bytes and links to a real host and checks the
 * SceneLoadException that comes back. Each test writes its files into a temporary content folder,
 * starts a HeadlessHost on it through Host, and loads by scene name; Refused bundles those steps
 * for the tests that expect one scene to fail. LoadNow throws to its caller, while the queued Load
 * reports through the log, the LoadFailed event and LastLoadError. The last test leaves loading
 * behind and checks the size limits on a collider that grows while the game runs.
 */
using System.Numerics;
using System.Text;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Scenes;

/// <summary>Scene files a careless or hostile hand wrote: each fails its load with one error that names the place, and nothing starts.</summary>
public class BadContentTests
{
    /// <summary>
    /// Component types are looked up in the engine's assembly and in this test assembly, so a scene
    /// here can name types from either.
    /// </summary>
    private static readonly ComponentRegistry Registry = ComponentRegistry.FromAssemblies(typeof(Component).Assembly, typeof(BadContentTests).Assembly);

    // A scene that loads: every check below breaks one thing of it.
    private const string Good = """
        { "objects": [ { "id": "x", "components": [ { "type": "Recorder" }, { "type": "Guarded", "fields": { "anchor": "x", "group": { "inner": "x" } } } ] } ] }
        """;

    /// <summary>
    /// The caller disposes the host. A test that wants to read the log passes its own; otherwise
    /// messages go to a fresh one that nobody reads.
    /// </summary>
    private static HeadlessHost Host(TempContent content, RecordingLog? log = null)
    {
        var options = TestServices.Options() with { Content = content.Folder, Registry = Registry, Log = log ?? new RecordingLog() };
        return new HeadlessHost(options);
    }

    /// <summary>
    /// Loads the given text as scene "level", with any extra files beside it, and returns the
    /// error. The host is built outside the Throws, so a failure at start fails the test instead of
    /// passing for a load error. Using declarations unwind in reverse, so the host is disposed
    /// before its content folder.
    /// </summary>
    private static SceneLoadException Refused(string json, params (string Path, string Text)[] files)
    {
        using var content = TempContent.WithScenes(("level", json));
        foreach (var (path, text) in files)
            content.Write(path, text);
        using var host = Host(content);
        return Assert.Throws<SceneLoadException>(() => host.Platform.Scenes.LoadNow("level"));
    }

    /// <summary>
    /// Guards the other tests: if Good itself stopped loading, the cases built on its shape could
    /// fail for a reason other than the one they break.
    /// </summary>
    [Fact]
    public void The_baseline_scene_loads()
    {
        using var content = TempContent.WithScenes(("level", Good));
        using var host = Host(content);
        Assert.NotNull(host.Platform.Scenes.LoadNow("level").FindComponent<Guarded>());
    }

    /// <summary>
    /// 1e39 is past the largest float (about 3.4e38) yet fits a double, so the message can quote
    /// it; 1e400 fits neither. In the size and parent cases no single value is too large, only the
    /// result: size 10000 times scale 100 is 1000000, over 100000; parent scale 10000 times 100
    /// gives the same; and a child at 100000 under a parent at 100000 scaled by 100 lands at
    /// 10100000, over 1000000.
    /// </summary>
    [Theory]
    // Numbers: finite, within the field's range, whole where whole.
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "speed": 1e39 } } ] }""", "component Wiring, field 'speed'", "within -1000000..1000000, found 1e39")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "speed": 1e400 } } ] }""", "field 'speed'", "beyond any range")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "speed": 2e6 } } ] }""", "field 'speed'", "-1000000..1000000")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "offset": [0, -1e39, 0] } } ] }""", "field 'offset'", "within")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "count": 3000000000 } } ] }""", "field 'count'", "-2147483648..2147483647")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "settings": { "idle": 1e300 } } } ] }""", "field 'settings.idle'", "within")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "onValue": [ { "target": "x/Wiring", "method": "Fire", "arg": 1e39 } ] } } ] }""", "field 'onValue[0]'", "within")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Recorder" }, { "type": "Guarded", "fields": { "anchor": "x", "group": { "inner": "x" }, "level": 11 } } ] }""", "component Guarded, field 'level'", "0..10")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Recorder" }, { "type": "Guarded", "fields": { "anchor": "x", "group": { "inner": "x" }, "tier": 0 } } ] }""", "field 'tier'", "1..3")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Recorder" }, { "type": "Guarded", "fields": { "anchor": "x", "group": { "inner": "x", "weights": [0, 2] } } } ] }""", "field 'group.weights[1]'", "-1..1")]
    [InlineData("""{ "id": "x", "position": [1e39, 0, 0] }""", "object 'x', field 'position'", "-100000..100000")]
    [InlineData("""{ "id": "x", "rotation": [0, 1e300, 0] }""", "field 'rotation'", "-360..360")]
    [InlineData("""{ "id": "x", "scale": [1, 1e20, 1] }""", "field 'scale'", "-10000..10000")]
    [InlineData("""{ "id": "x", "rect": { "anchorMax": [1e39, 1] } }""", "field 'rect.anchorMax'", "0..1")]
    [InlineData("""{ "id": "x", "components": [ { "type": "CharacterController", "fields": { "Height": 1e20 } } ] }""", "component CharacterController, field 'Height'", "0..10000")]
    [InlineData("""{ "id": "x", "components": [ { "type": "CharacterController", "fields": { "SlopeLimit": -45 } } ] }""", "field 'SlopeLimit'", "0..90")]
    [InlineData("""{ "id": "x", "components": [ { "type": "PhysicsBody", "fields": { "Mass": 0 } } ] }""", "component PhysicsBody, field 'Mass'", "0.001..1000000")]
    // Sizes the physics world refuses, through the object's scale and its parents'.
    [InlineData("""{ "id": "x", "scale": [100, 1, 1], "components": [ { "type": "BoxCollider", "fields": { "Size": [10000, 1, 1] } } ] }""", "component BoxCollider, field 'Size'", "up to 100000")]
    [InlineData("""{ "id": "p", "scale": [10000, 1, 1] }, { "id": "x", "parent": "p", "scale": [100, 1, 1] }""", "object 'x', field 'scale'", "beyond ±100000")]
    [InlineData("""{ "id": "p", "position": [100000, 0, 0], "scale": [100, 1, 1] }, { "id": "x", "parent": "p", "position": [100000, 0, 0] }""", "object 'x', field 'position'", "beyond ±1000000")]
    // References: one syntax, where it belongs, to something that is there.
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "place": "x/Wiring" } } ] }""", "field 'place'", "'x/Wiring' names a component; this field takes a transform")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "other": "x/Wiring:0" } } ] }""", "field 'other'", "names a component; this field takes an object")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "onFire": [ { "target": "x/Wiring:7", "method": "Fire" } ] } } ] }""", "field 'onFire[0]'", "the object has 1, counted from 0")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "onFire": [ { "target": "x/Wiring:-1", "method": "Fire" } ] } } ] }""", "field 'onFire[0]'", "a whole number of at least 0")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "target": "x/" } } ] }""", "field 'target'", "type name is missing")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "target": "/Recorder" } } ] }""", "field 'target'", "names no object")]
    // What components declare they need.
    [InlineData("""{ "id": "x", "components": [ { "type": "Recorder" }, { "type": "Guarded", "fields": { "group": { "inner": "x" } } } ] }""", "component Guarded, field 'anchor'", "required and is not set")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Recorder" }, { "type": "Guarded", "fields": { "anchor": "x", "group": { } } } ] }""", "component Guarded, field 'group.inner'", "required")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Recorder" }, { "type": "Guarded", "fields": { "anchor": "x", "group": { "inner": "x" }, "follow": true } } ] }""", "field 'leader'", "required while follow is true")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Guarded", "fields": { "anchor": "x" } } ] }""", "component Guarded", "needs a Recorder on its object")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Misnamed" } ] }""", "object 'x', component Misnamed", "its code schedules the delayed call 'Ring', but Misnamed has no parameterless method of that name")]
    // The text itself.
    [InlineData("""{ "id": "x", "name": "a", "name": "b" }""", "scenes/level.json", "the key 'name' is given twice in objects[0] (line 1)")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "count": 1, "count": 2 } } ] }""", "scenes/level.json", "given twice in objects[0].components[0].fields")]
    // A \u escape of half a UTF-16 pair is no character, wherever it is.
    [InlineData("""{ "id": "x\ud800" }""", "scenes/level.json", "the text at objects[0].id (line 1) holds a \\u escape of half a UTF-16 pair without its other half")]
    [InlineData("""{ "id": "x", "prefab": "prefabs/\udc00.json" }""", "scenes/level.json", "the text at objects[0].prefab (line 1)")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring\ud800\u0041" } ] }""", "scenes/level.json", "the text at objects[0].components[0].type (line 1)")]
    [InlineData("""{ "id": "x", "components": [ { "type": "Wiring", "fields": { "names": ["a", "\ud800"] } } ] }""", "scenes/level.json", "the text at objects[0].components[0].fields.names[1] (line 1)")]
    [InlineData("""{ "id": "x", "na\ud800me": "a" }""", "scenes/level.json", "a key in objects[0] (line 1) holds a \\u escape")]
    public void A_malformed_value_fails_the_load_naming_its_place_and_what_was_expected(string objects, string place, string problem)
    {
        var e = Refused($$"""{ "objects": [ {{objects}} ] }""");
        Assert.StartsWith("scenes/level.json", e.Message);
        // Place and problem are checked apart, so the wording between them may change without
        // breaking the cases. A case whose place is just the file name carries the exact spot in
        // its problem text.
        Assert.Contains(place, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("prefabs/nope.json", "there is no file 'prefabs/nope.json'")]
    [InlineData("prefabs/door.json\u0000.txt", "holds a character that no path may hold")]
    [InlineData("prefabs", "is a folder")]
    [InlineData("prefabs/broken.json", "the prefab cannot be used: not valid JSON")]
    [InlineData("prefabs/halved.json", "the prefab cannot be used: the text at objects[0].id (line 1) holds a \\u escape of half a UTF-16 pair")]
    [InlineData("scenes/level.json", "places itself")]
    public void A_prefab_that_cannot_be_placed_is_an_error_of_the_file_and_object_that_place_it(string prefab, string problem)
    {
        // The prefab path goes through the JSON serializer because one case holds a real NUL
        // character, which must be escaped to stand in JSON text. The three extra files are
        // written for each case, so "prefabs" is an existing folder and door.json exists under the
        // name that comes before the NUL. The broken and halved prefabs fail on their own text,
        // yet the error must be pinned on the object that places them.
        var e = Refused($$"""{ "objects": [ { "id": "door", "prefab": {{System.Text.Json.JsonSerializer.Serialize(prefab)}} } ] }""", ("prefabs/broken.json", "{ \"objects\": [ "), ("prefabs/halved.json", """{ "objects": [ { "id": "a\udfff" } ] }"""), ("prefabs/door.json", Good));
        Assert.StartsWith("scenes/level.json, object 'door', field 'prefab'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Prefabs_that_place_each_other_twice_over_stop_at_the_most_objects_a_load_makes()
    {
        // Each prefab places the next one twice: 2^18 objects at the bottom.
        var files = Enumerable.Range(0, 18)
            .Select(i => ($"prefabs/p{i}.json", $$"""{ "objects": [ { "id": "root" }, { "id": "a", "parent": "root", "prefab": "prefabs/p{{i + 1}}.json" }, { "id": "b", "parent": "root", "prefab": "prefabs/p{{i + 1}}.json" } ] }"""))
            .Append(("prefabs/p18.json", """{ "objects": [ { "id": "leaf" } ] }"""))
            .ToArray();
        // No prefab here places itself, directly or through others, so the refusal of loops cannot
        // end this load; only the count of objects can. Nineteen short files would otherwise grow
        // to 262144 leaves.
        var e = Refused("""{ "objects": [ { "id": "tree", "prefab": "prefabs/p0.json" } ] }""", files);
        Assert.Contains($"more than {LoadSession.MostObjects} objects", e.Message);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF })]
    [InlineData(new byte[] { 0xC3, 0x28 })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]
    [InlineData(new byte[] { 0xE2, 0x82 })]
    public void Bytes_that_are_not_UTF8_fail_the_load_with_their_line_rather_than_a_later_read(byte[] bad)
    {
        // The bad bytes are put inside the value of "name", where the JSON around them is sound,
        // so the encoding is the only thing wrong with the file.
        var before = Encoding.UTF8.GetBytes("{ \"objects\": [\n  { \"id\": \"x\", \"name\": \"");
        var after = Encoding.UTF8.GetBytes("\" }\n] }");
        using var content = TempContent.WithScenes(("level", Good));
        // Written as raw bytes over the sound scene, because a string could not carry bytes that
        // are not valid text.
        File.WriteAllBytes(Path.Combine(content.Root, "scenes", "level.json"), [.. before, .. bad, .. after]);
        using var host = Host(content);
        var e = Assert.Throws<SceneLoadException>(() => host.Platform.Scenes.LoadNow("level"));
        Assert.Equal($"scenes/level.json: not UTF-8 text: the bytes at line 2 (byte {before.Length}) are no UTF-8 character", e.Message);
    }

    [Fact]
    public void A_link_inside_the_content_folder_that_leads_out_of_it_is_refused()
    {
        // The files outside hold a scene that loads, so the refusal can come only from where they
        // lie, not from what they contain.
        using var outside = new TempContent(("secret.json", Good), ("prefabs/door.json", Good));
        using var content = TempContent.WithScenes(("level", """{ "objects": [ { "id": "door", "prefab": "linked/door.json" } ] }"""), ("other", """{ "objects": [ { "id": "s", "prefab": "prefabs/secret.json" } ] }"""));
        // Two ways out are tried: a linked folder with an ordinary file in it, and an ordinary
        // folder with a linked file in it. A check of the last path segment alone would miss the
        // first.
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "linked"), Path.Combine(outside.Root, "prefabs"));
        Directory.CreateDirectory(Path.Combine(content.Root, "prefabs"));
        File.CreateSymbolicLink(Path.Combine(content.Root, "prefabs", "secret.json"), Path.Combine(outside.Root, "secret.json"));
        using var host = Host(content);
        foreach (var scene in new[] { "level", "other" })
        {
            var e = Assert.Throws<SceneLoadException>(() => host.Platform.Scenes.LoadNow(scene));
            Assert.Contains("leaves the content folder through a link", e.Message);
        }
    }

    [Fact]
    public void A_link_that_stays_inside_the_content_folder_is_followed()
    {
        using var content = TempContent.WithScenes(("level", """{ "objects": [ { "id": "door", "prefab": "kit/door.json" } ] }"""));
        content.Write("prefabs/door.json", Good);
        // The target is relative, so it is resolved from the folder that holds the link, which is
        // the content root. The path kit/door.json then ends at prefabs/door.json, still inside.
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "kit"), "prefabs");
        using var host = Host(content);
        Assert.NotNull(host.Platform.Scenes.LoadNow("level").FindComponent<Guarded>());
    }

    [Theory]
    [InlineData("""{ "scenes": [ { "name": "level", "file": "scenes/level.json\u0000" } ] }""", "field 'scenes[0].file'", "no path may hold")]
    [InlineData("""{ "scenes": [ { "name": "level", "file": "scenes/missing.json" } ] }""", "field 'scenes[0].file'", "there is no file")]
    [InlineData("""{ "scenes": [ { "name": "level", "file": "scenes/level.json", "flie": "x" } ] }""", "field 'scenes[0].flie'", "unknown key")]
    [InlineData("""{ "scenes": [ { "name": "level", "file": "scenes/level.json", "name": "again" } ] }""", "scenes.json", "given twice")]
    [InlineData("""{ "scenes": [ ], "parent": "x" }""", "field 'parent'", "unknown key")]
    [InlineData("""{ "scenes": [ { "name": "le\ud800vel", "file": "scenes/level.json" } ] }""", "scenes.json: the text at scenes[0].name (line 1)", "half a UTF-16 pair")]
    public void A_broken_scene_list_stops_the_start_with_one_error(string list, string place, string problem)
    {
        // The scene file itself is sound and exists, so each failure comes from the list.
        using var content = TempContent.WithScenes(("level", Good));
        content.Write("scenes.json", list);
        // The host is built inside the Throws because the scene list is read while the host is
        // constructed; no scene is loaded here.
        var e = Assert.Throws<SceneLoadException>(() => Host(content));
        Assert.StartsWith("scenes.json", e.Message);
        Assert.Contains(place, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_later_load_of_a_broken_file_keeps_the_game_in_its_scene_and_reports_once()
    {
        using var content = TempContent.WithScenes(("good", Good), ("bad", Good));
        // Both scenes start out sound, and only the second is overwritten with bytes that fail the
        // UTF-8 check.
        File.WriteAllBytes(Path.Combine(content.Root, "scenes", "bad.json"), [0x7B, 0x22, 0x6F, 0xFF, 0x22, 0x7D]);
        var log = new RecordingLog();
        using var host = Host(content, log);
        var failures = new List<SceneLoadException>();
        host.Platform.Scenes.LoadFailed += failures.Add;
        host.Platform.Scenes.LoadNow("good");
        // Unlike LoadNow, this call does not throw for the broken file; the failure shows during
        // the steps that follow. Three steps are run so that a load tried again, or an error
        // logged again, would break the Single checks below.
        host.Platform.Scenes.Load("bad");
        host.Step(3);
        Assert.Equal("good", host.Platform.Scenes.ActiveName);
        Assert.NotNull(host.Platform.Scenes.Active.FindComponent<Guarded>());
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("scenes/bad.json: not UTF-8 text", error);
        // The event and the property must give the same exception object, so a listener and later
        // code that asks for the last error see one failure.
        Assert.Same(host.Platform.Scenes.LastLoadError, Assert.Single(failures));
    }

    [Theory]
    [InlineData("BoxCollider")]
    [InlineData("MeshCollider")]
    public void A_collider_made_too_large_at_run_time_is_held_to_the_largest_size_the_world_takes(string type)
    {
        using var content = TempContent.WithScenes(("level", $$"""{ "objects": [ { "id": "floor", "components": [ { "type": "{{type}}" } ] } ] }"""));
        using var host = Host(content);
        var floor = host.Platform.Scenes.LoadNow("level").FindByName("floor")!;
        // The mesh collider gets a flat square at height 0.5, one unit wide and centred on the
        // object, so one ray check can serve both collider types.
        if (floor.Get<MeshCollider>() is { } mesh)
            mesh.SetMesh([new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f)], [0, 1, 2, 0, 2, 3]);
        // Lets the collider take part in a step at its ordinary size first, so the huge scale
        // arrives as a change to a running world and not as part of its setup.
        host.Step();
        // Only X and Z grow; Y stays 1, so the top surface must still be at 0.5 afterwards.
        floor.Transform.LocalScale = new Vector3(1e20f, 1, 1e20f);
        host.Step(2);
        Assert.Equal(0, host.Platform.ComponentErrors);
        // The ray falls from height 10 at x 40000 and can reach down to -10. A collider held to
        // 100000 wide, the limit the load error names, reaches 50000 to each side and is hit; one
        // that had vanished or kept its old size would be missed.
        Assert.True(host.Platform.Physics.CastRay(new Vector3(4e4f, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(0.5f, hit.Point.Y, 3);
        Assert.Equal(PhysicsLimits.LargestSize, PhysicsLimits.Clamp(float.PositiveInfinity));
        // NaN fails every ordering comparison, so a plain minimum and maximum test would let it
        // through; it must come out as the smallest size.
        Assert.Equal(PhysicsLimits.SmallestSize, PhysicsLimits.Clamp(float.NaN));
    }
}
