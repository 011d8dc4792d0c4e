using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// Notes and signs hang on walls facing every way: a 3D text seen from in front reads the right way
/// round and stands where its object is, whichever way its wall faces.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextOnWallsWindowTests : WindowTestBase
{
    public TextOnWallsWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowTheory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(180)]
    [InlineData(270)]
    public void A_text_on_a_wall_facing_any_way_reads_the_right_way_round_where_it_hangs(float yaw)
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        var turn = Rotations.FromEuler(0, yaw, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        // The sign hangs off the middle of the view, a unit to the right, so that a text drawn at the
        // wrong place shows as one.
        var at = new Vector3(5, 3, -7) + right;

        var eye = scene.CreateObject("eye");
        eye.Tag = Camera.MainCameraTag;
        eye.Add<Camera>().ClearColor = Color.Black;
        eye.Transform.Position = at - right - forward * 6;
        eye.Transform.Rotation = turn;
        var wall = scene.CreateObject("wall");
        wall.Transform.Position = at + forward * 0.15f;
        wall.Transform.Rotation = turn;
        wall.Transform.LocalScale = new Vector3(8, 6, 0.2f);
        wall.Add<PrimitiveRenderer>(r => r.Color = new Color(0.05f, 0.05f, 0.05f));
        var sign = scene.CreateObject("sign");
        sign.Transform.Position = at;
        sign.Transform.Rotation = turn;
        var text = sign.Add<TextMesh3D>();
        // An L: its upright on the left and its foot at the bottom, so a mirrored or upturned text shows.
        text.Text = "L";
        text.LineHeight = 2f;

        var shot = Capture(host, $"text-wall-{yaw}", frames: 3);
        var centre = shot.CentreOfBright(150);
        Assert.True(centre is not null, "the text drew nothing");
        var (cx, cy) = centre.Value;
        // One unit to the right at six units away, in a view of 60° or so: well right of the middle.
        Assert.True(cx > shot.Width * 0.55 && cx < shot.Width * 0.8, $"the text stands at x {cx:0} of {shot.Width}");
        Assert.InRange(cy, shot.Height * 0.35, shot.Height * 0.65);

        // Most of the letter's light lies left of its centre (the upright) and below it (the foot)
        // when it reads the right way round.
        double left = 0, rightSide = 0, top = 0, bottom = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                if (shot.Brightness(x, y) < 150)
                    continue;
                if (x < cx)
                    left++;
                else
                    rightSide++;
                if (y < cy)
                    top++;
                else
                    bottom++;
            }
        }
        Assert.True(left > rightSide * 1.2, $"mirrored: {left} lit pixels left of the centre, {rightSide} right");
        Assert.True(bottom > top * 1.05, $"upside down: {top} lit pixels above the centre, {bottom} below");
    }
}
