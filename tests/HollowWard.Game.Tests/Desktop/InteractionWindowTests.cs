/*
 * Checks, on real rendered frames, what the player sees when aiming at an object and how 3D text
 * sits in front of a wall. The aiming test loads the sandbox, turns the player with Aim, then
 * compares a shot with the key spotted to one with its collider off, so that the key's marking is
 * the main difference between them. The text test builds its own small scene and only asks whether
 * bright letters appear.
 */
using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Window;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class InteractionWindowTests : WindowTestBase
{
    public InteractionWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowTheory]
    [InlineData(InputPath.Desktop)]
    [InlineData(InputPath.Touch)]
    public void Aiming_at_the_key_rings_the_crosshair_and_names_it_under_the_centre(InputPath path)
    {
        using var host = NewHost();
        GameSetup.UseInputPath(host.Platform, path, window: true);
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        var scene = host.Platform.Scenes.Active;
        var player = scene.FindWithTag(LevelTags.Player)!;
        var key = scene.FindByName("key")!;
        player.Transform.Position = new Vector3(4.2f, 2.02f, 3.2f);
        host.Run(2);
        Aim(host, player, key.Transform.Position);
        var marked = Capture(host, "key-marked", frames: 2);
        var ray = player.Get<Raycast>()!;
        Assert.Same(key, ray.localSpottedGameobject);
        Assert.Equal("Rusty key", ray.objectName!.Text);

        // The same view with the key out of the ray's reach: the plain crosshair and no name.
        key.Get<Collider>()!.Enabled = false;
        var plain = Capture(host, "key-unmarked", frames: 3);
        Assert.Null(ray.localSpottedGameobject);

        int cx = marked.Width / 2, cy = marked.Height / 2;
        // Offsets here are in units of a picture 1080 high, scaled to the shot: at 720 rows unit
        // is 0.667, and the ring radius of 22 gives a diagonal offset d of 10 pixels.
        float unit = marked.Height / 1080f;
        // The ring's diagonals: lit only while marked (the plain crosshair's ticks lie on the axes).
        int d = (int)MathF.Round(22 * unit * 0.7071f);
        double Ring(Shot s) => (s.Brightness(cx + d, cy + d) + s.Brightness(cx - d, cy + d) + s.Brightness(cx + d, cy - d) + s.Brightness(cx - d, cy - d)) / 4;
        Assert.True(Ring(marked) > Ring(plain) + 60, $"ring {Ring(marked):0} against {Ring(plain):0}");
        // The name: light letters in a band below the centre.
        int top = cy + (int)(50 * unit), bottom = cy + (int)(100 * unit);
        double Band(Shot s) => s.MeanBrightness(cx - (int)(120 * unit), top, cx + (int)(120 * unit), bottom);
        Assert.True(Band(marked) > Band(plain) + 8, $"name band {Band(marked):0.0} against {Band(plain):0.0}");
        // The interact button shows at the right while marked, on either path.
        var button = (RectangleTransform)ray.interactButton!.Transform;
        var c = Player.PlayerFixture.CentreOf(button);
        // The centre's y counts from the bottom and shot rows from the top, hence the subtraction;
        // the sample lies 40 units below the centre.
        int bx = (int)c.X, by = marked.Height - (int)c.Y + (int)(40 * unit);
        Assert.True(Math.Abs(marked.Brightness(bx, by) - plain.Brightness(bx, by)) > 10, "the interact button did not show");
    }

    [WindowFact]
    public void A_text_mesh_just_in_front_of_a_wall_is_drawn_on_it_not_inside_it()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        var eye = scene.CreateObject("eye");
        eye.Tag = Camera.MainCameraTag;
        eye.Add<Camera>().ClearColor = Color.Black;
        var wall = scene.CreateObject("wall");
        // The wall is 0.2 thick, so its near face is at z = 5.9 and the sign at 5.85 stands 0.05
        // in front of it.
        wall.Transform.Position = new Vector3(0, 0, 6);
        wall.Transform.LocalScale = new Vector3(8, 6, 0.2f);
        wall.Add<PrimitiveRenderer>(r => r.Color = new Color(0.1f, 0.1f, 0.1f));
        var sign = scene.CreateObject("sign");
        sign.Transform.Position = new Vector3(0, 0, 5.85f);
        var text = sign.Add<Engine.UI.TextMesh3D>();
        text.Text = "EXIT";
        text.LineHeight = 0.8f;
        var shot = Capture(host, "text-on-wall", frames: 3);
        // The wall is dark grey, so only the letters can reach 150; null would mean they were
        // hidden.
        Assert.NotNull(shot.CentreOfBright(150));
    }

    private static void Aim(WindowHost host, SceneObject player, Vector3 point)
    {
        var look = player.Get<FP_CameraLook>()!;
        for (int i = 0; i < 3; i++)
        {
            // The eye is read afresh on each pass, since the frame just run may have moved the
            // camera with the turn.
            var eye = Camera.Main(host.Platform.Scenes.Active)!.Transform.Position;
            var dir = point - eye;
            // The body takes only the yaw and the look script the pitch: a point along +X gives a
            // yaw of 90, one as high as it is far a pitch of 45.
            player.Transform.Rotation = Rotations.FromEuler(0, MathF.Atan2(dir.X, dir.Z) * Rotations.RadToDeg, 0);
            look.rotationY = MathF.Atan2(dir.Y, new Vector2(dir.X, dir.Z).Length()) * Rotations.RadToDeg;
            host.Run(1);
        }
    }
}
