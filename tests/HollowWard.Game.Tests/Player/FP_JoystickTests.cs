/*
 * Drives the on-screen joystick with simulated fingers and checks its value, its knob, its events
 * and how it shares touches with other controls. Touches are queued in pixels and handled in the
 * next Step, while the stick measures its knob in canvas units within a radius of 65. A drag sets
 * the value directly; after the lift it shrinks in physics steps, so the tests on the return
 * depend on the clock as well as on frames.
 */
using System.Numerics;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Tests.Player;

public class FP_JoystickTests
{
    private static readonly Vector2 Centre = new(300, 300);

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void A_finger_going_down_off_centre_gives_a_value_at_once(int width, int height)
    {
        using var ui = new TouchControls(width, height);
        var stick = ui.AddJoystick(Centre);
        var opacity = stick.Get<OpacityGroup>()!;
        ui.Host.Step(2); // physics steps reach the stick from its second frame on
        Assert.Equal(0.5f, opacity.Opacity);

        var finger = ui.Px(Centre + new Vector2(30, 40));
        ui.Host.Input.TouchDown(0, finger.X, finger.Y);
        ui.Host.Step();

        var v = stick.moveVector();
        // The offset (30, 40) is 50 long, inside the radius of 65, so it is divided by 65 without
        // clamping: about (0.46, 0.62). The screen's vertical direction ends up in Z, and Y stays
        // zero.
        Assert.Equal(30f / 65f, v.X, 4);
        Assert.Equal(0f, v.Y);
        Assert.Equal(40f / 65f, v.Z, 4);
        Assert.True(stick.pressed());
        // A press alone gives a value but does not count as movement; this flag turns true with a
        // drag.
        Assert.False(stick.enMovmiento);
        Assert.Equal(1f, opacity.Opacity);
    }

    [Fact]
    public void A_finger_already_down_in_the_first_frame_takes_the_stick_once_it_moves()
    {
        using var ui = new TouchControls();
        var stick = ui.AddJoystick(Centre);
        var finger = ui.Px(Centre + new Vector2(30, 0));
        ui.Host.Input.TouchDown(0, finger.X, finger.Y);
        ui.Host.Step(); // the press arrives before the joystick has started
        Assert.Equal(0, ui.Host.Platform.ComponentErrors);
        Assert.True(stick.pressed());

        // Multiplying by Scale makes this a move of 40 canvas units, so the finger ends at (30,
        // 40) from the centre.
        ui.Host.Input.TouchMove(0, finger.X, finger.Y + 40 * ui.Scale);
        ui.Host.Step(5);
        var v = stick.moveVector();
        Assert.Equal(30f / 65f, v.X, 4);
        Assert.Equal(40f / 65f, v.Z, 4);
    }

    [Fact]
    public void Dragging_past_the_rim_keeps_the_knob_on_the_circle_with_a_value_of_length_one()
    {
        using var ui = new TouchControls(1280, 720);
        var stick = ui.AddJoystick(Centre);
        ui.Host.Step();
        var start = ui.Px(Centre);
        ui.Host.Input.TouchDown(0, start.X, start.Y);
        ui.Host.Step();
        // The pixel offset (300, -400) is 500 long, far past the rim, so only its direction (0.6,
        // -0.8) survives.
        ui.Host.Input.TouchMove(0, start.X + 300, start.Y - 400);
        ui.Host.Step();

        var v = stick.moveVector();
        Assert.Equal(1f, v.Length(), 5);
        Assert.Equal(0.6f, v.X, 5);
        Assert.Equal(-0.8f, v.Z, 5);
        Assert.True(stick.enMovmiento);
        Assert.Equal(65f, stick.stick.AnchorOffset.Length(), 3);
        // On the screen the rim is 65 canvas units × the scale away from the centre.
        var knob = stick.stick.Position;
        Assert.Equal(65f * ui.Scale, Vector2.Distance(new Vector2(knob.X, knob.Y), start), 3);
    }

