/*
 * Checks which events a control gets from fingers and the mouse, and in what order. Input calls
 * gather on the headless input until Host.Step runs a frame, which delivers them to the receiver
 * under the point; a PointerRecorder's log then shows what arrived. Each test steps once after
 * building its controls and before the first press. The last test runs the input part of the frame
 * by hand to measure its allocations.
 */
using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.UI;
using HollowWard.Testing;

namespace HollowWard.Engine.Tests.UI;

public class PointerDeliveryTests
{
    [Fact]
    public void A_press_gets_down_then_drags_then_up_click_and_end_of_drag_with_its_positions()
    {
        using var ui = new UiFixture();
        var rec = ui.AddBox("pad", Vector2.Zero, new Vector2(400, 400)).Add<PointerRecorder>();
        ui.Host.Step();

        ui.Input.TouchDown(3, 960, 540);
        ui.Host.Step();
        ui.Input.TouchMove(3, 990, 540);
        ui.Host.Step();
        ui.Host.Step(); // resting: no drag
        ui.Input.TouchMove(3, 1000, 560);
        ui.Host.Step();
        ui.Input.TouchUp(3);
        ui.Host.Step();

        // The first movement gives BeginDrag and Drag in one frame, and the resting frame gives
        // nothing. The release is still over the pad, so Click comes between PointerUp and
        // EndDrag.
        Assert.Equal(["PointerDown 3", "BeginDrag 3", "Drag 3", "Drag 3", "PointerUp 3", "Click 3", "EndDrag 3"], rec.Log);
        // Index 2 is the first Drag, after PointerDown and BeginDrag; index 3 is the second.
        Assert.Equal(new Vector2(990, 540), rec.Events[2].Position);
        Assert.Equal(new Vector2(1000, 560), rec.Events[3].Position);
    }

    [Fact]
    public void A_tap_within_one_frame_is_a_down_an_up_and_a_click_without_drag()
    {
        using var ui = new UiFixture();
        var rec = ui.AddBox("b", Vector2.Zero, new Vector2(100, 100)).Add<PointerRecorder>();
        ui.Host.Step();

        // Down and up both come before the one step, so the press must not be lost although the
        // finger is already lifted when the frame runs.
        ui.Input.TouchDown(0, 960, 540);
        ui.Input.TouchUp(0);
        ui.Host.Step();

        Assert.Equal(["PointerDown 0", "PointerUp 0", "Click 0"], rec.Log);
    }

