/*
 * Checks how a gamepad reaches the game, in play and while a menu is open. The tests set sticks
 * and buttons on the fixture's headless input, step its host and read axes and actions from the
 * shared InputState. The canvas's NeedsCursor switches between the two situations: with it set,
 * the menu takes the pad and the game's axes and actions stay quiet. Each test gets its own
 * fixture, as xUnit creates the class anew for each one.
 */
using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.Tests.UI;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Tests.Input;

public sealed class PadInputTests : IDisposable
{
    private readonly UiFixture _ui = new();

    private InputState State => _ui.Platform.Input;

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_left_stick_drives_the_movement_axes_beside_the_keys_whichever_is_pushed_further()
    {
        _ui.Input.SetStickLeft(0.6f, 0f);
        _ui.Host.Step();
        // The dead zone reaches to 0.2, and the rest is stretched over the whole range: (0.6 -
        // 0.2) / (1 - 0.2) = 0.5.
        Assert.Equal(0.5f, State.Axis(InputAxes.Horizontal), 4); // half way past the dead zone
        _ui.Input.SetStickLeft(0f, -1f);
        _ui.Host.Step();
        // One step is enough for the full value: the stick is not eased in as keys are, which take
        // 20 steps.
        Assert.Equal(-1f, State.Axis(InputAxes.Vertical), 4);
        Assert.Equal(-1f, State.AxisRaw(InputAxes.Vertical), 4);

        _ui.Input.Hold(Key.D);
        // The stick now rests at zero sideways, so the key's value is the further one and wins.
        _ui.Host.Step(30);
        Assert.Equal(1f, State.Axis(InputAxes.Horizontal), 4);
        _ui.Input.Release(Key.D);
        // The stick is slightly off centre but inside the dead zone, so once the key's axis has
        // had time to fall, both axes are exactly zero.
        _ui.Input.SetStickLeft(0.1f, 0.1f);
        _ui.Host.Step(30);
        Assert.Equal(Vector2.Zero, new Vector2(State.Axis(InputAxes.Horizontal), State.Axis(InputAxes.Vertical)));
    }

    [Fact]
    public void Losing_the_focus_lets_go_of_the_pad_too()
    {
        _ui.Input.PadHold(PadButton.FaceBottom);
        _ui.Input.SetStickLeft(0f, 1f);
        _ui.Host.Step();
        Assert.True(State.Actions.Held(InputAction.Jump));
        _ui.Input.Focused = false;
        _ui.Host.Step();
        Assert.False(State.Actions.Held(InputAction.Jump) || State.PadHeld(PadButton.FaceBottom));
        Assert.Equal(0f, State.Axis(InputAxes.Vertical), 3);
    }

    [Fact]
    public void A_menu_takes_the_pad_and_a_button_pressed_in_it_stays_the_menus_until_let_go()
    {
        _ui.Canvas.NeedsCursor = true;
        var resume = _ui.AddBox("resume", Vector2.Zero, new Vector2(300, 60)).Add<Button>();
        // Pressing the button hides the menu, which hands the pad back to the game while the
        // bottom button is still down.
        resume.onClick.AddListener(() => _ui.Canvas.SceneObject.Active = false);
        _ui.Host.Step();

        _ui.Input.SetStickLeft(0f, -1f);
        _ui.Input.SetStickRight(1f, 0f);
        _ui.Host.Step();
        Assert.True(State.PadTakenByMenu);
        Assert.Equal((0f, 0f), (State.Axis(InputAxes.Vertical), State.Axis(InputAxes.MouseX)));
        _ui.Input.SetStickLeft(0f, 0f);
        _ui.Input.SetStickRight(0f, 0f);

        // The bottom button resumes; held on into play it is not a jump.
        _ui.Input.PadHold(PadButton.FaceBottom);
        _ui.Host.Step(3);
        Assert.False(_ui.Canvas.SceneObject.Active);
        Assert.False(State.PadTakenByMenu);
        Assert.False(State.Actions.Held(InputAction.Jump));
        // The button has to come up once before the game may have it; only the new press after
        // that is a jump.
        _ui.Input.PadRelease(PadButton.FaceBottom);
        _ui.Host.Step();
        _ui.Input.PadPress(PadButton.FaceBottom);
        _ui.Host.Step();
        Assert.True(State.Actions.Pressed(InputAction.Jump));
    }

    [Fact]
    public void In_a_menu_the_right_button_is_Escape_unless_it_closes_a_list_and_start_pauses_everywhere()
    {
        _ui.Canvas.NeedsCursor = true;
        var list = _ui.AddBox("list", Vector2.Zero, new Vector2(300, 60)).Add<Dropdown>();
        list.Options = ["a", "b"];
        _ui.Host.Step();

        _ui.Input.PadPress(PadButton.FaceRight);
        _ui.Host.Step();
        Assert.True(State.PressedThisFrame(Key.Escape));
        Assert.False(State.Actions.Held(InputAction.Drop)); // not a drop
        // PadPress lasts one frame, so this step lets the button come up before the next press.
        _ui.Host.Step();

        _ui.Platform.Pointers.Focus.Focus(list);
        list.Open();
        _ui.Host.Step();
        _ui.Input.PadPress(PadButton.FaceRight);
        _ui.Host.Step();
        Assert.False(list.IsOpen);
        // The open list uses up the press for closing itself, so no Escape may follow, or the menu
        // behind it would react as well.
        Assert.False(State.Held(Key.Escape));
        _ui.Host.Step();

        _ui.Input.PadPress(PadButton.CentreRight);
        _ui.Host.Step();
        Assert.True(State.Actions.Pressed(InputAction.Pause));
        _ui.Canvas.NeedsCursor = false;
        _ui.Host.Step();
        _ui.Input.PadPress(PadButton.CentreRight);
        _ui.Host.Step();
        Assert.True(State.Actions.Pressed(InputAction.Pause));
        _ui.Input.PadPress(PadButton.FaceRight);
        _ui.Host.Step();
        // The button comes up here, so the press below is a fresh one; out of the menu it means
        // Drop instead of Escape.
        _ui.Host.Step();
        _ui.Input.PadPress(PadButton.FaceRight);
        _ui.Host.Step();
        Assert.True(State.Actions.Pressed(InputAction.Drop));
    }
}