    [Fact]
    public void After_lifting_the_value_shrinks_by_one_minus_rate_times_step_per_physics_step_and_settles_at_the_centre()
    {
        using var ui = new TouchControls();
        var stick = ui.AddJoystick(Centre);
        ui.Host.Step();
        // 52 of 65 units gives 0.8, below the rim, so the decay starts from an unclamped value.
        var finger = ui.Px(Centre + new Vector2(0, 52));
        ui.Host.Input.TouchDown(0, finger.X, finger.Y);
        ui.Host.Step(3);
        var held = stick.moveVector();
        Assert.Equal(0.8f, held.Z, 5);

        ui.Host.Input.TouchUp(0);
        var clock = ui.Host.Platform.Time;
        // Starting one step early makes the exponent below equal the number of steps since the
        // lift: 1 after the first frame, so 0.8 × 0.7 = 0.56, then 0.392.
        long liftedAt = clock.StepCount - 1; // the lift is seen before the step of that frame
        var previous = held;
        for (int frame = 0; frame < 5; frame++)
        {
            ui.Host.Step();
            var now = stick.moveVector();
            Assert.True(now.Z > 0f, "the value must not drop to zero at once");
            // A rate of 15 with a step of 0.02 s takes away 0.3 of the value, which leaves a
            // factor of 0.7 per step.
            Assert.Equal(previous.Z * (1f - 15f * 0.02f), now.Z, 5);
            Assert.Equal(held.Z * MathF.Pow(0.7f, clock.StepCount - liftedAt - 1), now.Z, 5);
            previous = now;
        }
        Assert.False(stick.pressed());
        Assert.False(stick.enMovmiento);

        ui.Host.Step(400);
        var rest = stick.stick.AnchorOffset;
        // Repeated shrinking of a float may stop at a tiny number other than zero, so the length
        // is only bounded here and then checked to stay the same.
        Assert.True(rest.Length() < 1e-20f);
        ui.Host.Step(20);
        Assert.Equal(rest, stick.stick.AnchorOffset);
    }

    [Fact]
    public void A_hidden_joystick_takes_no_new_touches_but_keeps_its_press_until_the_finger_lifts()
    {
        using var ui = new TouchControls();
        // The pad is added before the stick and so lies beneath it, ready to catch touches that
        // the hidden stick lets through.
        var pad = ui.AddLookpad();
        var stick = ui.AddJoystick(Centre);
        var opacity = stick.Get<OpacityGroup>()!;
        ui.Host.Step();
        var finger = ui.Px(Centre + new Vector2(10, 0));
        ui.Host.Input.TouchDown(0, finger.X, finger.Y);
        ui.Host.Step();

        stick.setShown(false);
        ui.Host.Step();
        Assert.Equal((0f, false, false), (opacity.Opacity, opacity.BlocksTouches, opacity.Interactable));
        // Hiding blocks new touches only. The finger that was already down still owns the stick
        // until TouchUp.
        Assert.True(stick.pressed());

        // A second finger on the hidden stick reaches the look pad beneath it.
        ui.Host.Input.TouchDown(1, finger.X, finger.Y);
        ui.Host.Step();
        Assert.True(pad.pressed());
        ui.Host.Input.TouchUp(0);
        ui.Host.Step();
        Assert.False(stick.pressed());

        stick.setShown(true);
        ui.Host.Step();
        Assert.Equal((0.5f, true, true), (opacity.Opacity, opacity.BlocksTouches, opacity.Interactable));
    }

    [Fact]
    public void Notifications_are_raised_in_order_of_subscription_with_the_stick_value()
    {
        using var ui = new TouchControls();
        var stick = ui.AddJoystick(Centre);
        var seen = new List<string>();
        stick.onStickDown += (s, v) => seen.Add($"down1 {v.X:0.00}");
        stick.onStickDown += (s, v) => seen.Add("down2");
        stick.onStickDrag += (s, v) => seen.Add($"drag {v.Y:0.00}");
        stick.onStickUp += s => seen.Add(ReferenceEquals(s, stick) ? "up" : "wrong");
        ui.Host.Step();

        // 13 of 65 units gives 0.20. The later move ends 26 units below the centre, which gives
        // -0.40. The events carry the vertical part in Y, whereas moveVector has it in Z.
        var finger = ui.Px(Centre + new Vector2(13, 0));
        ui.Host.Input.TouchDown(0, finger.X, finger.Y);
        ui.Host.Step();
        ui.Host.Input.TouchMove(0, finger.X - 13, finger.Y - 26);
        ui.Host.Step();
        ui.Host.Input.TouchUp(0);
        ui.Host.Step();

        Assert.Equal(["down1 0.20", "down2", "drag -0.40", "up"], seen);
    }

