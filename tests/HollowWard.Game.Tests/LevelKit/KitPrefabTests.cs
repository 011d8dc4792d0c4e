/*
 * Runs the kit's prefabs in a headless host and expects no component to report an error. Each
 * prefab is placed alone in a scene written to a temporary content folder, which is deleted
 * afterwards. The whole gallery is also loaded from the game's real content, to check its lamps,
 * lights, effect volume and looping sounds after some seconds of play.
 */
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game.Effects;

namespace HollowWard.Game.Tests.LevelKit;

public class KitPrefabTests
{
    /// <summary>
    /// The cases come from the files in the folder, so a new prefab is tested as soon as it is
    /// there. Ordinal order keeps the list the same whatever the file system or culture.
    /// </summary>
    public static TheoryData<string> Prefabs()
    {
        var data = new TheoryData<string>();
        var folder = Path.Combine(ContentFolder.Locate().Root, "prefabs", "kit");
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Every_kit_prefab_places_and_runs_on_its_own(string prefab)
    {
        // A content folder of the game's prefabs and one scene that places this one.
        var root = Directory.CreateTempSubdirectory("hollowward-kit-").FullName;
        try
        {
            // The complete prefabs folder is copied, not just the tested file, so that paths under
            // "prefabs/" resolve in the temporary folder as they do in the game's.
            CopyFolder(Path.Combine(ContentFolder.Locate().Root, "prefabs"), Path.Combine(root, "prefabs"));
            File.WriteAllText(Path.Combine(root, "piece.json"), $$"""{ "objects": [ { "id": "piece", "prefab": "prefabs/kit/{{prefab}}.json", "position": [2, 0, 3] } ] }""");
            // The host is declared inside the try block, so it is disposed before the finally
            // block deletes the folder it reads from.
            using var host = new HeadlessHost(TestServices.Options().ForGame() with
            {
                Content = new ContentFolder(root),
                SceneList = new SceneList([new SceneListEntry("kit", "piece.json")]),
            });
            var scene = host.Platform.Scenes.LoadNow("kit");
            host.Step(30);
            // Errors are read from the platform's counter, so a component that fails during the 30
            // steps fails the test even though the piece itself is still found.
            Assert.Equal(0, host.Platform.ComponentErrors);
            Assert.NotNull(scene.FindByName("piece"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Calls itself for each subfolder and creates the target first, so folders without files are
    /// carried over too.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    [Fact]
    public void The_gallery_loads_with_its_lamps_flickering_and_its_ambience_playing()
    {
        var audio = new RecordingAudioOutput();
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), AudioOutput = audio });
        var scene = host.Platform.Scenes.LoadNow("kit-gallery");
        host.StepSeconds(8);

        var lamps = new List<FlickeringLamp>();
        scene.FindComponents(lamps);
        Assert.True(lamps.Count >= 12, $"{lamps.Count} lamps");
        Assert.Contains(lamps, l => l.pattern == FlickerPattern.Dying);
        Assert.Contains(lamps, l => l.pattern == FlickerPattern.Failing);
        var lights = new List<Light>();
        scene.FindComponents(lights);
        Assert.Contains(lights, l => l.CastsShadows);
        Assert.NotNull(scene.FindComponent<Engine.Rendering.Effects.EffectVolume>());
        // Only looping plays count: an ambience clip played once would not satisfy the check.
        var playing = audio.Played.Where(p => p.Loop).Select(p => p.Clip).ToHashSet();
        foreach (var clip in new[] { "ambience_drone", "ambience_wind", "ambience_drips", "ambience_creaks", "ambience_knocks", "tube_hum" })
            Assert.Contains(clip, playing);
        Assert.Equal(0, host.Platform.ComponentErrors);
    }
}
