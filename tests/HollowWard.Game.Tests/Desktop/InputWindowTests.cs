/*
 * Sends key and mouse events to the game's window through SyntheticInput and checks what the
 * engine and the game make of them. Each test opens a host, starts a scene and lets a few frames
 * pass, then takes turns between sending input and running frames, because the game sees an event
 * only some frames after it was sent. Tests that aim the mouse at a control turn its place on the
 * engine's screen into a window pixel with WindowPixel.
 */
using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Input;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.UI;
using HollowWard.Game.Core;
using HollowWard.Game.Player;
using HollowWard.Game.Tests.Player;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The real window played with keys and the mouse the way the window system delivers them.</summary>
[Collection(WindowCollection.Name)]
public sealed class InputWindowTests : WindowTestBase
{
    public InputWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void A_tap_shorter_than_a_frame_is_pressed_in_one_frame_and_a_held_key_stays_held()
    {
        using var host = NewHost();
        host.Platform.Scenes.StartEmpty();
        using var hands = new SyntheticInput();
        host.Run(3);
        var input = host.Platform.Input;
        List<string> Watch(int frames)
        {
            var seen = new List<string>();
            for (int i = 0; i < frames; i++)
            {
                host.Frame();
                // A mix of the three flags outside the four expected ones is written out as it is,
                // so a failed comparison shows exactly what the input reported.
                seen.Add((input.PressedThisFrame(Key.Space), input.Held(Key.Space), input.ReleasedThisFrame(Key.Space)) switch
                {
                    (true, true, false) => "pressed",
                    (false, true, false) => "held",
                    (false, false, true) => "released",
                    (false, false, false) => "-",
                    var other => other.ToString(),
                });
            }
            return seen;
        }

        // The window reads what was sent when it shows the next frame, and the game sees it in the one after.
        hands.Tap(SyntheticInput.Space);
        Assert.Equal(["-", "pressed", "released", "-"], Watch(4));
        hands.Tap(SyntheticInput.Space);
        hands.Tap(SyntheticInput.Space);
        Assert.Equal(["-", "pressed", "released"], Watch(3)); // two taps within one frame are one press

        hands.KeyDown(SyntheticInput.Space);
        Assert.Equal(["-", "pressed", "held", "held"], Watch(4));
        hands.KeyUp(SyntheticInput.Space);
        // The first frame still reads held because the release arrives with the same delay of one
        // frame as the press.
        Assert.Equal(["held", "released", "-"], Watch(3));
    }

