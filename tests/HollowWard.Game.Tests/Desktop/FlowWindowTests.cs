/*
 * Plays small hand-built scenes in a real window and judges them by the pixels captured from it.
 * Each fact starts an empty scene, places a camera and whatever it needs to show, runs frames and
 * then compares colours, brightness or sizes. Capture from the base class yields the Shot that is
 * measured, and BlockSpread reduces one to a single number. Three facts take their host from
 * NewHost; the dynamic resolution fact builds its own and has to restore the window's size for the
 * tests after it.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Performance;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>Cut scene cameras, light shafts and the resolution components as the window shows them.</summary>
[Collection(WindowCollection.Name)]
public sealed class FlowWindowTests : WindowTestBase, IDisposable
{
    public FlowWindowTests(WindowFixture window)
        : base(window)
    {
    }

    /// <summary>
    /// Implementing IDisposable again makes the interface call land here, so the shots are handed
    /// to KeptShots before the base class cleans up. The plain Dispose call inside binds to the
    /// base method, so this does not call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        KeptShots.Keep(Folder);
        Dispose();
    }

    [WindowFact]
    public void A_cut_scenes_own_camera_shows_while_it_plays_over_the_still_active_player_camera_and_gives_the_screen_back()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        var player = Camera(scene, "playerCamera", new Vector3(0, 0, 0), depth: 0);
        player.SceneObject.Tag = Engine.Rendering.Camera.MainCameraTag;
        Box(scene, new Vector3(0, 0, 6), new Color(1f, 0.1f, 0.1f));
        var content = scene.CreateObject("content");
        // The cut camera is a child of this object, so nothing can show the blue box until the cut
        // scene switches the object on.
        content.Active = false;
        content.Transform.Position = new Vector3(100, 0, 0);
        Camera(scene, "cutCamera", Vector3.Zero, depth: 10, parent: content.Transform);
        Box(scene, new Vector3(100, 0, 6), new Color(0.1f, 0.3f, 1f));
        var cut = scene.CreateObject("cut").Add<cutSceneSimple>();
        cut.sceneObject = content;
        cut.timer = 1f;
        cut.isViewInStart = true;

        var during = Capture(host, "cut-during", frames: 3);
        Assert.True(player.IsLive, "the player's camera was switched off though deactiveCameraPlayer is clear");
        // Both boxes sit six units straight ahead of their own camera, so the centre pixel tells
        // which camera is on top: red for the player's, blue for the cut scene's.
        var (r, _, b) = during.At(during.Width / 2, during.Height / 2);
        Assert.True(b > r + 60, $"the cut scene's blue box is not what shows: rgb {r}, {b}");

        // The cut scene lasts 1 s of game time; the window's frames are as short as the machine makes them.
        double end = host.Platform.Time.GameTime + 1.1;
        while (host.Platform.Time.GameTime < end)
            host.Frame();
        var after = Capture(host, "cut-after", frames: 1);
        (r, _, b) = after.At(after.Width / 2, after.Height / 2);
        Assert.True(r > b + 60, $"the player's red box did not come back: rgb {r}, {b}");
    }

    [WindowFact]
    public void A_light_shaft_glows_in_the_air_and_a_wall_in_front_hides_it()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        Camera(scene, "camera", Vector3.Zero, depth: 0);
        var shaft = scene.CreateObject("shaft");
        shaft.Transform.Position = new Vector3(-3, 2, 8);
        shaft.Transform.EulerAngles = new Vector3(20, 90, 0);
        var glow = shaft.Add<LightShaft>();
        glow.Intensity = 0.8f;
        glow.Length = 6f;
        var open = Capture(host, "shaft-open", frames: 3);
        // The arguments are two corners, not a corner and a size: the area runs from a quarter to
        // half of the width and height, just up and left of the centre.
        double lit = open.MeanBrightness(open.Width / 4, open.Height / 4, open.Width / 2, open.Height / 2);
        Assert.True(lit > 8, $"the shaft drew nothing where it crosses the view: {lit:0.0}");

        // A dark wall nearer than the shaft, over the left half of the view.
        var wall = scene.CreateObject("wall");
        // Centred at -2.5 and 5 wide, the wall spans x from -5 to 0, and at z 4 it stands between
        // the camera and the shaft at z 8. That covers the area measured above.
        wall.Transform.Position = new Vector3(-2.5f, 0, 4);
        wall.Transform.LocalScale = new Vector3(5, 8, 0.2f);
        wall.Add<PrimitiveRenderer>().Color = Color.Black;
        var hidden = Capture(host, "shaft-hidden", frames: 1);
        double behind = hidden.MeanBrightness(hidden.Width / 4, hidden.Height / 4, hidden.Width / 2, hidden.Height / 2);
        Assert.True(behind < 1, $"the shaft shows through the wall: {behind:0.0}");
    }

    [WindowFact]
    public void The_resolution_scaler_shows_its_camera_in_blocks_of_Scale_pixels()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        var camera = Camera(scene, "camera", Vector3.Zero, depth: 0);
        var sphere = scene.CreateObject("ball");
        sphere.Transform.Position = new Vector3(0.3f, 0.2f, 5);
        sphere.Transform.LocalScale = new Vector3(3, 3, 3);
        var r = sphere.Add<PrimitiveRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.Color = Color.White;
        r.Emission = new Color(0.9f, 0.9f, 0.9f);
        var smooth = Capture(host, "scaler-off", frames: 2);
        // The scaler is added only after the smooth picture is taken, so the same ball serves as
        // its own comparison.
        camera.SceneObject.Add<ResolutionScaler>().Scale = 4f;
        var blocky = Capture(host, "scaler-on", frames: 2);

        // Every 4×4 block of the window is one colour; without the scaler the ball's edge is not.
        Assert.Equal(0, BlockSpread(blocky, 4));
        Assert.True(BlockSpread(smooth, 4) > 0);
        var texture = camera.SceneObject.Get<ResolutionScaler>()!.ScaledTexture!;
        Assert.Equal((host.Screen.Width / 4, host.Screen.Height / 4), (texture.Width, texture.Height));
    }

    [WindowFact]
    public void Dynamic_resolution_shrinks_the_window_to_90_percent_of_the_display_while_frames_are_slow()
    {
        // On real time: the frames must really be slow for the rate to fall under 30 per second.
        var options = HollowWard.Desktop.GameSetup.Options(new HollowWard.Desktop.Cli.LaunchOptions(), Log, ContentFolder.Locate());
        options.PreferenceFile = new Engine.Preferences.MemoryPreferenceFile();
        options.ErrorPolicy = Engine.Hosting.ComponentErrorPolicy.Throw;
        using var host = new HollowWard.Backend.Window.WindowHost(options, withSound: false);
        try
        {
            var scene = host.Platform.Scenes.StartEmpty();
            Camera(scene, "camera", Vector3.Zero, depth: 0);
            scene.CreateObject("slow").Add<SlowFrames>();
            scene.CreateObject("scaler").Add<DynamicResolution>();
            // Four frames of at least 50 ms each keep the rate at 20 per second or less, well
            // under the 30 that counts as slow.
            host.Run(4);
            var screen = host.Screen;
            // The casts cut off the fraction: a display of 1366 by 768 gives 1229 by 691.
            Assert.Equal(((int)(screen.DisplayWidth * 0.9f), (int)(screen.DisplayHeight * 0.9f)), (screen.Width, screen.Height));
        }
        finally
        {
            // The window comes back to its size for the tests after this one (the window system takes a frame or two).
            host.Screen.SetResolution(WindowFixture.Width, WindowFixture.Height, false);
            // The wait ends as soon as both sides match and gives up quietly after 60 frames, so a
            // size that never returns cannot hang the run or hide the test's own failure.
            for (int i = 0; i < 60 && (host.Screen.Width != WindowFixture.Width || host.Screen.Height != WindowFixture.Height); i++)
                host.Run(1);
        }
    }

    /// <summary>The largest difference of brightness within any aligned block of the picture.</summary>
    private static double BlockSpread(Shot shot, int block)
    {
        double worst = 0;
        // Only whole blocks count: with blocks of 4, a picture 722 rows high leaves its last two
        // rows unread.
        for (int by = 0; by + block <= shot.Height; by += block)
        {
            for (int bx = 0; bx + block <= shot.Width; bx += block)
            {
                // Each pixel is compared with the block's top left one, not with every other.
                // Brightness 10, 5 and 14 in a block gives 5, not 9; a result of 0 still means the
                // whole block is equally bright.
                double first = shot.Brightness(bx, by);
                for (int y = by; y < by + block; y++)
                {
                    for (int x = bx; x < bx + block; x++)
                        worst = Math.Max(worst, Math.Abs(shot.Brightness(x, y) - first));
                }
            }
        }
        return worst;
    }

    /// <summary>
    /// With a parent the position passed in is ignored and the camera sits at the parent's origin,
    /// which is how the cut camera ends up at x 100. The black clear colour keeps empty parts of
    /// the view dark for the brightness checks.
    /// </summary>
    private static Camera Camera(Scene scene, string name, Vector3 at, float depth, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = parent is null ? at : Vector3.Zero;
        var c = o.Add<Camera>();
        c.ClearColor = Color.Black;
        c.Depth = depth;
        return c;
    }

    private static void Box(Scene scene, Vector3 at, Color color)
    {
        var o = scene.CreateObject("box");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(3, 3, 1);
        var r = o.Add<PrimitiveRenderer>();
        r.Color = color;
        // The box gives off its own colour, so it can be told by colour in scenes that have no
        // light.
        r.Emission = color;
    }

    /// <summary>Makes every frame last 50 ms: 20 frames per second.</summary>
    private sealed class SlowFrames : Component
    {
        /// <summary>
        /// Sleeping inside the frame callback holds up the frame itself, not just this component.
        /// </summary>
        protected override void EveryFrame() => Thread.Sleep(50);
    }
}
