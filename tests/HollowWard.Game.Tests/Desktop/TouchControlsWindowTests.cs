/*
 * Renders the sandbox twice, once per input path, and compares brightness to show that the touch
 * controls appear on the touch path alone. Shoot builds a host for one path, captures a frame and
 * turns three controls' positions into pixels. The test samples both pictures at the points from
 * the touch run, so they differ there only by what is drawn over the level.
 */
using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Engine.Core;
using HollowWard.Game.Player;
using HollowWard.Game.Tests.Player;

namespace HollowWard.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class TouchControlsWindowTests : WindowTestBase
{
    public TouchControlsWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void On_the_touch_path_the_controls_are_drawn_over_the_level_and_on_the_desktop_path_they_are_not()
    {
        var touch = Shoot(InputPath.Touch, out var points);
        var desktop = Shoot(InputPath.Desktop, out _);

        // The knob of the stick, the jump and run buttons: discs of about a third of white over the level.
        foreach (var (x, y) in points)
        {
            // White laid over a pixel at opacity a adds a * (255 - bare), so the bound asks for a
            // fifth: over a bare 45 it is 87, and a third of white gives 115.
            double over = touch.MeanBrightness(x - 3, y - 3, x + 3, y + 3);
            double bare = desktop.MeanBrightness(x - 3, y - 3, x + 3, y + 3);
            Assert.True(over > bare + 0.2 * (255 - bare), $"at ({x}, {y}): {over:0} with the controls, {bare:0} without");
        }
        // Elsewhere the picture is the same level.
        int mx = touch.Width / 2, my = touch.Height / 3;
        // Precision 0 compares the two means rounded to whole numbers.
        Assert.Equal(desktop.MeanBrightness(mx - 20, my - 20, mx + 20, my + 20), touch.MeanBrightness(mx - 20, my - 20, mx + 20, my + 20), 0);
    }

    private Shot Shoot(InputPath path, out List<(int X, int Y)> points)
    {
        using var host = NewHost();
        GameSetup.UseInputPath(host.Platform, path, window: true);
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        var input = host.Platform.Scenes.Active.FindComponent<FP_Input>()!;
        var shot = Capture(host, path.ToString(), frames: 6);
        var controls = input.mobileInputs;
        points = [];
        foreach (var control in new[] { controls.moveJoystick!.stick, controls.jumpButton!.Transform, controls.runButton!.Transform })
        {
            // A little above the centre, clear of the buttons' dark labels.
            var rect = (RectangleTransform)control;
            var p = PlayerFixture.CentreOf(rect) + new Vector2(0, rect.Size.Y * 0.3f * (shot.Height / 1080f));
            // Image rows count down from the top while the control's y counts up, hence the flip.
            points.Add(((int)p.X, shot.Height - (int)p.Y));
        }
        return shot;
    }
}
