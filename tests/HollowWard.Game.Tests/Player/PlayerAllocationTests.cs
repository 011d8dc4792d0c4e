using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.Testing;
using HollowWard.Testing;

namespace HollowWard.Game.Tests.Player;

public class PlayerAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sandbox_frame_with_the_player_walking_and_looking_allocates_nothing(bool touch)
    {
        // Room for every sound of the run, so that the recording itself does not allocate.
        using var f = new PlayerFixture(touch, frameSeconds: 1.0 / 60, scene: "sandbox", audio: new RecordingAudioOutput(capacity: 1000));
        f.Frames(2);
        // The sandbox's settings gave the look the stored sensitivity (1 in an empty store); turn at
        // the player's own, so the circle stays small.
        f.Look.LookSensitivity = 4.5f;
        // Walking round in a circle on the tiles, with footsteps, head bob and the view turning: by
        // the mouse, or by a finger that drags across the look pad and starts again from the left.
        var pad = new Vector2(700, 600);
        int frame = 0;
        if (touch)
            f.StickDown(0, new Vector2(0, 100));
        else
            f.Keys.Hold(Key.W);
        void Frame()
        {
            int stroke = frame++ % 100;
            if (!touch)
                f.Keys.MouseMove(6, 0);
            else if (stroke == 0)
                f.Keys.TouchDown(1, pad.X, pad.Y);
            else if (stroke == 99)
                f.Keys.TouchUp(1);
            else
                f.Keys.TouchMove(1, pad.X + 6 * stroke, pad.Y);
            f.Frames();
        }
        for (int i = 0; i < 300; i++)
            Frame();

        long bytes = Allocations.Most(Frame, calls: 50);
        Assert.True(bytes == 0, $"{bytes} bytes allocated in 50 frames");
        Assert.True(f.Controller.grounded());
        Assert.InRange(Vector2.Distance(new Vector2(f.Position.X, f.Position.Z), new Vector2(0, 2)), 0.5f, 8f);
        Assert.NotEmpty(f.Played);
    }
}
