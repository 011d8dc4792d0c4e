/*
 * Checks which cameras are drawn and in what order. Choose builds cameras in a world from short
 * descriptions and passes them to ScreenCameras.Choose, which edits the list in place; the theory
 * then compares the names and depths left in it.
 */
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Rendering;

public class ScreenCamerasTests
{
    private static List<Camera> Choose(TestWorld w, params (string Name, float Depth, bool Texture, bool Live)[] cameras)
    {
        var list = new List<Camera>();
        foreach (var (name, depth, texture, live) in cameras)
        {
            var c = w.Scene.CreateObject(name).Add<Camera>();
            c.Depth = depth;
            if (texture)
                c.TargetTexture = new RenderTexture(8, 8);
            c.Enabled = live;
            list.Add(c);
        }
        ScreenCameras.Choose(list);
        return list;
    }

    /// <summary>
    /// At equal depth the later camera wins, so "player twin" leaves twin. Texture cameras stay
    /// whatever their depth and come first: "player map cut" gives map:3, then cut:5, and player is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("player", "player:0")]
    [InlineData("player cut", "cut:5")]
    [InlineData("cut player", "cut:5")]
    [InlineData("player twin", "twin:0")]
    [InlineData("player mirror", "mirror:-1 player:0")]
    [InlineData("player map cut", "map:3 cut:5")]
    [InlineData("player cutOff", "player:0")]
    [InlineData("", "")]
    public void Only_the_topmost_live_screen_camera_is_drawn_after_every_camera_drawing_into_a_texture(string names, string expected)
    {
        using var w = new TestWorld();
        // Each tuple holds depth, whether the camera draws into a texture, and whether it is
        // enabled.
        var all = new Dictionary<string, (float, bool, bool)>
        {
            ["player"] = (0, false, true),
            ["twin"] = (0, false, true),
            ["cut"] = (5, false, true),
            ["cutOff"] = (5, false, false),
            ["mirror"] = (-1, true, true),
            ["map"] = (3, true, true),
        };
        var chosen = Choose(w, [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => (n, all[n].Item1, all[n].Item2, all[n].Item3))]);
        Assert.Equal(expected, string.Join(" ", chosen.Select(c => $"{c.SceneObject.Name}:{c.Depth}")));
    }
}