    [Fact]
    public void A_release_away_from_the_control_ends_the_press_without_a_click()
    {
        using var ui = new UiFixture();
        var rec = ui.AddBox("b", Vector2.Zero, new Vector2(100, 100)).Add<PointerRecorder>();
        ui.Host.Step();

        ui.Input.TouchDown(0, 960, 540);
        ui.Host.Step();
        // This point is 540 by 360 away from the centre of a box that reaches only 50 each way.
        // The drag still goes to the box, because it holds the press.
        ui.Input.TouchMove(0, 1500, 900);
        ui.Host.Step();
        ui.Input.TouchUp(0);
        ui.Host.Step();

        Assert.Equal(["PointerDown 0", "BeginDrag 0", "Drag 0", "PointerUp 0", "EndDrag 0"], rec.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_fingers_hold_two_controls_at_once_and_lift_in_either_order(bool leftLiftsFirst)
    {
        using var ui = new UiFixture();
        // With the screen centre at x 960, the left box spans 360 to 560 and the right one 1360 to
        // 1560.
        var left = ui.AddBox("left", new Vector2(-500, 0), new Vector2(200, 200)).Add<PointerRecorder>();
        var right = ui.AddBox("right", new Vector2(500, 0), new Vector2(200, 200)).Add<PointerRecorder>();
        ui.Host.Step();

        ui.Input.TouchDown(1, 460, 540);
        ui.Input.TouchDown(2, 1460, 540);
        ui.Host.Step();
        // Each finger keeps its own control, even when it moves over the other one.
        ui.Input.TouchMove(1, 1460, 560);
        ui.Input.TouchMove(2, 1470, 540);
        ui.Host.Step();
        ui.Input.TouchUp(leftLiftsFirst ? 1 : 2);
        ui.Host.Step();
        // A lifted finger has no press target any more, while the other finger's target must be
        // untouched by that.
        Assert.Equal(leftLiftsFirst ? null : left.SceneObject, ui.Platform.Pointers.PressTarget(1));
        Assert.Equal(leftLiftsFirst ? right.SceneObject : null, ui.Platform.Pointers.PressTarget(2));
        // (1400, 500) lies inside the right box. Finger 2 can therefore still click there, while
        // finger 1 is over a control it never pressed.
        ui.Input.TouchMove(leftLiftsFirst ? 2 : 1, 1400, 500);
        ui.Host.Step();
        ui.Input.TouchUp(leftLiftsFirst ? 2 : 1);
        ui.Host.Step();

        Assert.All(left.Events, e => Assert.Equal(1, e.Pointer));
        Assert.All(right.Events, e => Assert.Equal(2, e.Pointer));
        // The finger that stays down longer gets a second Drag from the last move. Finger 1 always
        // lifts outside its own box, so neither order has a Click here.
        Assert.Equal(leftLiftsFirst
            ? ["PointerDown 1", "BeginDrag 1", "Drag 1", "PointerUp 1", "EndDrag 1"]
            : ["PointerDown 1", "BeginDrag 1", "Drag 1", "Drag 1", "PointerUp 1", "EndDrag 1"], left.Log);
        // Finger 2 lifts at x 1470 or 1400, both inside its box, so it clicks in either order.
        Assert.Equal(leftLiftsFirst
            ? ["PointerDown 2", "BeginDrag 2", "Drag 2", "Drag 2", "PointerUp 2", "Click 2", "EndDrag 2"]
            : ["PointerDown 2", "BeginDrag 2", "Drag 2", "PointerUp 2", "Click 2", "EndDrag 2"], right.Log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void A_control_taken_away_mid_press_gets_nothing_more_and_the_finger_presses_nothing_until_lifted(string how)
    {
        using var ui = new UiFixture();
        // Lies beneath the box and receives pointers too, so a press wrongly handed on to the next
        // control would show in its log.
        var under = ui.AddBox("under", Vector2.Zero, new Vector2(600, 600)).Add<PointerRecorder>();
        var box = ui.AddBox("box", Vector2.Zero, new Vector2(100, 100));
        var rec = box.Add<PointerRecorder>();
        ui.Host.Step();

        ui.Input.TouchDown(0, 960, 540);
        ui.Host.Step();
        switch (how)
        {
            case "deactivate": box.Active = false; break;
            case "destroy": box.Destroy(); break;
            // Only the receiver is disabled here; the box and its image stay active and can still
            // be hit.
            default: rec.Enabled = false; break;
        }
        // The press has to end in this frame, while the control is gone. Without the step the
        // control would be back before a frame had seen it missing.
        ui.Host.Step(); // the finger rests meanwhile
        // A destroyed box cannot come back. The other two are restored with the finger still down,
        // to show that their return does not revive the press.
        if (how != "destroy")
        {
            box.Active = true;
            rec.Enabled = true;
        }
        ui.Input.TouchMove(0, 990, 540);
        ui.Host.Step();
        ui.Input.TouchUp(0);
        ui.Host.Step();

        Assert.Equal(["PointerDown 0"], rec.Log);
        Assert.Empty(under.Log);
        Assert.Null(ui.Platform.Pointers.PressTarget(0));

        // The next press works as usual.
        ui.Input.TouchDown(0, 960, 540);
        ui.Host.Step();
        // With the box destroyed, the box beneath is the topmost one and takes the new press.
        Assert.Equal("PointerDown 0", (how == "destroy" ? under : rec).Log[^1]);
    }

    [Fact]
    public void The_mouse_is_a_pointer_of_its_own_beside_the_fingers_but_not_while_captured()
    {
        using var ui = new UiFixture();
        var rec = ui.AddBox("b", Vector2.Zero, new Vector2(100, 100)).Add<PointerRecorder>();
        ui.Host.Step();

        ui.Input.MouseTo(960, 540);
        ui.Input.MouseDown();
        ui.Input.TouchDown(0, 970, 540);
        ui.Host.Step();
        ui.Input.MouseUp();
        ui.Input.TouchUp(0);
        ui.Host.Step();
        // The mouse reports as pointer -1 and comes ahead of the finger within each frame. Both
        // press the same box, and each gets its own click.
        Assert.Equal(["PointerDown -1", "PointerDown 0", "PointerUp -1", "Click -1", "PointerUp 0", "Click 0"], rec.Log);

        rec.Log.Clear();
        // The mouse still rests over the box, so only the capture can keep this second press from
        // reaching it.
        ui.Platform.Input.CursorCaptured = true;
        ui.Host.Step();
        ui.Input.MouseDown();
        ui.Host.Step();
        ui.Input.MouseUp();
        ui.Host.Step();
        Assert.Empty(rec.Log);
    }

    [Fact]
    public void A_used_event_is_left_alone_by_a_button_on_the_same_object()
    {
        using var ui = new UiFixture();
        var o = ui.AddBox("b", Vector2.Zero, new Vector2(100, 100));
        // The recorder marks each event as used when it gets it. The tap would otherwise be a
        // click on the button beside it, so the count has to stay at 0.
        o.Add<PointerRecorder>().UseEvents = true;
        int clicks = 0;
        o.Add<Button>().onClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Input.TouchDown(0, 960, 540);
        ui.Input.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_press_on_a_child_without_a_receiver_goes_to_the_nearest_parent_with_one()
    {
        using var ui = new UiFixture();
        var parent = ui.AddBox("parent", Vector2.Zero, new Vector2(100, 100));
        var rec = parent.Add<PointerRecorder>();
        // The knob is centred at x 960 + 200 = 1160 and spans 1135 to 1185, clear of the parent's
        // 910 to 1010. The press can reach the parent only by way of the knob.
        ui.AddBox("knob", parent.Transform, new Vector2(200, 0), new Vector2(50, 50));
        ui.Host.Step();

        ui.Input.TouchDown(0, 1160, 540);
        ui.Host.Step();
        Assert.Equal(["PointerDown 0"], rec.Log);
        // The press target is the object that receives the events, not the child that was hit.
        Assert.Same(parent, ui.Platform.Pointers.PressTarget(0));
    }

    [Fact]
    public void A_scene_load_ends_every_press()
    {
        using var ui = new UiFixture();
        var rec = ui.AddBox("b", Vector2.Zero, new Vector2(100, 100)).Add<PointerRecorder>();
        ui.Host.Step();
        ui.Input.TouchDown(0, 960, 540);
        ui.Host.Step();

        // No step follows before the checks, so the load itself has to clear the presses and drop
        // the old canvas.
        ui.Platform.Scenes.StartEmpty("next");
        Assert.Null(ui.Platform.Pointers.PressTarget(0));
        Assert.Equal(0, ui.Platform.Pointers.CanvasCount);
        ui.Input.TouchMove(0, 970, 540);
        ui.Input.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(["PointerDown 0"], rec.Log);
    }

    [Fact]
    public void Delivering_held_and_dragging_pointers_and_listing_what_to_draw_allocate_nothing_once_warm()
    {
        using var ui = new UiFixture();
        // A static lambda captures nothing and so needs no closure. A PointerRecorder would not do
        // here, since it builds a string for every event.
        ui.AddBox("left", new Vector2(-500, 0), new Vector2(400, 400)).Add<PointerEventTable>().Add(PointerEventKind.Drag, static e => e.Use());
        ui.AddBox("right", new Vector2(500, 0), new Vector2(400, 400)).Add<Button>();
        ui.Host.Step();
        ui.Input.TouchDown(1, 460, 540);
        ui.Input.TouchDown(2, 1460, 540);
        // x 960 falls in the gap between the boxes (left ends at 660, right starts at 1260), so
        // the mouse is held down over no control.
        ui.Input.MouseTo(960, 540);
        ui.Input.MouseDown();
        ui.Host.Step();

        ui.AddCanvas("second", sortOrder: -3);
        ui.AddCanvas("third", sortOrder: 2);
        var input = ui.Platform.Input;
        var pointers = ui.Platform.Pointers;
        // Both lists are made once with room for 8 and only cleared per frame, so filling them
        // need not grow them.
        var canvases = new List<Canvas>(8);
        var elements = new List<CanvasElement>(8);
        void Frame(int i)
        {
            // The remainders move each finger by a few pixels from frame to frame, so there is
            // movement to deliver, yet both stay well inside their boxes.
            ui.Input.TouchMove(1, 460 + (i % 7), 540);
            ui.Input.TouchMove(2, 1460, 540 + (i % 5));
            ui.Input.MouseMove(1, 0);
            // These calls stand in for Host.Step, so that only input, delivery and collecting are
            // measured. Deliver has to run between BeginFrame and EndFrame.
            input.BeginFrame(1.0 / 60);
            pointers.Deliver();
            input.EndFrame();
            // What a renderer asks for every frame.
            canvases.Clear();
            pointers.CollectCanvases(canvases);
            elements.Clear();
            ui.Canvas.CollectElements(elements);
        }
        // Ten frames run unmeasured, so that allocations made only on first use are over before
        // counting starts.
        for (int i = 0; i < 10; i++)
            Frame(i);
        int n = 0;
        Assert.Equal(0, Allocations.Most(() => Frame(n++), calls: 100));
        Assert.Equal(PointerInput.MouseId, input.Pointers[0].Id);
        // Canvases are listed by rising sort order (-3, 0, 2), not in the order they were added.
        Assert.Equal(["second", "canvas", "third"], canvases.Select(c => c.SceneObject.Name));
    }
}
