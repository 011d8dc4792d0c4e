/*
 * Runs scene JSON through a headless host and checks the objects that come out, or the error when
 * the JSON is wrong. Each test writes scenes, and sometimes prefabs, into temporary content and
 * gets its host from Host, which supplies the shared component registry and one sound clip.
 * LoadNow loads at once and throws on a bad file, while Load queues the scene until a Step. Wired
 * is the large scene shared by the field test and the event test.
 */
using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Scenes;

public class SceneFileTests
{
    private static readonly ComponentRegistry Registry = ComponentRegistry.FromAssemblies(typeof(Component).Assembly, typeof(SceneFileTests).Assembly);

    /// <summary>
    /// Writes Content and Registry into the options it is given, so a caller passes options made
    /// for that one test and chooses just the extras, such as a log or a preference file.
    /// </summary>
    private static HeadlessHost Host(TempContent content, PlatformOptions? options = null)
    {
        options ??= TestServices.Options();
        options.Content = content.Folder;
        options.Registry = Registry;
        var host = new HeadlessHost(options);
        // Has to be registered before a scene is loaded: sound fields are resolved by clip name,
        // so "knock" succeeds and "boom" is an error.
        host.Platform.Audio.Clips.Add(new AudioClip("knock", 0.3f));
        return host;
    }

    /// <summary>
    /// References come in two forms: a bare id such as "b", where the field's type picks the
    /// object, its Transform or a component on it, and "b/Recorder", which names the component. The
    /// list "many" mixes both.
    /// </summary>
    private const string Wired = """
        { "objects": [
          { "id": "a", "components": [ { "type": "Recorder", "fields": { "Label": "a" } } ] },
          { "id": "b", "components": [ { "type": "Recorder", "fields": { "Label": "b" } } ] },
          { "id": "w", "name": "Wires", "tag": "enemy", "layer": 10, "position": [1, 2, 3], "rotation": [0, 90, 0],
            "components": [ { "type": "Wiring", "fields": {
              "count": 3, "speed": 2.5, "flag": true, "title": "hello", "offset": [1, 0, -1], "tint": "#ff000080",
              "mode": "Angry", "target": "b", "other": "a", "place": "a", "many": ["a", "b/Recorder"], "words": ["x", "y"],
              "settings": { "pressed": 0.75 }, "sound": "knock", "_secret": 7,
              "onFire": [
                { "target": "b/Recorder", "method": "Ping" },
                { "target": "a/Recorder", "method": "PingWith", "arg": 4 },
                { "target": "a", "method": "SetActivity", "arg": false },
                { "target": "b/Recorder", "method": "PingText", "arg": "done" }
              ] } } ] }
        ] }
        """;

    [Fact]
    public void A_scene_file_sets_every_kind_of_field_and_resolves_references()
    {
        using var content = TempContent.WithScenes(("level", Wired));
        using var host = Host(content);
        var scene = host.Platform.Scenes.LoadNow("level");
        var wObj = scene.FindByName("Wires")!;
        var w = wObj.Get<Wiring>()!;
        Assert.Equal("enemy", wObj.Tag);
        Assert.Equal(10, wObj.Layer);
        Assert.Equal(new Vector3(1, 2, 3), wObj.Transform.Position);
        // A rotation is compared to three decimals, since turning degrees into a rotation and back
        // may not give exactly 90.
        Assert.Equal(90f, wObj.Transform.EulerAngles.Y, 3);
        Assert.Equal((3, 2.5f, true, "hello", Wiring.Mode.Angry), (w.count, w.speed, w.flag, w.title, w.mode));
        // The last two hex digits are alpha: 80 is 128 of 255, about 0.502, so the expected value
        // is written as a fraction and not as 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), w.tint);
        // One id, three results: "b" gives a Recorder for target, "a" gives the object itself for
        // other and its Transform for place.
        Assert.Equal("b", w.target!.Label);
        Assert.Equal("a", w.other!.Name);
        Assert.Same(w.other.Transform, w.place);
        Assert.Equal(["a", "b"], w.many.Select(m => m.Label));
        Assert.Equal(["x", "y"], w.words);
        Assert.Equal((0.5f, 0.75f), (w.settings.idle, w.settings.pressed)); // a record is merged, not replaced
        Assert.Equal("knock", w.sound!.Name);
        Assert.Equal(7, w.Secret);
    }

