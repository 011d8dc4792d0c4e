/*
 * Loads a scene that places a wing prefab, which places a door prefab twice, and looks the objects
 * up by file id. Ids are joined with dots along the chain of placing objects, so two handles with
 * the same name stay apart.
 */
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Scenes;

/// <summary>Objects keep the id the scene file names them by, through prefabs within prefabs, though their names repeat.</summary>
public class FileIdTests
{
    [Fact]
    public void Objects_are_found_by_the_scene_files_ids_through_nested_prefabs_while_names_repeat()
    {
        using var content = TempContent.WithScenes(("level", """
            { "objects": [
              { "id": "hall" },
              { "id": "wing", "prefab": "prefabs/wing.json" }
            ] }
            """));
        content.Write("prefabs/wing.json", """
            { "objects": [
              { "id": "root" },
              { "id": "door1", "parent": "root", "prefab": "prefabs/door.json" },
              { "id": "door2", "parent": "root", "prefab": "prefabs/door.json" }
            ] }
            """);
        content.Write("prefabs/door.json", """
            { "objects": [ { "id": "frame" }, { "id": "handle", "parent": "frame" } ] }
            """);
        using var host = new HeadlessHost(TestServices.Options() with { Content = content.Folder });
        var scene = host.Platform.Scenes.LoadNow("level");

        var h1 = scene.FindByFileId("wing.door1.handle");
        var h2 = scene.FindByFileId("wing.door2.handle");
        Assert.NotNull(h1);
        Assert.NotNull(h2);
        Assert.NotSame(h1, h2);
        Assert.Equal(("handle", "handle"), (h1.Name, h2.Name));
        Assert.Equal("wing.door1.handle", h1.FileId);
        // The handle's parent is the door prefab's root, "frame", yet it is found as wing.door1: a
        // prefab's root takes the id of the object that places it and adds no part of its own.
        Assert.Same(h1.Transform.Parent!.SceneObject, scene.FindByFileId("wing.door1"));
        Assert.Equal(("hall", "wing"), (scene.FindByFileId("hall")?.FileId, scene.FindByFileId("wing")?.FileId));
        // A bare id from inside a prefab finds nothing; the whole chain is needed.
        Assert.Null(scene.FindByFileId("handle"));
        // Objects made by code have no file id.
        Assert.Null(scene.CreateObject("made later").FileId);

        h2.Destroy();
        host.Step();
        // The lookup must let go of a destroyed object once a step has passed.
        Assert.Null(scene.FindByFileId("wing.door2.handle"));
    }
}
