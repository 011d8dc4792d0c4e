/*
 * Drives the focus through a menu by pad, stick and keyboard, and checks which control is focused,
 * what it does and when the focus is lost. The constructor builds the menu afresh for each test,
 * and Dispose tears down its engine. Tests send input through the fixture, step frames, and read
 * the result from the navigator that the platform's pointers own. Tap covers single presses, while
 * the stick test counts frames itself because its repeats depend on time.
 */
using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Tests.UI;

/// <summary>A small menu worked with the pad and the keyboard: a column of two buttons, a slider and a dropdown.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Button _play;
    private readonly Button _quit;
    private readonly Slider _volume;
    private readonly Dropdown _quality;
    private readonly List<string> _clicks = [];

    public FocusNavigationTests()
    {
        // Navigation looks for a canvas that needs the cursor, so without this no press would find
        // a control.
        _ui.Canvas.NeedsCursor = true;
        // The four controls share one x and lie 100 units apart, from 150 down to −150, so up and
        // down have one clear neighbour each.
        _play = _ui.AddBox("play", new Vector2(0, 150), new Vector2(300, 60)).Add<Button>();
        _quit = _ui.AddBox("quit", new Vector2(0, 50), new Vector2(300, 60)).Add<Button>();
        _volume = _ui.AddBox("volume", new Vector2(0, -50), new Vector2(300, 30)).Add<Slider>();
        _quality = _ui.AddBox("quality", new Vector2(0, -150), new Vector2(300, 60)).Add<Dropdown>();
        _quality.Options = ["Low", "Medium", "High"];
        // Set before a test adds its listener, so the starting value never shows up in what it
        // collects.
        _volume.Value = 0.5f;
        _play.onClick.AddListener(() => _clicks.Add("play"));
        _quit.onClick.AddListener(() => _clicks.Add("quit"));
        _ui.Host.Step();
    }

    private FocusNavigator Focus => _ui.Platform.Pointers.Focus;

    public void Dispose() => _ui.Dispose();

    /// <summary>Down for a frame, then up for one, so the next tap is a press of its own.</summary>
    private void Tap(PadButton button)
    {
        _ui.Input.PadPress(button);
        _ui.Host.Step(2);
    }

    private void Tap(Key key)
    {
        _ui.Input.Press(key);
        _ui.Host.Step(2);
    }

    [Fact]
    public void Down_moves_the_focus_along_the_column_and_the_bottom_button_clicks_what_is_focused()
    {
        Assert.Null(Focus.Focused);
        Tap(PadButton.DirectionDown); // the first press finds the first control
        Assert.Same(_play, Focus.Focused);
        Tap(PadButton.DirectionDown);
        Assert.Same(_quit, Focus.Focused);
        Tap(PadButton.FaceBottom);
        Assert.Equal(["quit"], _clicks);

        Tap(PadButton.DirectionDown);
        Tap(PadButton.DirectionDown);
        Assert.Same(_quality, Focus.Focused);
        Tap(PadButton.DirectionDown); // nothing further down: it stays
        Assert.Same(_quality, Focus.Focused);
        Tap(PadButton.DirectionUp);
        Assert.Same(_volume, Focus.Focused);
        // For a closed control the highlight is the control's own rectangle; with a dropdown's
        // list open it is the option's.
        Assert.Same(_volume.Transform, Focus.HighlightRectangle);
    }

    [Fact]
    public void The_left_stick_moves_the_focus_once_per_push_then_repeats_while_held()
    {
        Tap(PadButton.DirectionDown);
        // The push is slightly sideways, but its larger part is downward, so it counts as down.
        _ui.Input.SetStickLeft(0.1f, -0.9f);
        _ui.Host.Step();
        Assert.Same(_quit, Focus.Focused);
        _ui.Host.Step(20); // a third of a second: not yet repeating
        Assert.Same(_quit, Focus.Focused);
        // 26 frames after the first move is 0.433 s, just past the 0.4 s wait; six more reach
        // 0.533 s, past the next repeat at about 0.5 s.
        _ui.Host.Step(6); // past 0.4 s
        Assert.Same(_volume, Focus.Focused);
        _ui.Host.Step(6); // one repeat a tenth of a second later
        Assert.Same(_quality, Focus.Focused);
        // The stick rests at the centre for a frame, so the push upward is a new one and moves at
        // once instead of waiting for a repeat.
        _ui.Input.SetStickLeft(0f, 0f);
        _ui.Host.Step();
        _ui.Input.SetStickLeft(0f, 1f);
        _ui.Host.Step();
        Assert.Same(_volume, Focus.Focused);
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_by_a_tenth_and_a_closed_dropdown_by_one_option()
    {
        var values = new List<float>();
        _volume.onValueChanged.AddListener(values.Add);
        Focus.Focus(_volume);
        Tap(PadButton.DirectionRight);
        Tap(Key.Right);
        Tap(PadButton.DirectionLeft);
        // Rounded because steps of a tenth are not exact in float. The pad and the keyboard change
        // the same value: 0.5, 0.6, 0.7, then back to 0.6.
        Assert.Equal([0.6f, 0.7f, 0.6f], values.Select(v => MathF.Round(v, 4)));
        Assert.Same(_volume, Focus.Focused);

        Focus.Focus(_quality);
        Tap(PadButton.DirectionRight);
        Tap(PadButton.DirectionRight);
        // The third press finds the last option already chosen and stays at 2 instead of wrapping
        // round to 0.
        Tap(PadButton.DirectionRight);
        Assert.Equal(2, _quality.Value);
        Tap(PadButton.DirectionLeft);
        Assert.Equal(1, _quality.Value);
    }

    [Fact]
    public void A_dropdown_opens_on_the_chosen_option_up_and_down_move_in_its_list_and_the_right_button_cancels()
    {
        Focus.Focus(_quality);
        Tap(PadButton.FaceBottom);
        Assert.True(_quality.IsOpen);
        Assert.Equal(0, Focus.HighlightedOption);
        Tap(PadButton.DirectionDown);
        Tap(PadButton.DirectionDown);
        // The highlight goes 0, 1, 2 and then stays on the last option. Moving it does not choose:
        // Value is still 0 after the cancel below.
        Tap(PadButton.DirectionDown);
        Assert.Equal(2, Focus.HighlightedOption);
        Assert.Equal("High", Focus.HighlightRectangle!.SceneObject.Name);
        Tap(PadButton.FaceRight);
        Assert.False(_quality.IsOpen);
        Assert.Equal(0, _quality.Value);

        Tap(PadButton.FaceBottom);
        // The reopened list starts at the chosen option 0, not at the 2 highlighted before the
        // cancel, so one step down picks 1.
        Tap(PadButton.DirectionDown);
        Tap(PadButton.FaceBottom);
        Assert.False(_quality.IsOpen);
        Assert.Equal(1, _quality.Value);
        Assert.Same(_quality, Focus.Focused);
    }

    [Fact]
    public void The_arrow_keys_and_Enter_navigate_the_same_way_but_Alt_Enter_presses_nothing()
    {
        Tap(Key.Down);
        Tap(Key.Down);
        // Down, down and up end on the play button, so both Enter keys click it.
        Tap(Key.Up);
        Tap(Key.Enter);
        Tap(Key.KeypadEnter);
        Assert.Equal(["play", "play"], _clicks);
        // Alt stays held through the tap, so the count must remain at the two clicks made before.
        _ui.Input.Hold(Key.LeftAlt);
        Tap(Key.Enter);
        Assert.Equal(2, _clicks.Count);
    }

    [Fact]
    public void A_press_of_the_mouse_takes_the_focus_away_and_a_control_that_leaves_loses_it()
    {
        Tap(PadButton.DirectionDown);
        // This spot is off the controls: pressing empty space is enough to drop the focus.
        _ui.Input.MouseTo(100, 100);
        _ui.Input.MouseDown();
        _ui.Host.Step();
        _ui.Input.MouseUp();
        _ui.Host.Step();
        Assert.Null(Focus.Focused);

        Focus.Focus(_quit);
        _quit.SceneObject.Active = false;
        _ui.Host.Step();
        Assert.Null(Focus.Focused);
        // With the focus gone, the first press lands on play again and the second passes over quit
        // to the slider.
        Tap(PadButton.DirectionDown);
        Tap(PadButton.DirectionDown);
        Assert.Same(_volume, Focus.Focused); // the hidden button is skipped
    }

    [Fact]
    public void Only_the_topmost_canvas_that_needs_the_cursor_is_navigated_and_a_menu_opened_with_the_pad_is_focused_at_once()
    {
        var pause = _ui.AddCanvas("pause", sortOrder: 5);
        pause.NeedsCursor = true;
        // Hidden while the pad is first used, so the lower canvas is the one navigated even though
        // pause has the higher sort order.
        pause.SceneObject.Active = false;
        var resume = _ui.AddBox("resume", pause.Transform, new Vector2(0, 0), new Vector2(300, 60)).Add<Button>();
        _ui.Host.Step();
        Tap(PadButton.DirectionDown);
        Assert.Same(_play, Focus.Focused);

        pause.SceneObject.Active = true;
        _ui.Host.Step();
        Assert.Same(pause, Focus.Canvas);
        // No direction was pressed after pause appeared; the last input came from the pad, and the
        // only button is focused within that frame.
        Assert.Same(resume, Focus.Focused);

        pause.SceneObject.Active = false;
        _ui.Host.Step();
        Assert.Same(_ui.Canvas, Focus.Canvas);
        // The play button had the focus before pause opened, and it has it again without a new
        // press.
        Assert.Same(_play, Focus.Focused);

        // A panel that stays up in play is left to walking.
        _ui.Canvas.Navigable = false;
        _ui.Host.Step();
        Assert.Null(Focus.Canvas);
        Assert.Null(Focus.Focused);
        Assert.False(_ui.Platform.Input.PadTakenByMenu);
    }
}