    [Fact]
    public void An_event_list_calls_in_order_with_constant_arguments_and_skips_destroyed_targets()
    {
        using var content = TempContent.WithScenes(("level", Wired));
        using var host = Host(content);
        var scene = host.Platform.Scenes.LoadNow("level");
        var journal = new List<string>();
        // Both recorders write into the same list; with one list each, the order of calls across
        // the two objects could not be seen.
        foreach (var r in new List<Recorder>().Also(l => scene.FindComponents(l)))
            r.Journal = journal;
        var w = scene.FindComponent<Wiring>()!;
        var a = scene.FindByName("a")!;

        w.Fire();
        // The third call switches a off in the middle of the list, and the fourth still runs.
        Assert.Equal(["b:ping", "a:ping 4", "a:disabled", "b:ping done"], journal);
        Assert.False(a.Active);

        journal.Clear();
        scene.FindByName("b")!.Destroy();
        // Destruction takes effect at the end of a frame, so a step is needed before firing again.
        // The second Clear drops whatever that step wrote to the journal.
        host.Step();
        journal.Clear();
        w.Fire();
        // Both calls to b are skipped without an error. The call to a still arrives although a is
        // inactive, and switching it off a second time records nothing.
        Assert.Equal(["a:ping 4"], journal);
    }

