/*
 * Drags the view by finger or mouse while the time scale is zero, then restores time and checks
 * that the view and position are finite and that a later drag still turns the player.
 */
using System.Numerics;

namespace HollowWard.Game.Tests.Player;

public class StoppedTimeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_while_time_stands_still_leaves_the_view_finite_and_the_player_in_control(bool touch)
    {
        using var f = new PlayerFixture(touch);
        f.Floor();
        f.Frames(3);
        var pad = new Vector2(960, 700);
        if (touch)
            f.Keys.TouchDown(0, pad.X, pad.Y);
        f.Frames(2);

        f.Host.Platform.Time.TimeScale = 0f;
        for (int i = 0; i < 5; i++)
        {
            // The finger is given absolute positions, 970 up to 1010, while the mouse is moved by
            // 10 each frame.
            if (touch)
                f.Keys.TouchMove(0, pad.X + 10 * (i + 1), pad.Y);
            else
                f.Keys.MouseMove(10, 0);
            f.Frames();
        }
        f.Host.Platform.Time.TimeScale = 1f;
        f.Frames(30);

        Assert.True(float.IsFinite(f.Yaw) && float.IsFinite(f.Pitch), $"view {f.Yaw}, {f.Pitch}");
        Assert.True(float.IsFinite(f.Position.X + f.Position.Y + f.Position.Z), $"position {f.Position}");

        // The view still answers the player afterwards.
        float before = f.Yaw;
        // The finger is still down at 1010, so this drags it 100 pixels further.
        if (touch)
            f.Keys.TouchMove(0, pad.X + 150, pad.Y);
        else
            f.Keys.MouseMove(20, 0);
        f.Frames(60);
        Assert.NotEqual(before, f.Yaw, 1);
    }
}
