/*
 * Plays each action on each device, with the action's key either built in or moved to I, and looks
 * for the effect in the player's own motion. Do presses whatever the device needs for the action,
 * and Shows then steps further frames and judges speed or height. A rebound keyboard case goes on
 * to a second pass, in which the old key must have no effect.
 */
using System.Numerics;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

/// <summary>The keyboard, the pad and the touch controls drive the same actions, and a key moved in the settings leaves the pad and the touch controls as they were.</summary>
public class ActionSourceTests
{
    public enum Device { Keyboard, Pad, Touch }

    [Theory]
    [InlineData(Device.Keyboard, InputAction.MoveForward, false)]
    [InlineData(Device.Pad, InputAction.MoveForward, false)]
    [InlineData(Device.Touch, InputAction.MoveForward, false)]
    [InlineData(Device.Keyboard, InputAction.Run, false)]
    [InlineData(Device.Pad, InputAction.Run, false)]
    [InlineData(Device.Touch, InputAction.Run, false)]
    [InlineData(Device.Keyboard, InputAction.Jump, false)]
    [InlineData(Device.Pad, InputAction.Jump, false)]
    [InlineData(Device.Touch, InputAction.Jump, false)]
    [InlineData(Device.Keyboard, InputAction.MoveForward, true)]
    [InlineData(Device.Pad, InputAction.MoveForward, true)]
    [InlineData(Device.Touch, InputAction.MoveForward, true)]
    [InlineData(Device.Keyboard, InputAction.Run, true)]
    [InlineData(Device.Pad, InputAction.Run, true)]
    [InlineData(Device.Touch, InputAction.Run, true)]
    [InlineData(Device.Keyboard, InputAction.Jump, true)]
    [InlineData(Device.Pad, InputAction.Jump, true)]
    [InlineData(Device.Touch, InputAction.Jump, true)]
    public void Each_device_drives_the_action_and_a_moved_key_leaves_the_pad_and_the_touch_control_working(Device device, InputAction action, bool rebound)
    {
        using var f = new PlayerFixture(touch: device == Device.Touch);
        var map = f.Host.Platform.Input.Actions;
        // Read before Rebind, because KeyOf returns the new key afterwards and the last pass needs
        // the old one.
        var builtIn = map.KeyOf(action);
        if (rebound)
            map.Rebind(action, Key.I);
        f.Floor();
        f.Frames(3);

        // KeyOf is asked again here, so a rebound case presses I. The pad and touch branches
        // ignore the key.
        Do(f, device, action, map.KeyOf(action));
        f.Frames(20); // the keys' movement axis takes a third of a second to reach full

        if (action == InputAction.MoveForward)
            Assert.True(map.Move.Y > 0.5f, $"move {map.Move}");
        else
            Assert.True(map.Held(action));
        Assert.True(Shows(f, action), $"{device} did not {action}");

        if (device != Device.Keyboard || !rebound)
            return;
        // The key the action had before the player moved it does nothing now.
        f.Keys.Release(Key.I);
        // A run case holds W beside the run key, so both are let go. The 60 frames let the earlier
        // motion die out, or it could be mistaken for an effect of the old key.
        f.Keys.Release(Key.W);
        f.Frames(60);
        Do(f, device, action, builtIn);
        f.Frames(20);
        Assert.False(Shows(f, action), $"the old key {builtIn} still does {action}");
    }

    private static void Do(PlayerFixture f, Device device, InputAction action, Key key)
    {
        switch (device, action)
        {
            // Running needs a direction as well. W stays valid here because a run case rebinds
            // only the run key.
            case (Device.Keyboard, InputAction.Run):
                f.Keys.Hold(Key.W);
                f.Keys.Hold(key);
                break;
            // Walking and jumping take a single key. This general case must come after the one for
            // Run, which it would otherwise cover.
            case (Device.Keyboard, _):
                f.Keys.Hold(key);
                break;
            case (Device.Pad, InputAction.MoveForward):
                f.Keys.SetStickLeft(0f, 1f);
                break;
            case (Device.Pad, InputAction.Run):
                f.Keys.SetStickLeft(0f, 1f);
                f.Keys.PadHold(PadButton.ShoulderLeft);
                break;
            case (Device.Pad, _):
                f.Keys.PadHold(PadButton.FaceBottom);
                break;
            case (Device.Touch, InputAction.MoveForward):
                f.StickDown(0, new Vector2(0f, 100f));
                break;
            case (Device.Touch, InputAction.Run):
                f.FingerDown(1, f.Touch.runButton!); // the run button alone runs forward
                break;
            default:
                f.FingerDown(1, f.Touch.jumpButton!);
                break;
        }
    }

    /// <summary>What the player shows of the action: walking forward, running forward, or being off the ground.</summary>
    private static bool Shows(PlayerFixture f, InputAction action)
    {
        if (action == InputAction.Jump)
        {
            float ground = PlayerFixture.StandingHeight;
            // One reading more than 0.3 above standing height within ten frames is enough, and the
            // loop stops there.
            for (int i = 0; i < 10; i++)
            {
                f.Frames();
                if (f.Position.Y > ground + 0.3f)
                    return true;
            }
            return false;
        }
        // Y of the ground velocity is the forward part.
        float speed = f.GroundVelocity(30).Y;
        // Walking goes at about 6 units/s, so 10.5 tells a run from a walk. With the old run key
        // and W held, the player merely walks and the run check fails as intended. The 5.5 limit
        // is only a lower one, which a run would pass too.
        return action == InputAction.Run ? speed > 10.5f : speed > 5.5f;
    }
}
