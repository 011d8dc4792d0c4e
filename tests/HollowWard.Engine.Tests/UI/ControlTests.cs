/*
 * Exercises sliders, buttons and dropdowns in two ways: by setting their values in code, and by
 * feeding touches to the fixture's input and stepping the host so that the pointer handling
 * reaches them. Listeners collect what each control raises, so the tests check both the final
 * value and that no needless event was sent. Touch positions are screen pixels; at the fixture's
 * default size a box at offset zero is centred on (960, 540). Input takes effect only when a frame
 * is stepped.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_slider_raises_only_for_a_value_it_did_not_have()
    {
        using var ui = new UiFixture();
        var slider = ui.AddBox("s", Vector2.Zero, new Vector2(200, 20)).Add<Slider>();
        slider.MaxValue = 10;
        var seen = new List<float>();
        // Attached after MaxValue is set, so the list holds only what the assignments below raise.
        slider.onValueChanged.AddListener(seen.Add);

        slider.Value = 4;
        slider.Value = 4;
        slider.Value = 25;   // kept within the range: 10
        slider.Value = 12;   // still 10: nothing
        slider.WholeNumbers = true;
        slider.Value = 3.4f; // rounds to 3
        slider.Value = 2.6f; // rounds to 3: nothing
        // Shrinking the range pulls the value from 3 down to 2, and that counts as a change and is
        // raised. The silent set to 0 after it changes the value without adding to the list.
        slider.MaxValue = 2; // the value must follow the range
        slider.SetValueWithoutNotify(0);

        Assert.Equal([4f, 10f, 3f, 2f], seen);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_player_sets_a_slider_by_pressing_and_dragging_along_it()
    {
        using var ui = new UiFixture();
        var o = ui.AddBox("s", Vector2.Zero, new Vector2(200, 20));
        var slider = o.Add<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 100;
        var handle = ui.AddBox("handle", o.Transform, Vector2.Zero, new Vector2(20, 30));
        // The slider places its handle by anchors: at the maximum the handle's AnchorMin.X is 1,
        // as checked at the end.
        slider.Handle = (RectangleTransform)handle.Transform;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        ui.Host.Step();

        // The track runs from x 860 to 1060 on the screen.
        ui.Input.TouchDown(0, 910, 540);
        ui.Host.Step();
        // The point is also above the bar, yet the slider still follows, because the drag began on
        // it.
        ui.Input.TouchMove(0, 1200, 700); // past the end: the maximum
        ui.Host.Step();
        ui.Input.TouchUp(0);
        ui.Host.Step();

        Assert.Equal([25f, 100f], seen);
        Assert.Equal(new Vector2(1, 0), slider.Handle.AnchorMin);
    }

    [Fact]
    public void Sliders_under_a_group_that_is_not_interactable_do_not_react()
    {
        using var ui = new UiFixture();
        var o = ui.AddBox("s", Vector2.Zero, new Vector2(200, 20));
        var slider = o.Add<Slider>();
        // The group sits on the canvas object, so this shows the setting reaching down to a
        // control below it in the tree.
        ui.Canvas.SceneObject.Add<OpacityGroup>().Interactable = false;
        ui.Host.Step();

        // This press is 140 of 200 pixels along the track, so a slider that reacted would leave 0.
        ui.Input.TouchDown(0, 1000, 540);
        ui.Input.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_button_clicks_when_released_over_it_and_not_when_it_cannot_react()
    {
        using var ui = new UiFixture();
        var o = ui.AddBox("b", Vector2.Zero, new Vector2(100, 100));
        var button = o.Add<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Input.TouchDown(0, 960, 540);
        ui.Host.Step();
        // Pressing only marks the button; the click is counted on release, which is why the two
        // are stepped in separate frames.
        Assert.True(button.IsPressed);
        ui.Input.TouchUp(0);
        ui.Host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Input.TouchDown(0, 960, 540);
        ui.Input.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dropdown_listeners_get_the_new_index_once_per_change()
    {
        using var ui = new UiFixture();
        var dropdown = ui.AddBox("d", Vector2.Zero, new Vector2(300, 50)).Add<Dropdown>();
        dropdown.Options = ["High", "Medium", "Low"];
        var caption = ui.AddBox("caption", dropdown.Transform, Vector2.Zero, new Vector2(300, 50)).Add<TextLabel>();
        dropdown.Caption = caption;
        var seen = new List<int>();
        dropdown.onValueChanged.AddListener(seen.Add);
        var later = new List<int>();

        dropdown.Value = 2;
        dropdown.Value = 2;
        // Joins after the change to 2, so it hears only the later change to 0. The clamped 7
        // raises nothing for either listener.
        dropdown.onValueChanged.AddListener(later.Add);
        dropdown.Value = 7; // kept within the options: 2, nothing changes
        dropdown.Value = 0;
        dropdown.SetValueWithoutNotify(1);

        Assert.Equal([2, 0], seen);
        Assert.Equal([0], later);
        // The silent set still refreshes the caption: index 1 is "Medium", though neither list
        // received a 1.
        Assert.Equal("Medium", caption.Text);
    }

    [Fact]
    public void A_player_opens_a_dropdown_and_picks_an_option_or_closes_it_by_pressing_elsewhere()
    {
        using var ui = new UiFixture();
        var dropdown = ui.AddBox("d", Vector2.Zero, new Vector2(300, 50)).Add<Dropdown>();
        dropdown.Options = ["Off", "On"];
        var seen = new List<int>();
        dropdown.onValueChanged.AddListener(seen.Add);
        ui.Host.Step();

        void Tap(float x, float y)
        {
            // Press and release are both queued before one step, so a whole tap is handled in a
            // single frame.
            ui.Input.TouchDown(0, x, y);
            ui.Input.TouchUp(0);
            ui.Host.Step();
        }

        Tap(960, 540);
        Assert.True(dropdown.IsOpen);
        Assert.Equal(2, dropdown.OpenItemCount);
        // The dropdown spans y 515..565; the list hangs below it, 50 per option: "On" is at y 440..490.
        Tap(960, 465);
        Assert.False(dropdown.IsOpen);
        Assert.Equal([1], seen);

        Tap(960, 540);
        Assert.True(dropdown.IsOpen);
        // Far from both the dropdown and its list: the list closes, and the choice and the event
        // count stay as they were.
        Tap(100, 1000);
        Assert.False(dropdown.IsOpen);
        Assert.Equal([1], seen);
        Assert.Equal(1, dropdown.Value);
    }

    [Fact]
    public void A_dropdown_without_room_below_opens_upward()
    {
        using var ui = new UiFixture();
        // The box is centred at y 540 − 500 = 40 and spans 15 to 65. Three options of 50 need 150
        // below it, which would end at −135, off the screen.
        var dropdown = ui.AddBox("d", new Vector2(0, -500), new Vector2(300, 50)).Add<Dropdown>();
        dropdown.Options = ["A", "B", "C"];
        ui.Host.Step();
        ui.Input.TouchDown(0, 960, 40);
        ui.Input.TouchUp(0);
        ui.Host.Step();
        ui.Host.Step();

        Span<Vector3> corners = stackalloc Vector3[4];
        // The open list is an object of its own in the scene, named after the dropdown.
        var list = ui.Scene.FindByName("d (list)")!;
        ((RectangleTransform)list.Transform).GetWorldCorners(corners);
        // Opened upward, the list starts at the dropdown's top edge, 65, and ends at 65 + 150 =
        // 215.
        Assert.Equal(65f, corners[0].Y, 3);
        Assert.Equal(215f, corners[1].Y, 3);
    }
}