    /// <summary>
    /// Each row breaks one thing and gives two fragments of the expected message: where it is and
    /// what is wrong. For example, "target": "x" finds object x, but x carries just a Wiring, so
    /// the message is "names no Recorder" and not "no object with id". The row of invalid JSON has
    /// no object to name, so its place is the file alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "id": "x", "components": [ { "type": "Nope" } ] } ] }""", "object 'x', component Nope", "no component type")]
    [InlineData("""{ "objects": [ { "id": "x", "components": [ { "type": "Wiring", "fields": { "cuont": 1 } } ] } ] }""", "object 'x', component Wiring, field 'cuont'", "no such field")]
    [InlineData("""{ "objects": [ { "id": "x", "components": [ { "type": "Wiring", "fields": { "count": 1.5 } } ] } ] }""", "field 'count'", "whole number")]
    [InlineData("""{ "objects": [ { "id": "x", "components": [ { "type": "Wiring", "fields": { "target": "ghost" } } ] } ] }""", "field 'target'", "no object with id 'ghost'")]
    [InlineData("""{ "objects": [ { "id": "x", "components": [ { "type": "Wiring", "fields": { "target": "x" } } ] } ] }""", "field 'target'", "names no Recorder")]
    [InlineData("""{ "objects": [ { "id": "x", "components": [ { "type": "Wiring", "fields": { "onFire": [ { "target": "x/Wiring", "method": "Frie" } ] } } ] } ] }""", "field 'onFire[0]'", "no public method 'Frie'")]
    [InlineData("""{ "objects": [ { "id": "x", "components": [ { "type": "Wiring", "fields": { "onFire": [ { "target": "x/Wiring", "method": "Fire", "arg": 3 } ] } } ] } ] }""", "field 'onFire[0]'", "does not take a whole-number argument")]
    [InlineData("""{ "objects": [ { "id": "x", "components": [ { "type": "Wiring", "fields": { "mode": "Sleepy" } } ] } ] }""", "field 'mode'", "Calm, Angry")]
    [InlineData("""{ "objects": [ { "id": "x", "components": [ { "type": "Wiring", "fields": { "sound": "boom" } } ] } ] }""", "field 'sound'", "no sound named 'boom'")]
    [InlineData("""{ "objects": [ { "id": "x" }, { "id": "x" } ] }""", "object 'x', field 'id'", "used twice")]
    [InlineData("""{ "objects": [ { "id": "x", "parent": "y" } ] }""", "object 'x', field 'parent'", "another object")]
    [InlineData("""{ "objects": [ { "id": "x", "layer": 40 } ] }""", "field 'layer'", "0..31")]
    [InlineData("""{ "objects": [ { "id": "x", "colour": 1 } ] }""", "field 'colour'", "unknown key")]
    [InlineData("""{ "objects": [ { "id": "x", "prefab": "../outside.json" } ] }""", "field 'prefab'", "leaves the content folder")]
    [InlineData("""{ "objects": [ { "id": "x", "components": [ } ] }""", "scenes/level.json", "not valid JSON")]
    public void A_malformed_file_fails_the_load_with_the_place_named(string json, string place, string problem)
    {
        using var content = TempContent.WithScenes(("level", json));
        using var host = Host(content);
        var e = Assert.Throws<SceneLoadException>(() => host.Platform.Scenes.LoadNow("level"));
        // The path must open the message, while place and problem may stand anywhere in it.
        Assert.StartsWith("scenes/level.json", e.Message);
        Assert.Contains(place, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_failed_load_during_play_keeps_the_current_scene_and_logs_one_error()
    {
        using var content = TempContent.WithScenes(
            ("good", """{ "objects": [ { "id": "stay" } ] }"""),
            ("bad", """{ "objects": [ { "id": "x", "components": [ { "type": "Nope" } ] } ] }"""));
        var log = new RecordingLog();
        using var host = Host(content, TestServices.Options() with
        { Log = log });
        host.Platform.Scenes.LoadNow("good");
        // True means that the request was accepted, not that the scene is sound: the unknown
        // component type comes to light during the step, where it is logged instead of thrown.
        Assert.True(host.Platform.Scenes.Load("bad"));
        host.Step();
        Assert.Equal("good", host.Platform.Scenes.ActiveName);
        Assert.NotNull(host.Platform.Scenes.Active.FindByName("stay"));
        Assert.Single(log.Messages(LogLevel.Error));

        // A name or an index outside the scene list is refused at once. There are two scenes here,
        // so index 7 is out of range.
        Assert.False(host.Platform.Scenes.Load("not-in-the-list"));
        Assert.False(host.Platform.Scenes.Load(7));
    }

    [Fact]
    public void Prefabs_are_placed_with_overrides_and_their_objects_are_named_through_the_instance()
    {
        // In an instance, "fields" reaches the component on the prefab's root and "overrides"
        // reaches inner objects by their id in the prefab. From outside, an inner object is
        // written as instance id, dot, inner id, as in "door1.handle".
        using var content = TempContent.WithScenes(("level", """
            { "objects": [
              { "id": "door1", "prefab": "prefabs/door.json", "position": [5, 0, 0],
                "fields": { "Wiring": { "count": 2 } },
                "overrides": { "handle": { "active": false, "fields": { "Recorder": { "Label": "h1" } } } } },
              { "id": "door2", "prefab": "prefabs/door.json", "position": [-5, 0, 0] },
              { "id": "switch", "components": [ { "type": "Wiring", "fields": { "target": "door1.handle", "many": ["door2.handle"] } } ] }
            ] }
            """));
        content.Write("prefabs/door.json", """
            { "objects": [
              { "id": "frame", "components": [ { "type": "Wiring", "fields": { "count": 1, "target": "handle" } } ] },
              { "id": "handle", "parent": "frame", "position": [0, 1, 0], "components": [ { "type": "Recorder", "fields": { "Label": "h" } } ] }
            ] }
            """);
        using var host = Host(content);
        var scene = host.Platform.Scenes.LoadNow("level");
        // The prefab's root goes by the id of its instance: door1 is the object called "frame" in
        // the prefab, which is why it has the Wiring.
        var door1 = scene.FindByName("door1")!;
        var door2 = scene.FindByName("door2")!;
        var w1 = door1.Get<Wiring>()!;
        var w2 = door2.Get<Wiring>()!;
        Assert.Equal(2, w1.count);
        Assert.Equal(1, w2.count);
        // The prefab's own "target": "handle" resolves inside each instance, so each door points
        // at its own handle: "h1" where overridden, "h" where not.
        Assert.Equal("h1", w1.target!.Label);
        Assert.Equal("h", w2.target!.Label);
        Assert.False(w1.target.SceneObject.Active);
        Assert.True(w2.target.SceneObject.Active);
        // The handle is a child of the frame: (-5, 0, 0) from the instance plus (0, 1, 0) from the
        // prefab gives (-5, 1, 0).
        Assert.Equal(new Vector3(-5, 1, 0), w2.target.Transform.Position);
        var s = scene.FindByName("switch")!.Get<Wiring>()!;
        Assert.Same(w1.target, s.target);
        Assert.Same(w2.target, s.many[0]);
    }

    [Fact]
    public void A_prefab_that_places_itself_is_refused()
    {
        using var content = TempContent.WithScenes(("level", """{ "objects": [ { "id": "a", "prefab": "prefabs/loop.json" } ] }"""));
        // The prefab contains an instance of itself, so expanding it would never end; the load has
        // to notice the repeat and throw.
        content.Write("prefabs/loop.json", """{ "objects": [ { "id": "again", "prefab": "prefabs/loop.json" } ] }""");
        using var host = Host(content);
        var e = Assert.Throws<SceneLoadException>(() => host.Platform.Scenes.LoadNow("level"));
        Assert.Contains("places itself", e.Message);
    }

    [Fact]
    public void A_load_happens_after_the_frame_and_ends_the_old_scenes_calls_but_not_the_time_scale()
    {
        using var content = TempContent.WithScenes(
            ("first", """{ "objects": [ { "id": "a", "components": [ { "type": "Recorder", "fields": { "Label": "a" } } ] } ] }"""),
            ("second", """{ "objects": [ { "id": "b", "components": [ { "type": "Recorder", "fields": { "Label": "b" } } ] } ] }"""));
        var prefs = new HollowWard.Engine.Preferences.MemoryPreferenceFile();
        using var host = Host(content, TestServices.Options() with
        { PreferenceFile = prefs });
        var p = host.Platform;
        p.Scenes.LoadNow(0);
        var a = p.Scenes.Active.FindComponent<Recorder>()!;
        var journal = new List<string>();
        a.Journal = journal;
        host.Step();
        // Still pending when the scene is replaced; the end of the test checks that it never
        // arrives.
        a.CallLater("Later", 0.5f);
        p.Time.TimeScale = 0.5f;
        p.Preferences.WriteInt("language", 1);

        p.Scenes.Load("second");
        // Asking for a scene changes nothing yet: the old one stays active until the step has run.
        Assert.Equal("first", p.Scenes.ActiveName);
        host.Step();
        Assert.Equal("second", p.Scenes.ActiveName);
        Assert.Equal(1, p.Scenes.ActiveIndex);
        Assert.Contains("a:destroyed", journal);
        // The variable still holds the C# object, so a null check would not tell; Exists reports
        // whether the engine still counts it as alive.
        Assert.False(Existence.Exists(a));
        Assert.Equal(0.5f, p.Time.TimeScale);
        Assert.Equal(1, prefs.Saved["language"].Int); // unsaved values are written at a scene load
        // Runs many more frames so that a delayed call which outlived its scene could show up. The
        // test keeps the journal itself, so such an entry would still be seen.
        host.Step(120);
        Assert.DoesNotContain("a:later", journal);
    }
}
