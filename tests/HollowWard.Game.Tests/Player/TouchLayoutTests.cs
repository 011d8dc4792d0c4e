/*
 * Loads the sandbox scene with touch on and puts fingers on its own controls to see which one
 * takes each touch. The button test finds a button by id, checks its label and expects neither
 * another button nor the look pad to be pressed. The slider test drags the slider without turning
 * the view, then touches beside it and expects the look pad to answer.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Player;

/// <summary>The touch controls as the sandbox places them: who takes a finger where.</summary>
public class TouchLayoutTests
{
    [Theory]
    [InlineData("run", "RUN")]
    [InlineData("jump", "JUMP")]
    [InlineData("crouch", "CROUCH")]
    [InlineData("shot", "SHOT")]
    [InlineData("reload", "RELOAD")]
    public void A_finger_on_a_button_presses_that_button_alone(string id, string label)
    {
        using var f = new PlayerFixture(touch: true, scene: "sandbox");
        f.Frames(2);
        var buttons = new List<FP_Button>();
        f.Scene.FindComponents(buttons);
        // Either form of the id is accepted, and Single fails the test if no button or more than
        // one matches.
        var button = buttons.Single(b => b.SceneObject.Name == "controls." + id || b.SceneObject.Name == id);
        Assert.Equal(label, button.FindInChildren<TextLabel>()!.Text);

        f.FingerDown(0, button);
        f.Frames();
        Assert.Equal([button], buttons.Where(b => b.pressed()));
        Assert.False(f.Touch.lookPad!.pressed());
    }

    [Fact]
    public void A_finger_on_the_interface_slider_moves_the_slider_and_not_the_view()
    {
        using var f = new PlayerFixture(touch: true, scene: "sandbox");
        f.Frames(2);
        var slider = f.Scene.FindComponent<Slider>()!;
        var c = new Vector3[4];
        ((RectangleTransform)slider.Transform).GetWorldCorners(c);
        float y = (c[0].Y + c[2].Y) / 2;
        float Along(float t) => c[0].X + (c[2].X - c[0].X) * t;

        f.Keys.TouchDown(0, Along(0.3f), y);
        f.Frames();
        for (int i = 1; i <= 6; i++)
        {
            // Six moves of 0.1 take the finger from 0.3 to 0.9 of the width, the value expected
            // below.
            f.Keys.TouchMove(0, Along(0.3f + 0.1f * i), y);
            f.Frames();
        }
        f.Keys.TouchUp(0);
        f.Frames(30);
        Assert.Equal(0.9f, slider.Value, 0.02f);
        Assert.Equal(0f, f.Yaw);

        // Beside the slider the free screen is the look pad's.
        f.Keys.TouchDown(1, Along(0.5f), y + 200);
        f.Frames();
        Assert.True(f.Touch.lookPad!.pressed());
    }
}
