/*
 * Checks how the raw state of a headless window's devices becomes what the game reads: keys by
 * frame, smoothed axes, mouse movement, cursor capture and fingers. Each test changes Hands, the
 * device side, and then steps the host, because State only takes in those changes during a step.
 * xUnit builds a new instance for each test, so each starts with its own host and an empty scene.
 * The expected numbers rest on a step of 1/60 s, in which a key axis moves by 3/60 = 0.05.
 */
using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Testing;

namespace HollowWard.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost _host = new(TestServices.Options());

    public InputStateTests() => _host.Platform.Scenes.StartEmpty();

    private InputState State => _host.Platform.Input;

    private HeadlessInput Hands => _host.Input;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Keys_are_held_pressed_and_released_by_frame()
    {
        Hands.Hold(Key.E);
        _host.Step();
        Assert.Equal((true, true, false), (State.Held(Key.E), State.PressedThisFrame(Key.E), State.ReleasedThisFrame(Key.E)));
        _host.Step();
        Assert.Equal((true, false, false), (State.Held(Key.E), State.PressedThisFrame(Key.E), State.ReleasedThisFrame(Key.E)));
        Hands.Release(Key.E);
        _host.Step();
        Assert.Equal((false, false, true), (State.Held(Key.E), State.PressedThisFrame(Key.E), State.ReleasedThisFrame(Key.E)));

        // A press is one frame down, even when held and let go between two frames.
        Hands.Press(Key.Q);
        // Space is up again before the step, so only its having gone down can be noticed. It must
        // still count as down for one frame and be released in the next, just as Q is.
        Hands.Hold(Key.Space);
        Hands.Release(Key.Space);
        _host.Step();
        Assert.True(State.PressedThisFrame(Key.Q) && State.PressedThisFrame(Key.Space));
        _host.Step();
        Assert.True(State.ReleasedThisFrame(Key.Q) && State.ReleasedThisFrame(Key.Space));
        Assert.False(State.Held(Key.Q));
    }

    [Theory]
    [InlineData(Key.D, InputAxes.Horizontal, 1f)]
    [InlineData(Key.Left, InputAxes.Horizontal, -1f)]
    [InlineData(Key.W, InputAxes.Vertical, 1f)]
    [InlineData(Key.Down, InputAxes.Vertical, -1f)]
    public void Key_axes_rise_and_fall_at_three_units_a_second(Key key, string axis, float sign)
    {
        Hands.Hold(key);
        _host.Step(10); // 1/6 s
        // 10 steps × 0.05 = 0.5, while the raw axis is at its full value from the start.
        Assert.Equal(0.5f * sign, State.Axis(axis), 4);
        Assert.Equal(sign, State.AxisRaw(axis));
        _host.Step(9);
        // After 19 steps the axis is at 0.95; 20 would reach the end. The two steps below go one
        // past that, so the exact comparison also shows that the axis stops at 1.
        Assert.NotEqual(sign, State.Axis(axis));
        _host.Step(2);
        Assert.Equal(sign, State.Axis(axis));

        Hands.Release(key);
        _host.Step(5); // 1/12 s: a quarter of the way down
        Assert.Equal(0.75f * sign, State.Axis(axis), 4);
        Assert.Equal(0f, State.AxisRaw(axis));
        // The remaining 0.75 takes 15 steps; the sixteenth shows that the axis stops at zero and
        // does not cross it.
        _host.Step(16);
        Assert.Equal(0f, State.Axis(axis));
    }

    [Fact]
    public void Reversing_snaps_through_zero_and_opposite_keys_cancel()
    {
        Hands.Hold(Key.D);
        _host.Step(30);
        Hands.Release(Key.D);
        Hands.Hold(Key.A);
        _host.Step();
        // The axis stood at 1. Easing back would give 0.95, but a reversal starts again from zero,
        // so one step leaves it at -0.05.
        Assert.Equal(-0.05f, State.Axis(InputAxes.Horizontal), 4);

        // A is still held, so the two keys cancel and the axis falls back to rest from -0.05.
        Hands.Hold(Key.D);
        _host.Step(2);
        Assert.Equal(0f, State.Axis(InputAxes.Horizontal), 4);
        Assert.Equal(0f, State.AxisRaw(InputAxes.Horizontal));
    }

    [Fact]
    public void Mouse_axes_are_the_frame_movement_times_a_tenth_with_y_up()
    {
        _host.Step(); // the first movement ever is dropped
        Hands.MouseMove(30, -12);
        _host.Step();
        Assert.Equal(3f, State.Axis(InputAxes.MouseX), 5);
        Assert.Equal(-1.2f, State.Axis(InputAxes.MouseY), 5);
        _host.Step();
        Assert.Equal(0f, State.Axis(InputAxes.MouseX));
    }

    [Fact]
    public void A_set_axis_holds_its_value_until_cleared_and_unknown_names_say_which_exist()
    {
        Hands.SetAxis(InputAxes.Vertical, 0.25f);
        _host.Step(3);
        Assert.Equal(0.25f, State.Axis(InputAxes.Vertical));
        Hands.ClearAxis(InputAxes.Vertical);
        _host.Step();
        // Clearing does not drop the axis to zero: it falls from the set 0.25 at the usual pace,
        // 0.25 - 0.05 = 0.2.
        Assert.Equal(0.2f, State.Axis(InputAxes.Vertical), 4);

        var e = Assert.Throws<ArgumentException>(() => State.Axis("Jump"));
        Assert.Contains("\"Mouse X\"", e.Message);
        // Axis names are matched by case, so the lower-case spelling is refused.
        Assert.Throws<ArgumentException>(() => Hands.SetAxis("horizontal", 1));
    }

    [Fact]
    public void The_capture_is_let_go_while_the_window_is_away_and_comes_back_without_a_jump()
    {
        _host.Step();
        Assert.True(Hands.CursorVisible);
        Assert.False(Hands.CursorCaptured);

        // These are requests by the game; the window's cursor only follows them in the next step.
        State.CursorVisible = false;
        State.CursorCaptured = true;
        _host.Step();
        Assert.Equal((false, true), (Hands.CursorVisible, Hands.CursorCaptured));
        Hands.MouseMove(400, 300); // the warp into the window when the capture starts
        _host.Step();
        Assert.Equal(Vector2.Zero, State.MouseDelta);
        Hands.MouseMove(5, 0);
        _host.Step();
        Assert.Equal(new Vector2(5, 0), State.MouseDelta);

        Hands.Focused = false;
        // The key is down on the device but must not reach the game while the window is away. It
        // is never released, so it shows as held once the focus is back.
        Hands.Hold(Key.W);
        _host.Step();
        Assert.False(Hands.CursorCaptured);
        Assert.False(State.Held(Key.W));

        Hands.Focused = true;
        // The request for capture outlasts the lost focus, so the cursor is captured again in this
        // step, and the movement that arrives with it is dropped as it was at the first capture.
        Hands.MouseMove(-700, 90);
        _host.Step();
        Assert.True(Hands.CursorCaptured);
        Assert.True(State.Held(Key.W));
        Assert.Equal(Vector2.Zero, State.MouseDelta);
        Assert.Equal(0f, State.Axis(InputAxes.MouseX));

        // A new scene (the menu) starts with a free, visible cursor.
        _host.Platform.Scenes.StartEmpty("menu");
        _host.Step();
        Assert.Equal((true, false), (Hands.CursorVisible, Hands.CursorCaptured));
    }

    [Fact]
    public void Fingers_are_pointers_with_their_own_ids_listed_once_more_in_the_frame_they_lift()
    {
        Hands.TouchDown(4, 10, 20);
        Hands.TouchDown(7, 100, 200);
        _host.Step();
        Hands.TouchMove(4, 15, 20);
        Hands.TouchUp(7);
        _host.Step();

        var touches = State.Pointers.Where(p => !p.IsMouse).ToList();
        Assert.Equal([4, 7], touches.Select(p => p.Id));
        // Finger 4 moved from x 10 to 15, so its delta is 5, and having gone down a frame earlier
        // it is held but no longer new.
        Assert.Equal((true, false, new Vector2(5, 0)), (touches[0].Held, touches[0].WentDown, touches[0].Delta));
        Assert.Equal((false, true), (touches[1].Held, touches[1].WentUp));
        _host.Step();
        Assert.Equal([4], State.Pointers.Where(p => !p.IsMouse).Select(p => p.Id));
        // Finger 4 is still down and cannot go down again; finger 7 has lifted and cannot move.
        Assert.Throws<InvalidOperationException>(() => Hands.TouchDown(4, 0, 0));
        Assert.Throws<InvalidOperationException>(() => Hands.TouchMove(7, 0, 0));
    }
}
