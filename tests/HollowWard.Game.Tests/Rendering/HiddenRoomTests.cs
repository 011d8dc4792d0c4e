/*
 * Builds a small two-room scene in a temporary content folder, runs it in a headless host and asks
 * the chunk culler which chunks it would draw. Standing takes a snapshot of the scene's primitives
 * sorted into chunks, Choose runs the culler on it from the camera, and Chosen turns the result
 * back into chunks. The snapshot does not follow the scene, so it has to be taken again after
 * something moves. One test opens and shuts the door; the other moves the camera.
 */
using System.Numerics;
using HollowWard.Backend.Rendering;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game.Interaction;
using Raylib_cs;

namespace HollowWard.Game.Tests.Rendering;

/// <summary>
/// The renderer's choice of chunks on a scene of kit pieces: a wall with a doorway and its door
/// between the camera and a second room with a bed in it. The standing primitives are sorted into
/// chunks as the drawer sorts them and chosen as it chooses, without a window.
/// </summary>
public sealed class HiddenRoomTests : IDisposable
{
    /// <summary>
    /// The eye looks along z at the wall and door at z = 4, with the bed at z = 10. That is well
    /// inside the far clip of 35, so distance cannot be what hides the bed.
    /// </summary>
    private static readonly string Scene = """
        { "objects": [
          { "id": "eye", "position": [0, 3.5, 0], "components": [ { "type": "Camera", "fields": { "FieldOfView": 65, "FarClip": 35 } } ] },
          { "id": "wallLeft", "prefab": "prefabs/kit/wall-4.json", "position": [-4, 0, 4] },
          { "id": "wallFarLeft", "prefab": "prefabs/kit/wall-4.json", "position": [-8, 0, 4] },
          { "id": "doorway", "prefab": "prefabs/kit/wall-doorway-4.json", "position": [0, 0, 4] },
          { "id": "door", "prefab": "prefabs/door.json", "position": [0, 0, 4] },
          { "id": "wallRight", "prefab": "prefabs/kit/wall-4.json", "position": [4, 0, 4] },
          { "id": "wallFarRight", "prefab": "prefabs/kit/wall-4.json", "position": [8, 0, 4] },
          { "id": "bed", "prefab": "prefabs/kit/hospital-bed.json", "position": [0.5, 0, 10] },
        """ + Floor() + "] }";

