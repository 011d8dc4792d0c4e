using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// What the renderer leaves undrawn (behind walls and shut doors, past the end of the fog) is what
/// cannot be seen: from fixed places in the levels, the picture with that culling is the picture
/// without it, while fewer triangles are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class VisibilityWindowTests : WindowTestBase, IDisposable
{
    public VisibilityWindowTests(WindowFixture window)
        : base(window)
    {
    }

    void IDisposable.Dispose()
    {
        KeptShots.Keep(Folder);
        Dispose();
    }

    /// <summary>The level, where the player stands (on the floor), which way the view turns, the quality level, and a door to open first.</summary>
    public static TheoryData<string, string, float, float, float, float, int, string> Views => new()
    {
        { "reception", "hospitalLevel", 0f, 0f, 3.2f, 0f, 0, "" },
        { "corridor", "hospitalLevel", 0f, 0f, 15f, 0f, 1, "" },
        { "ward", "hospitalLevel", -4.6f, 0f, 20f, -70f, 0, "" },
        { "theatre-door-shut", "hospitalLevel", -1.5f, 0f, 35f, 60f, 1, "" },
        { "theatre-door-open", "hospitalLevel", -1.5f, 0f, 35f, 60f, 1, "theatreDoor" },
        { "basement", "hospitalLevel", 4.5f, -3.6f, 62f, 90f, 0, "" },
        { "approach", "approach", -8f, 0f, -8f, 40f, 0, "" },
        { "approach-hospital-front", "approach", 20f, 0f, 30f, -30f, 1, "" },
    };

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void The_picture_with_culling_is_the_picture_without(string view, string level, float x, float floor, float z, float yaw, int quality, string door)
    {
        using var host = NewHost();
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        GameSetup.LoadStartScene(host.Platform, level);
        host.Run(1);
        // After the first frame, when the settings have put the player's level in place.
        host.Platform.Quality.Level = quality;
        var scene = host.Platform.Scenes.Active;
        foreach (var id in (string[])["introCamera", "title", "introCard", "adverts"])
        {
            if (scene.FindByFileId(id) is { } overlay)
                overlay.Active = false;
        }
        scene.FindByFileId("player.camera")!.Active = true;
        var player = scene.FindWithTag(LevelTags.Player)!;
        player.Transform.Position = new Vector3(x, floor + 2.02f, z);
        player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        if (door.Length > 0)
        {
            var leaf = scene.FindByFileId(door)!.FindInChildren<Door>()!;
            leaf.isBlocked = false;
            leaf.interact();
        }
        host.Run(150);
        // Held still (the lamps' flicker too), so that the two pictures differ only by what was drawn.
        host.Platform.Time.TimeScale = 0.000001f;
        var drawer = host.Renderer.Drawer;
        var culled = Capture(host, view + "-culled", frames: 3);
        int triangles = host.Renderer.Counters.Triangles;
        drawer.Culling = false;
        var whole = Capture(host, view + "-whole", frames: 3);
        int allTriangles = host.Renderer.Counters.Triangles;
        drawer.Culling = true;
        var again = Capture(host, view + "-again", frames: 3);

        Assert.True(triangles <= allTriangles, $"{triangles} triangles with culling, {allTriangles} without");
        foreach (var (shot, name) in new[] { (culled, "culled"), (again, "culled again") })
        {
            int changed = Changed(shot, whole);
            Assert.True(changed <= shot.Width * shot.Height / 2000, $"{view}: {changed} pixels of the {name} picture differ from the whole one");
        }
        // For whoever looks at the kept pictures: the same view with the counters of the performance overlay.
        host.Renderer.Performance.Visible = true;
        Capture(host, view + "-overlay", frames: 2);
    }

    [WindowFact]
    public void Inside_a_ward_the_rooms_beyond_its_walls_are_not_drawn()
    {
        using var host = NewHost();
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        GameSetup.LoadStartScene(host.Platform, "hospitalLevel");
        host.Run(1);
        host.Platform.Quality.Level = 0;
        var scene = host.Platform.Scenes.Active;
        scene.FindByFileId("introCamera")!.Active = false;
        scene.FindByFileId("player.camera")!.Active = true;
        var player = scene.FindWithTag(LevelTags.Player)!;
        // Ward A, looking at its south wall: the reception and the corridor lie behind it.
        player.Transform.Position = new Vector3(-9f, 2.02f, 23f);
        player.Transform.EulerAngles = new Vector3(0, 180f, 0);
        host.Run(30);
        var drawer = host.Renderer.Drawer;
        Assert.True(drawer.LastHidden > 0, "nothing was hidden");
        int triangles = host.Renderer.Counters.Triangles;
        drawer.Culling = false;
        host.Run(2);
        int allTriangles = host.Renderer.Counters.Triangles;
        Assert.True(triangles < allTriangles * 0.7, $"{triangles} triangles with culling, {allTriangles} without");
    }

    /// <summary>Pixels that differ by more than a step of rounding in some channel.</summary>
    private static int Changed(Shot a, Shot b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                if (Math.Abs(p.R - q.R) > 6 || Math.Abs(p.G - q.G) > 6 || Math.Abs(p.B - q.B) > 6)
                    n++;
            }
        }
        return n;
    }
}
