using System.Numerics;
using System.Text.Json;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Game.Tests.Levels;

/// <summary>
/// The shipped levels' rooms come from their layouts while their doors are objects of their own:
/// moving a room or an opening without its door would leave the door standing in a wall.
/// </summary>
public sealed class LevelLayoutTests
{
    [Theory]
    [InlineData("hospitalLevel")]
    [InlineData("approach")]
    [InlineData("kit-gallery")]
    public void Every_door_of_the_level_stands_in_a_doorway_of_its_walls(string level)
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate() });
        var scene = host.Platform.Scenes.LoadNow(level);

        // A doorway module is known by its parts: the ward kit's painted lintel, the outside one's lintel and jambs.
        var doorways = new List<Transform>();
        foreach (var o in scene.Objects)
        {
            if (o.FileId is not { } id)
                continue;
            if (id.EndsWith(".lintelPaint", StringComparison.Ordinal)
                || (id.EndsWith(".lintel", StringComparison.Ordinal) && scene.FindByFileId(id[..^".lintel".Length] + ".right") is not null))
                doorways.Add(o.Transform.Parent!);
        }
        // The doors in walls: the file's instances of the door prefabs (the gates in the fences stand in none).
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ContentFolder.Locate().Root, "scenes", level + ".json")));
        int doors = 0;
        foreach (var o in file.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (!o.TryGetProperty("prefab", out var prefab) || prefab.GetString() is not ("prefabs/door.json" or "prefabs/knock-door.json"))
                continue;
            var frame = scene.FindByFileId(o.GetProperty("id").GetString()!)!.Transform;
            doors++;
            Assert.True(
                doorways.Exists(d => Vector3.Distance(d.Position, frame.Position) < 0.01f
                    && Math.Abs(Math.IEEERemainder(d.EulerAngles.Y - frame.EulerAngles.Y, 180)) < 0.5),
                $"{level}: door '{frame.SceneObject.FileId}' at {frame.Position} stands in no doorway");
        }
        Assert.True(doors > 0);
    }
}