    [WindowFact]
    public void Each_quick_tap_of_F3_switches_the_tape_effect()
    {
        using var host = NewHost();
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        using var hands = new SyntheticInput();
        host.Run(3);
        var tape = Camera.Main(host.Platform.Scenes.Active)!.Get<postVHSPro>()!;
        var seen = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            hands.Tap(SyntheticInput.F3);
            // Two frames per tap: one to read the key, one for the game to act on it. The expected
            // list begins with true, so the effect has to be off when the scene starts.
            host.Run(2);
            seen.Add(tape.Enabled);
        }
        Assert.Equal([true, false, true, false], seen);
    }

    [WindowFact]
    public void An_instant_click_on_the_touch_jump_button_jumps_once()
    {
        using var host = NewHost();
        GameSetup.UseInputPath(host.Platform, InputPath.Touch, window: true);
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        using var hands = new SyntheticInput();
        host.Run(10);
        var player = host.Platform.Scenes.Active.FindWithTag(LevelTags.Player)!.Get<FP_Controller>()!;
        var input = player.Get<FP_Input>()!;
        // The count below looks for the change from ground to air, so the player has to be
        // standing before the click.
        Assert.True(player.grounded());
        // Checked before the click, so that a missing hook is reported as such and not as a jump
        // that never came.
        if (OperatingSystem.IsLinux())
            Assert.True(ButtonPressHook.Active, "the mouse button hook is not in place: raylib changed? (see ButtonPressHook)");

        // The pointer gets two frames to arrive over the button before it is clicked.
        hands.MoveTo(WindowPixel(PlayerFixture.CentreOf(input.mobileInputs.jumpButton!)));
        host.Run(2);
        hands.Click();
        // A jump lasts about 50 frames: watch it take off and land, and a little after.
        int takeoffs = 0, landed = -1;
        // The loop runs 10 frames past the landing, so that a second jump from the same click
        // would be counted, and stops at 90 frames if the player never lands. A landing at i = 50
        // ends it after i = 59.
        for (int i = 0; i < 90 && (landed < 0 || i < landed + 10); i++)
        {
            bool was = player.grounded();
            host.Frame();
            if (was && !player.grounded())
                takeoffs++;
            if (!was && player.grounded())
                landed = i;
        }
        Assert.Equal(1, takeoffs);
        Assert.True(landed > 0 && player.grounded(), "the player did not land");
    }

    [WindowTheory]
    [InlineData(InputPath.Desktop)]
    [InlineData(InputPath.Touch)]
    public void The_sandbox_slider_follows_the_mouse_dragged_along_it(InputPath path)
    {
        using var host = NewHost();
        GameSetup.UseInputPath(host.Platform, path, window: true);
        GameSetup.LoadStartScene(host.Platform, "sandbox");
        using var hands = new SyntheticInput();
        host.Run(10);
        var scene = host.Platform.Scenes.Active;
        var slider = scene.FindComponent<Slider>()!;
        var body = scene.FindWithTag(LevelTags.Player)!.Transform;
        var c = new Vector3[4];
        ((RectangleTransform)slider.Transform).GetWorldCorners(c);
        // Corners 0 and 2 lie opposite each other, so this is the point a fraction t along the
        // slider at half its height: with edges at x 100 and 500, t = 0.2 gives 180.
        Vector2 Along(float t) => new(c[0].X + (c[2].X - c[0].X) * t, (c[0].Y + c[2].Y) / 2);

        // On the desktop path the free cursor's way to the slider turns the view: let that turn end.
        hands.MoveTo(WindowPixel(Along(0.2f)));
        host.Run(40);
        hands.ButtonDown();
        host.Run(2);
        // Pressing alone must already bring the slider to the pointer, before any drag.
        Assert.Equal(0.2f, slider.Value, 0.03f);
        // Read only after the view has come to rest, so that any later change is due to the drag.
        float heading = body.EulerAngles.Y;
        // Five steps of 0.14 lead from 0.2 to 0.9, with frames between them so the slider sees a
        // drag and not a single leap.
        for (int i = 1; i <= 5; i++)
        {
            hands.MoveTo(WindowPixel(Along(0.2f + 0.14f * i)));
            host.Run(2);
        }
        hands.ButtonUp();
        host.Run(3);

        Assert.Equal(0.9f, slider.Value, 0.03f);
        // The drag went to the slider alone: neither the look pad behind it nor the mouse look turned the view.
        Assert.Equal(heading, body.EulerAngles.Y, 0.2f);
        Assert.False(host.Platform.Input.CursorCaptureActive);
    }

    /// <summary>
    /// A modifier of 0 means that the key is tapped alone.
    /// </summary>
    [WindowTheory]
    [InlineData(SyntheticInput.F11, 0UL)]
    [InlineData(SyntheticInput.Return, SyntheticInput.LeftAlt)]
    public void Full_screen_twice_brings_the_window_back_at_the_size_it_had(ulong key, ulong modifier)
    {
        using var host = NewHost();
        host.Platform.Scenes.StartEmpty();
        using var hands = new SyntheticInput();
        host.Run(3);
        var screen = host.Screen;
        var before = (screen.Width, screen.Height);
        // The modifier goes down before the key and up after it, so the tap falls wholly within
        // it. The five frames give the window system time to change the window.
        void Press()
        {
            if (modifier != 0)
                hands.KeyDown(modifier);
            hands.Tap(key);
            if (modifier != 0)
                hands.KeyUp(modifier);
            host.Run(5);
        }
        try
        {
            Press();
            Assert.True(screen.FullScreen);
            Assert.Equal((screen.DisplayWidth, screen.DisplayHeight), (screen.Width, screen.Height));
            Press();
            Assert.False(screen.FullScreen);
            Assert.Equal(before, (screen.Width, screen.Height));
        }
        finally
        {
            // If a check fails while the screen is full, this still brings the window back to the
            // size the other tests expect.
            screen.SetResolution(WindowFixture.Width, WindowFixture.Height, false);
            host.Run(2);
        }
    }

    /// <summary>A point of the engine's screen (bottom left, y up) as a window pixel (top left, y down).</summary>
    private static Vector2 WindowPixel(Vector2 screen) => new(screen.X, Raylib_cs.Raylib.GetScreenHeight() - 1 - screen.Y);
}
