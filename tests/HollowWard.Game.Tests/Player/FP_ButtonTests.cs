/*
 * Drives on-screen buttons with simulated fingers and checks their press, drag, toggle and
 * highlight states. A touch is queued on the host's input and takes effect in the next Step, so
 * each test steps before it asserts. Positions are given in canvas units and turned into screen
 * pixels by Px, which lets the same test run at several screen sizes.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Tests.Player;

public class FP_ButtonTests
{
    private static readonly Vector2 Home = new(1600, 300);

    [Fact]
    public void A_held_button_reports_its_drag_in_pixels_per_frame_and_nothing_after_release()
    {
        using var ui = new TouchControls();
        var shot = ui.AddButton("shot", Home);
        var opacity = shot.Get<OpacityGroup>()!;
        ui.Host.Step();
        Assert.Equal(0.5f, opacity.Opacity);

        var p = ui.Px(Home);
        ui.Host.Input.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        Assert.True(shot.pressed());
        Assert.Equal(Vector2.Zero, shot.dragDelta());
        Assert.Equal(1f, opacity.Opacity);
        // A finger that rests keeps the button pressed but must add no drag.
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, shot.dragDelta());

        ui.Host.Input.TouchMove(0, p.X, p.Y + 40);
        ui.Host.Step();
        Assert.Equal(0f, shot.dragDelta().X, 3);
        Assert.Equal(40f, shot.dragDelta().Y, 3);

        ui.Host.Input.TouchUp(0);
        ui.Host.Step();
        Assert.False(shot.pressed());
        Assert.Equal(Vector2.Zero, shot.dragDelta());
        Assert.Equal(0.5f, opacity.Opacity);
    }

    /// <summary>
    /// The toggle follows the parity of the presses: one gives true, two false, three true.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Every_press_flips_the_toggle_and_the_latches_stay_set(int presses, bool toggled)
    {
        using var ui = new TouchControls();
        var crouch = ui.AddButton("crouch", Home);
        ui.Host.Step();
        var p = ui.Px(Home);
        for (int i = 0; i < presses; i++)
        {
            ui.Host.Input.TouchDown(0, p.X, p.Y);
            ui.Host.Step();
            ui.Host.Input.TouchUp(0);
            ui.Host.Step();
        }
        // Five idle frames show that clicked and released are not cleared by time passing.
        ui.Host.Step(5);

        Assert.Equal(toggled, crouch.toggled());
        Assert.True(crouch.clicked());
        Assert.True(crouch.released());
    }

    [Fact]
    public void A_button_that_is_not_interactable_still_works_without_the_highlight()
    {
        using var ui = new TouchControls();
        var run = ui.AddButton("run", Home);
        // This switches off only the highlight: opacity stays at 0.5 during the press instead of
        // rising to 1.
        run.Interactable = false;
        ui.Host.Step();
        var p = ui.Px(Home);
        ui.Host.Input.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        Assert.True(run.pressed());
        Assert.Equal(0.5f, run.Get<OpacityGroup>()!.Opacity);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void A_dynamic_button_sits_under_the_finger_while_held_and_goes_home_after_release(int width, int height)
    {
        using var ui = new TouchControls(width, height);
        var jump = ui.AddButton("jump", Home, dynamic: true);
        var rect = (RectangleTransform)jump.Transform;
        ui.Host.Step();
        // The finger lands off the button's middle, so a button that stayed at home would miss the
        // expected position.
        var p = ui.Px(Home + new Vector2(40, -30));
        ui.Host.Input.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        AssertAt(p, rect.Position);

        ui.Host.Input.TouchMove(0, p.X - 200, p.Y + 100);
        ui.Host.Step();
        AssertAt(p + new Vector2(-200, 100), rect.Position);

        ui.Host.Input.TouchUp(0);
        ui.Host.Step();
        // Home is compared with AnchorOffset, which is in canvas units, while Position above is in
        // pixels.
        Assert.Equal(Home, rect.AnchorOffset);
        // Moving the idle button away shows that it is put home again in later frames too, not
        // just in the frame of the release.
        rect.AnchorOffset = Vector2.Zero;
        ui.Host.Step();
        Assert.Equal(Home, rect.AnchorOffset);
    }

    private static void AssertAt(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