    [Fact]
    public void The_pause_freezes_the_return_of_the_knob_but_not_the_opacity_of_the_buttons()
    {
        using var ui = new TouchControls();
        var stick = ui.AddJoystick(Centre);
        var run = ui.AddButton("run", new Vector2(1600, 300));
        var runOpacity = run.Get<OpacityGroup>()!;
        ui.Host.Step();
        var finger = ui.Px(Centre + new Vector2(-40, 0));
        ui.Host.Input.TouchDown(0, finger.X, finger.Y);
        ui.Host.Step();

        // Fifty frames at this scale add up to far less than one physics step of 0.02 s, so the
        // knob has no step in which to return.
        ui.Host.Platform.Time.TimeScale = 0.000001f;
        ui.Host.Input.TouchUp(0);
        ui.Host.Step(50);
        Assert.Equal(-40f / 65f, stick.moveVector().X, 5);
        Assert.Equal(1f, stick.Get<OpacityGroup>()!.Opacity); // its appearance is not refreshed either

        var button = ui.Px(new Vector2(1600, 300));
        // The button's opacity is refreshed by frames rather than physics steps, so it still
        // follows the press and release during the pause.
        ui.Host.Input.TouchDown(1, button.X, button.Y);
        ui.Host.Step();
        Assert.Equal(1f, runOpacity.Opacity);
        ui.Host.Input.TouchUp(1);
        ui.Host.Step();
        Assert.Equal(0.5f, runOpacity.Opacity);

        ui.Host.Platform.Time.TimeScale = 1f;
        ui.Host.Step();
        // Back at normal speed, one physics step takes the usual 0.3 off the value kept through
        // the pause.
        Assert.Equal(-40f / 65f * 0.7f, stick.moveVector().X, 5);
    }

    [Fact]
    public void A_finger_on_the_stick_and_another_on_the_look_pad_work_at_once()
    {
        using var ui = new TouchControls();
        var pad = ui.AddLookpad();
        var stick = ui.AddJoystick(Centre);
        ui.Host.Step();
        var onStick = ui.Px(Centre + new Vector2(0, 65));
        // The ids 5 and 9 are neither zero nor consecutive, so each control must follow its finger
        // by id and not by position in a list.
        ui.Host.Input.TouchDown(5, onStick.X, onStick.Y);
        ui.Host.Input.TouchDown(9, 1500, 500);
        ui.Host.Step();
        ui.Host.Input.TouchMove(9, 1530, 500);
        // One pixel sideways from the rim puts the finger just outside the circle, and the value
        // is held at length one.
        ui.Host.Input.TouchMove(5, onStick.X + 1, onStick.Y);
        ui.Host.Step();

        Assert.Equal(new Vector2(30, 0), Round(pad.dragDelta()));
        Assert.Equal(1f, stick.moveVector().Length(), 4);
        ui.Host.Input.TouchUp(9);
        ui.Host.Step();
        Assert.True(stick.pressed());
        Assert.False(pad.pressed());
    }

    [Fact]
    public void Turning_toward_the_stick_goes_part_way_each_frame_and_not_at_all_at_rest()
    {
        using var ui = new TouchControls();
        var stick = ui.AddJoystick(Centre);
        var body = ui.Scene.CreateObject("body").Transform;
        ui.Host.Step();
        // With the stick at rest there is no direction to turn to, so the body keeps facing +Z.
        stick.turnTowardStick(body, 10f);
        Assert.Equal(Vector3.UnitZ, body.Forward);

        var finger = ui.Px(Centre + new Vector2(100, 0));
        ui.Host.Input.TouchDown(0, finger.X, finger.Y);
        ui.Host.Step();
        stick.turnTowardStick(body, 25f); // t = 0.02 s × 25 = 0.5: half way from +Z to +X
        Assert.Equal(45f, body.EulerAngles.Y, 3);
        // Here t would be 0.02 × 1000 = 20. It is limited to 1, so the body stops at 90° instead
        // of turning past the stick.
        stick.turnTowardStick(body, 1000f);
        Assert.Equal(90f, body.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Rounding to three decimals removes float noise, so whole vectors can be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