    /// <summary>Floor tiles under both rooms, 4 by 4 like the kit's.</summary>
    private static string Floor()
    {
        // Six tiles by seven cover x from -12 to 12 and z from -12 to 16. Positions are tile
        // centres, hence the + 2, and a height of 0.2 centred at -0.1 puts the top at 0.
        var tiles = new List<string>();
        for (int x = -12; x < 12; x += 4)
        {
            for (int z = -12; z < 16; z += 4)
                tiles.Add($$"""{ "id": "floor{{x}}_{{z}}", "position": [{{x + 2}}, -0.1, {{z + 2}}], "scale": [4, 0.2, 4], "components": [ { "type": "PrimitiveRenderer" } ] }""");
        }
        return string.Join(",\n", tiles);
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, deleted in
    /// Dispose after the test's host is gone.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("hollowward-rooms-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_room_behind_a_shut_door_is_not_drawn_and_is_once_the_door_is_open()
    {
        using var host = Host();
        var scene = host.Platform.Scenes.LoadNow("rooms");
        host.Step(5);
        var camera = scene.FindByFileId("eye")!.Get<Camera>()!;
        // One primitive stands for the whole bed, and the checks ask about the chunk that holds
        // it.
        var bed = scene.FindByFileId("bed")!.FindInChildren<PrimitiveRenderer>()!;

        var shut = Standing(scene);
        var culler = new ChunkCuller(256, 144);
        Choose(culler, shut, camera);
        Assert.DoesNotContain(shut.ChunkOf(bed), Chosen(culler, shut));
        Assert.Contains(shut.ChunkOf(scene.FindByFileId("doorway")!.FindInChildren<PrimitiveRenderer>()!), Chosen(culler, shut));
        // Shows that occlusion rejected something, so the bed's absence is not down to the view
        // alone.
        Assert.True(culler.Hidden > 0);

        // Only the wall hides it: it is in view and near enough.
        culler.Occlusion = false;
        Choose(culler, shut, camera);
        Assert.Contains(shut.ChunkOf(bed), Chosen(culler, shut));

        culler.Occlusion = true;
        var door = scene.FindByFileId("door")!.FindInChildren<Door>()!;
        door.interact();
        host.Step(180);
        Assert.True(door.isOpen);
        // The door has moved, so the chunks and their occluders are gathered afresh; the shut
        // snapshot would still hold it in the doorway.
        var open = Standing(scene);
        Choose(culler, open, camera);
        Assert.Contains(open.ChunkOf(bed), Chosen(culler, open));

        door.interact();
        host.Step(180);
        var shutAgain = Standing(scene);
        Choose(culler, shutAgain, camera);
        Assert.DoesNotContain(shutAgain.ChunkOf(bed), Chosen(culler, shutAgain));
    }

    [Theory]
    [InlineData(0f, 3.5f, -6f, 0f, true)] // further back, the doorway still shut: hidden
    [InlineData(-6f, 3.5f, 0f, 20f, true)] // from the side, looking past the door at the wall
    [InlineData(0f, 3.5f, 12f, 180f, false)] // from inside the room: drawn
    [InlineData(0f, 9f, 4f, 0f, false)] // above the wall (it has no ceiling): drawn
    public void What_the_wall_hides_depends_on_where_the_camera_is(float x, float y, float z, float yaw, bool hidden)
    {
        using var host = Host();
        var scene = host.Platform.Scenes.LoadNow("rooms");
        host.Step(5);
        var camera = scene.FindByFileId("eye")!.Get<Camera>()!;
        camera.Transform.Position = new Vector3(x, y, z);
        // Only the row at y = 9 is pitched. From there the bed's origin is 9 below and 6 ahead,
        // about 56 degrees down, while a level 65 degree view reaches only 32.5.
        camera.Transform.LocalRotation = Rotations.FromEuler(y > 6f ? 30f : 0f, yaw, 0f);
        var standing = Standing(scene);
        var culler = new ChunkCuller(256, 144);
        Choose(culler, standing, camera);
        var bed = standing.ChunkOf(scene.FindByFileId("bed")!.FindInChildren<PrimitiveRenderer>()!);
        Assert.Equal(!hidden, Chosen(culler, standing).Contains(bed));
    }

    private HeadlessHost Host()
    {
        // The scene names its prefabs by relative path, so they are copied under the same root as
        // rooms.json.
        var content = ContentFolder.Locate().Root;
        foreach (var folder in (string[])["prefabs", "animations"])
            CopyFolder(Path.Combine(content, folder), Path.Combine(_root, folder));
        File.WriteAllText(Path.Combine(_root, "rooms.json"), Scene);
        return new HeadlessHost(TestServices.Options().ForGame() with
        {
            Content = new ContentFolder(_root),
            SceneList = new SceneList([new SceneListEntry("rooms", "rooms.json")]),
        });
    }

    private static void Choose(ChunkCuller culler, Chunks chunks, Camera camera)
    {
        // Eye, forward and up all pass through GlSpace, so the view matrix and the eye given to
        // the culler share one space. The 16:9 projection matches the culler's 256 by 144.
        var eye = GlSpace.Point(camera.Transform.Position);
        var view = Raymath.MatrixLookAt(eye, eye + GlSpace.Point(camera.Transform.Forward), GlSpace.Point(camera.Transform.Up));
        var projection = SceneDrawer.Projection(camera, 16f / 9f);
        var frustum = new ViewFrustum();
        frustum.Set(view, projection);
        culler.Choose(chunks.List, [], frustum, projection * view, eye, (float)camera.NearClip, float.PositiveInfinity, farFaces: false);
    }

    private static List<MergedChunk> Chosen(ChunkCuller culler, Chunks chunks)
    {
        var list = new List<MergedChunk>();
        // The culler gives indexes into the list it last chose from, so pass the same snapshot
        // that went to Choose.
        foreach (int i in culler.Chosen)
            list.Add(chunks.List[i]);
        return list;
    }

    /// <summary>Every primitive of the scene as standing, sorted into chunks the way the drawer merges them.</summary>
    private static Chunks Standing(Engine.Scenes.Scene scene)
    {
        // A new grid for each call means chunks are never shared between snapshots; look a
        // renderer up in the snapshot being tested.
        var grid = new ChunkGrid();
        var chunks = new Chunks();
        foreach (var o in scene.Objects)
        {
            if (o.Get<PrimitiveRenderer>() is { } r)
            {
                var e = new BatchEntry(r);
                // Take comes first because the centre and radius read below depend on the entry
                // being filled from the renderer.
                e.Take(r, out _);
                var chunk = grid.ChunkFor(e.Centre, out bool made);
                if (made)
                    chunks.List.Add(chunk);
                chunk.Add(e);
                chunks.Of[r] = chunk;
                var reach = new Vector3(e.Radius);
                // The first entry sets the bounds and later ones widen them. HasMesh tells the two
                // apart, so it is set only after both lines; a first entry centred at x = 10 with
                // radius 1 gives 9 to 11.
                chunk.Min = chunk.HasMesh ? Vector3.Min(chunk.Min, e.Centre - reach) : e.Centre - reach;
                chunk.Max = chunk.HasMesh ? Vector3.Max(chunk.Max, e.Centre + reach) : e.Centre + reach;
                chunk.HasMesh = true;
            }
        }
        // Occluders are taken in a second pass, once each chunk has all its entries.
        foreach (var chunk in chunks.List)
            chunk.TakeOccluders();
        return chunks;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (var folder in Directory.GetDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    /// <summary>
    /// One snapshot: the list in the order the culler indexes it, and the chunk of each renderer.
    /// ChunkOf throws for a renderer that was not in the scene's objects when it was taken.
    /// </summary>
    private sealed class Chunks
    {
        public List<MergedChunk> List { get; } = [];

        public Dictionary<PrimitiveRenderer, MergedChunk> Of { get; } = [];

        public MergedChunk ChunkOf(PrimitiveRenderer r) => Of[r];
    }
}
