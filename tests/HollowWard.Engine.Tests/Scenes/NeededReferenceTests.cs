/*
 * Loads small scenes holding a Watcher component and compares the info messages of the load with
 * the needed references left unset. Both tests write the scene into temporary content, start a
 * headless host that logs into a RecordingLog, and load: one with LoadNow, the other with Load and
 * a step. Notes then reads the log and fails the test if it holds a warning.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Scenes;

/// <summary>References a component marks as needed: an unset one loads, and the load says so once, naming its place; nothing is a warning.</summary>
public class NeededReferenceTests
{
    /// <summary>
    /// Type names in the JSON, such as "Watcher", are looked up here, so the test assembly is
    /// registered beside the engine's own.
    /// </summary>
    private static readonly ComponentRegistry Registry = ComponentRegistry.FromAssemblies(typeof(Component).Assembly, typeof(NeededReferenceTests).Assembly);

    /// <summary>
    /// Each row pairs a scene's JSON with the exact messages expected, in order; an empty array
    /// means the load must stay silent.
    /// </summary>
    public static TheoryData<string, string[]> Scenes => new()
    {
        // Nothing set: the two fields of its own and the one in its record. The Recorder beside it is wired when created.
        {
            """{ "objects": [ { "id": "x", "components": [ { "type": "Recorder" }, { "type": "Watcher" } ] } ] }""",
            [
                "scenes/level.json, object 'x', component Watcher, field 'watched': not set: nothing is watched",
                "scenes/level.json, object 'x', component Watcher, field 'parts.ear': not set: nobody hears it",
            ]
        },
        // No Recorder to wire: that one is unset too.
        {
            """{ "objects": [ { "id": "x", "components": [ { "type": "Watcher", "fields": { "watched": "x", "parts": { "ear": "y/Recorder" } } } ] }, { "id": "y", "components": [ { "type": "Recorder" } ] } ] }""",
            ["scenes/level.json, object 'x', component Watcher, field 'beside': not set: it has no one beside it"]
        },
        // An inactive object is read too; everything set says nothing.
        {
            """{ "objects": [ { "id": "x", "active": false, "components": [ { "type": "Recorder" }, { "type": "Watcher", "fields": { "watched": "x", "beside": "x/Recorder", "parts": { "ear": "x/Recorder" } } } ] } ] }""",
            []
        },
    };

    private static IEnumerable<string> Notes(RecordingLog log)
    {
        // Checked before filtering, so a warning fails the test whatever its text. The filter then
        // drops info lines that are not about a scene file.
        Assert.Empty(log.Messages(LogLevel.Warning));
        return log.Messages(LogLevel.Info).Where(m => m.StartsWith("scenes/", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_loads_and_names_once_each_needed_reference_it_leaves_unset(string json, string[] notes)
    {
        using var content = TempContent.WithScenes(("level", json));
        var log = new RecordingLog();
        using var host = new HeadlessHost(TestServices.Options() with { Content = content.Folder, Registry = Registry, Log = log });

        var scene = host.Platform.Scenes.LoadNow("level");

        // Inactive objects are included because the last row puts its Watcher on one; without that
        // the list would be empty and Assert.Single would fail.
        var all = new List<Watcher>();
        scene.FindComponents(all, includeInactive: true);
        Assert.Single(all);
        Assert.Equal(notes, Notes(log));
    }

    [Fact]
    public void A_requested_load_says_so_as_a_load_at_once_does()
    {
        // The first scene is empty, so it adds no notes of its own. In the second, 'watched' is
        // set and the Recorder beside the Watcher fills 'beside', which leaves 'parts.ear' as the
        // one expected message.
        using var content = TempContent.WithScenes(("first", """{ "objects": [ ] }"""), ("level", """{ "objects": [ { "id": "x", "components": [ { "type": "Recorder" }, { "type": "Watcher", "fields": { "watched": "x" } } ] } ] }"""));
        var log = new RecordingLog();
        using var host = new HeadlessHost(TestServices.Options() with { Content = content.Folder, Registry = Registry, Log = log });
        host.Platform.Scenes.LoadNow("first");

        // Load merely asks for the scene; the step carries the request out, so the log must be
        // read after it.
        host.Platform.Scenes.Load("level");
        host.Step();

        Assert.Equal("level", host.Platform.Scenes.ActiveName);
        Assert.Equal(["scenes/level.json, object 'x', component Watcher, field 'parts.ear': not set: nobody hears it"], Notes(log));
    }
}
