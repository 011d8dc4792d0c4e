/*
 * Drives the look pad with simulated fingers and checks the drag it reports for each frame and
 * when its press ends. Touches are queued and handled in the next Step, and the drag is measured
 * in screen pixels from the previous frame, not from where the finger went down.
 */
using System.Numerics;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Tests.Player;

public class FP_LookpadTests
{
    [Fact]
    public void A_drag_gives_the_pixels_moved_in_that_frame_and_nothing_while_the_finger_rests()
    {
        using var ui = new TouchControls(1280, 720);
        var pad = ui.AddLookpad();
        ui.Host.Step();

        ui.Host.Input.TouchDown(0, 400, 300);
        ui.Host.Step();
        Assert.True(pad.pressed());
        Assert.Equal(Vector2.Zero, pad.dragDelta());
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, pad.dragDelta());

        ui.Host.Input.TouchMove(0, 430, 300);
        ui.Host.Step();
        Assert.Equal(30f, pad.dragDelta().X, 3);
        Assert.Equal(0f, pad.dragDelta().Y, 3);
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, pad.dragDelta());

        // The finger was last at (430, 300), so this frame reports (-10, 40).
        ui.Host.Input.TouchMove(0, 420, 340);
        ui.Host.Step();
        Assert.Equal(-10f, pad.dragDelta().X, 3);
        Assert.Equal(40f, pad.dragDelta().Y, 3);
    }

    [Fact]
    public void After_the_drag_ends_the_displacement_is_zero_at_once_even_before_the_pads_own_frame_work()
    {
        using var ui = new TouchControls();
        var pad = ui.AddLookpad();
        // The probe records the drag it reads from the pad during the frame, which a check after
        // Step could not show.
        var probe = ui.Scene.CreateObject("probe").Add<LookProbe>();
        probe.Pad = pad;
        ui.Host.Step();
        ui.Host.Input.TouchDown(0, 400, 300);
        ui.Host.Step();
        ui.Host.Input.TouchMove(0, 450, 300);
        ui.Host.Step();
        Assert.Equal(50f, pad.dragDelta().X, 3);

        ui.Host.Input.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, probe.Seen);
        Assert.Equal(Vector2.Zero, pad.dragDelta());
        Assert.False(pad.pressed());
    }

    [Fact]
    public void The_pad_is_clear_from_the_first_frame_and_a_tap_without_drag_leaves_it_pressed()
    {
        using var ui = new TouchControls();
        // An authored opacity of 0.8 proves that the pad itself sets zero.
        var pad = ui.AddLookpad(authoredOpacity: 0.8f);
        ui.Host.Step();
        Assert.Equal(0f, pad.Get<OpacityGroup>()!.Opacity);

        // Down and up arrive within one frame with no drag between them, and the press is kept.
        ui.Host.Input.TouchDown(0, 400, 300);
        ui.Host.Input.TouchUp(0);
        ui.Host.Step();
        Assert.True(pad.pressed());

        // A later drag, by any finger, ends it.
        ui.Host.Input.TouchDown(1, 800, 300);
        ui.Host.Step();
        ui.Host.Input.TouchMove(1, 810, 300);
        ui.Host.Step();
        // Finger 1 has dragged, so its lift also clears the press left by finger 0.
        ui.Host.Input.TouchUp(1);
        ui.Host.Step();
        Assert.False(pad.pressed());
    }
}
