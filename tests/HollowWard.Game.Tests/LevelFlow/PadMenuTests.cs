/*
 * Works the sandbox's pause menu and settings panel without a pointer, once with the pad and once
 * with the keyboard. Each step is a Tap followed by a look at the focused object, the paused state
 * or the look sensitivity. The order of the taps matters, since each one starts from the focus the
 * last one left. The pad test also checks that the button which confirms in the menu does not make
 * the player jump on resuming.
 */
using HollowWard.Engine.Input;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Tests.Player;

namespace HollowWard.Game.Tests.LevelFlow;

/// <summary>The sandbox's pause menu and settings panel worked with the pad and with the keys alone.</summary>
public class PadMenuTests
{
    /// <summary>
    /// Two frames let the button go down and come up again, so tapping the same button twice gives
    /// two presses.
    /// </summary>
    private static void Tap(PlayerFixture f, PadButton button)
    {
        f.Keys.PadPress(button);
        f.Frames(2);
    }

    private static void Tap(PlayerFixture f, Key key)
    {
        f.Keys.Press(key);
        f.Frames(2);
    }

    /// <summary>
    /// Gives the name of the object that has the focus, or null when nothing has it.
    /// </summary>
    private static string? Focused(PlayerFixture f) => f.Host.Platform.Pointers.Focus.Focused?.SceneObject.Name;

    [Fact]
    public void Start_pauses_with_resume_framed_the_pad_walks_the_menu_and_the_settings_and_resumes_without_a_jump()
    {
        using var f = new PlayerFixture(scene: "sandbox");
        var pause = f.Scene.FindComponent<PauseManager>()!;
        f.Frames(10);
        f.Keys.SetStickLeft(0f, 1f); // walking when the pause comes
        f.Frames(5);
        Tap(f, PadButton.CentreRight);
        Assert.True(pause.IsPaused);
        Assert.Equal("resume", Focused(f));
        Assert.True(f.Host.Platform.Input.PadTakenByMenu);
        // The stick is centred before the menu is walked, so from here only the direction buttons
        // can move the focus.
        f.Keys.SetStickLeft(0f, 0f);
        f.Frames(2);

        // It takes two steps down from resume to reach the settings button.
        Tap(f, PadButton.DirectionDown);
        Tap(f, PadButton.DirectionDown);
        Assert.Equal("settingsButton", Focused(f));
        Assert.True(f.Scene.FindByName("settingsButton")!.Get<MenuButtonLook>()!.IsLit);
        Assert.False(f.Scene.FindByName("resume")!.Get<MenuButtonLook>()!.IsLit);
        Tap(f, PadButton.FaceBottom);
        Assert.False(f.Scene.FindByName("menu")!.Active);
        Assert.Equal("generalTab", Focused(f)); // the panel's first control, framed at once: the tab of its first page
        Tap(f, PadButton.DirectionDown);
        Assert.Equal("sensitivity", Focused(f));
        // Only the direction of the change is checked, so the size of a slider step can be altered
        // freely.
        float before = f.Look.LookSensitivity;
        Tap(f, PadButton.DirectionRight);
        Assert.True(f.Look.LookSensitivity > before, $"the sensitivity stayed at {f.Look.LookSensitivity}");

        // Back closes the panel, then resumes the level.
        Tap(f, PadButton.FaceRight);
        // One press of back closes just the panel; the game stays paused and the focus returns to
        // resume.
        Assert.True(f.Scene.FindByName("menu")!.Active);
        Assert.True(pause.IsPaused);
        Assert.Equal("resume", Focused(f));
        float ground = f.Position.Y;
        // This button both confirms and jumps. Holding it for 30 frames after the resume shows
        // that a press begun in the menu stays without effect in play for as long as it lasts.
        f.Keys.PadHold(PadButton.FaceBottom);
        f.Frames(30);
        Assert.False(pause.IsPaused);
        Assert.Equal(ground, f.Position.Y, 2); // the press that resumed is not a jump
        // The button has to be released first, or the next tap would not be a new press and could
        // not jump.
        f.Keys.PadRelease(PadButton.FaceBottom);
        f.Frames();
        Tap(f, PadButton.FaceBottom);
        f.Frames(10);
        Assert.True(f.Position.Y > ground + 0.5f, "a press in play jumps again");
    }

    [Fact]
    public void The_keys_alone_pause_walk_the_menu_with_the_arrows_and_resume_with_Enter()
    {
        using var f = new PlayerFixture(scene: "sandbox");
        var pause = f.Scene.FindComponent<PauseManager>()!;
        f.Frames(10);
        Tap(f, Key.Escape);
        Assert.True(pause.IsPaused);
        Assert.Equal("resume", Focused(f));
        // Down and then Up lead back to resume, which Enter then activates.
        Tap(f, Key.Down);
        Tap(f, Key.Up);
        Tap(f, Key.Enter);
        Assert.False(pause.IsPaused);
        Assert.Null(f.Host.Platform.Pointers.Focus.Canvas); // the volume panel of play is left to walking
    }
}
