using System.Numerics;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

public class JumpTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_jump_jumps_once_with_one_sound_until_released_during_a_grounded_step(bool touch)
    {
        using var f = new PlayerFixture(touch);
        f.Floor();
        f.Frames(3);
        int takeoffs = 0;
        void Hold()
        {
            if (touch)
                f.FingerDown(0, f.Touch.jumpButton!);
            else
                f.Keys.Hold(Key.Space);
        }
        void Release()
        {
            if (touch)
                f.Keys.TouchUp(0);
            else
                f.Keys.Release(Key.Space);
        }
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                bool wasGrounded = f.Controller.grounded();
                f.Frames();
                if (wasGrounded && !f.Controller.grounded())
                    takeoffs++;
            }
        }

        Hold();
        Run(150); // three seconds, the first jump lasting less than one
        Assert.Equal((1, 1), (takeoffs, f.CountPlayed("jump")));
        Assert.True(f.Controller.grounded());

        // Let go for one frame, which is one grounded step: the next hold jumps again.
        Release();
        Run(1);
        Hold();
        Run(10);
        Assert.Equal((2, 2), (takeoffs, f.CountPlayed("jump")));

        // Letting go in the air does not count: after landing, the held jump stays down.
        Assert.False(f.Controller.grounded());
        Release();
        Run(1);
        Hold();
        Run(150);
        Assert.Equal((2, 2), (takeoffs, f.CountPlayed("jump")));
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(144, false)]
    [InlineData(144, true)]
    [InlineData(240, false)]
    public void A_jump_pressed_for_a_single_frame_jumps_once_whatever_the_frame_rate(int fps, bool touch)
    {
        // Frames of which only some run a physics step: the tap may fall in any of them.
        for (int phase = 0; phase < 5; phase++)
        {
            using var f = new PlayerFixture(touch, frameSeconds: 1.0 / fps);
            f.Floor();
            f.Until(() => f.Controller.grounded(), 20, "standing");
            f.Frames(1 + phase);
            if (touch)
                f.FingerDown(0, f.Touch.jumpButton!);
            else
                f.Keys.Press(Key.Space);
            f.Frames();
            if (touch)
                f.Keys.TouchUp(0);
            int takeoffs = 0;
            for (int i = 0; i < 2 * fps; i++)
            {
                bool wasGrounded = f.Controller.grounded();
                f.Frames();
                if (wasGrounded && !f.Controller.grounded())
                    takeoffs++;
            }
            Assert.True(takeoffs == 1 && f.CountPlayed("jump") == 1, $"tapped {1 + phase} frames after standing: {takeoffs} jumps, {f.CountPlayed("jump")} jump sounds");
        }
    }

    [Theory]
    [InlineData(8f, 20f)]
    [InlineData(12f, 30f)]
    [InlineData(5f, 9.81f)]
    public void A_jump_rises_v_squared_over_2g_and_lasts_2v_over_g_within_a_step(float jumpForce, float gravity)
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Controller.jumpForce = jumpForce;
        f.Controller.gravity = gravity;
        f.Frames(3);
        float rest = f.Position.Y;
        f.Keys.Hold(Key.Space);
        f.Until(() => !f.Controller.grounded(), 5, "the take-off");
        int airborne = 1;
        float peak = f.Position.Y;
        while (!f.Controller.grounded())
        {
            Assert.True(airborne < 500, "the jump never came down");
            f.Frames();
            airborne++;
            peak = MathF.Max(peak, f.Position.Y);
        }

        // Each step moves at the speed left after that step's gravity, so the jump comes out a little
        // lower and shorter than the continuous motion, by less than one step.
        float step = (float)PlayerFixture.Step;
        float height = jumpForce * jumpForce / (2 * gravity);
        Assert.InRange(peak - rest, height - jumpForce * step, height);
        float time = 2 * jumpForce / gravity;
        Assert.InRange(airborne * step, time - step - 1e-4f, time + step);
        Assert.Equal(rest, f.Position.Y, 3);
        Assert.Equal(Vector2.Zero, new Vector2(f.Position.X, f.Position.Z));
    }
}
