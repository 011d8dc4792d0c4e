/*
 * Steps a player scene and reads whether the cursor is visible and captured after each change of
 * menu, control or input path. Each change is followed by at least one frame, since the cursor
 * state is brought up to date during a frame.
 */
using HollowWard.Engine.UI;

namespace HollowWard.Game.Tests.Player;

/// <summary>Where the player's keyboard-and-mouse path puts the pointer cursor.</summary>
public class CursorTests
{
    [Fact]
    public void The_cursor_is_held_only_while_the_player_controls_the_view_and_no_menu_needs_it()
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Frames(2);
        (bool Visible, bool Captured) Cursor() => (f.Keys.CursorVisible, f.Keys.CursorCaptured);
        Assert.Equal((false, true), Cursor());

        var menu = f.Scene.CreateObject("menu", rectangle: true);
        menu.Add<Canvas>().NeedsCursor = true;
        f.Frames();
        Assert.Equal((true, false), Cursor());
        // Deactivating the menu is enough to give the cursor back to the view; its NeedsCursor
        // flag stays set.
        menu.Active = false;
        f.Frames();
        Assert.Equal((false, true), Cursor());

        f.Controller.canControl = false;
        f.Frames();
        // Only the capture is checked while control is off, so this test leaves visibility open.
        Assert.False(f.Keys.CursorCaptured);
        f.Controller.canControl = true;
        f.Frames();
        Assert.Equal((false, true), Cursor());
    }

    [Fact]
    public void On_the_touch_path_the_cursor_stays_shown_and_free()
    {
        using var f = new PlayerFixture(touch: true);
        f.Floor();
        f.Frames(3);
        Assert.Equal((true, false), (f.Keys.CursorVisible, f.Keys.CursorCaptured));
    }

    [Fact]
    public void The_sandbox_interface_with_its_slider_keeps_the_cursor_free()
    {
        using var f = new PlayerFixture(scene: "sandbox");
        f.Frames(3);
        Assert.Equal((true, false), (f.Keys.CursorVisible, f.Keys.CursorCaptured));
        // With the hud gone nothing asks for the cursor, which shows that the hud was what kept it
        // free.
        f.Scene.FindByName("hud")!.Active = false;
        f.Frames();
        Assert.Equal((false, true), (f.Keys.CursorVisible, f.Keys.CursorCaptured));
    }
}
