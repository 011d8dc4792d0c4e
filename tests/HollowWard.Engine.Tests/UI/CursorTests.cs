/*
 * Checks how a canvas that needs the cursor overrides a game that hides and captures it, and how
 * dragging a control holds back the mouse axes. Both tests load the same small scene into a
 * headless host at 1920 × 1080, where the button covers the screen's centre. The platform's input
 * carries the game's wishes, while the host's input plays the mouse and shows the cursor state
 * actually applied. Nothing is applied until the host steps.
 */
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Tests.UI;

public class CursorTests
{
    /// <summary>A game that wants the cursor hidden and captured for mouse look, with a menu canvas authored to need the cursor, and a button on it.</summary>
    private const string Scene = """
        { "objects": [
          { "id": "holder", "components": [] },
          { "id": "menu", "parent": "holder", "active": false, "rect": {}, "components": [ { "type": "Canvas", "fields": { "NeedsCursor": true } } ] },
          { "id": "resume", "parent": "menu", "rect": { "size": [400, 200] }, "components": [ { "type": "Image" }, { "type": "Button" } ] }
        ] }
        """;

    [Fact]
    public void While_a_canvas_that_needs_the_cursor_is_up_the_cursor_is_shown_free_and_presses_its_controls()
    {
        using var content = TempContent.WithScenes(("game", Scene));
        using var host = new HeadlessHost(TestServices.Options() with { Content = content.Folder, Screen = new FixedScreen(1920, 1080) });
        var scene = host.Platform.Scenes.LoadNow("game");
        var input = host.Platform.Input;
        var hands = host.Input;
        // The menu starts inactive, and FindByName still finds it and the button under it.
        var menu = scene.FindByName("menu")!;
        var holder = scene.FindByName("holder")!;
        var resume = scene.FindByName("resume")!.Get<Button>()!;
        int clicks = 0;
        resume.onClick.AddListener(() => clicks++);
        void Frame()
        {
            // The wish is repeated before each step, as a game would do every frame, so a shown
            // cursor proves that the canvas wins over it.
            input.CursorVisible = false;
            input.CursorCaptured = true;
            host.Step();
        }
        void Click()
        {
            // The middle of the 400 × 200 button. Press and release get a frame each.
            hands.MouseTo(960, 540);
            hands.MouseDown();
            Frame();
            hands.MouseUp();
            Frame();
        }

        Frame();
        Assert.Equal((false, true), (hands.CursorVisible, hands.CursorCaptured));
        Click();
        Assert.Equal(0, clicks); // a captured mouse presses nothing

        // From here the game's wish is unchanged, but the canvas outranks it, and the same click
        // now reaches the button.
        menu.Active = true;
        Frame();
        Assert.Equal((true, false), (hands.CursorVisible, hands.CursorCaptured));
        Assert.False(input.CursorCaptureActive);
        Click();
        Assert.Equal(1, clicks);

        // Hidden with its parent, or switched off: the game's wish applies again.
        holder.Active = false;
        Frame();
        Assert.Equal((false, true), (hands.CursorVisible, hands.CursorCaptured));
        holder.Active = true;
        Frame();
        Assert.True(hands.CursorVisible);
        // Disabling just the Canvas component, with its object still active, also gives the cursor
        // back to the game.
        menu.Get<Canvas>()!.Enabled = false;
        Frame();
        Assert.Equal((false, true), (hands.CursorVisible, hands.CursorCaptured));
    }

    [Fact]
    public void The_mouse_axes_stay_still_while_the_mouse_drags_a_control()
    {
        using var content = TempContent.WithScenes(("game", Scene));
        using var host = new HeadlessHost(TestServices.Options() with { Content = content.Folder, Screen = new FixedScreen(1920, 1080) });
        var scene = host.Platform.Scenes.LoadNow("game");
        scene.FindByName("menu")!.Active = true;
        var input = host.Platform.Input;
        var hands = host.Input;
        var seen = new List<float>();
        void Move(float dx)
        {
            hands.MouseMove(dx, 0);
            host.Step();
            // Read after the step, so each entry is the axis of the frame that handled the move; a
            // move of 10 reads as 1.
            seen.Add(input.Axis(InputAxes.MouseX));
        }

        hands.MouseTo(100, 100);
        host.Step();
        Move(10); // free: the mouse looks
        // The jump onto the button is stepped outside Move, so whatever it adds to the axis falls
        // in a frame that is not recorded.
        hands.MouseTo(950, 540);
        host.Step();
        hands.MouseDown(); // on the button
        // The press is handled in this frame without movement; the next two moves are drags and
        // also read 0.
        Move(0);
        Move(10);
        Move(10);
        hands.MouseUp();
        // The release frame still belongs to the drag and reads 0; the axis returns one frame
        // later.
        Move(10); // the frame it lets go
        Move(10);
        Assert.Equal([1f, 0f, 0f, 0f, 0f, 1f], seen);
    }
}
