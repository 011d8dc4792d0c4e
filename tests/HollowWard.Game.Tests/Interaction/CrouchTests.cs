/*
 * Checks the crouch through four things that must change together: the isStand flag, the walking
 * speed (6 or 2), the capsule's height (4 or 3.28) and the posture sound. The tests press
 * LeftControl or touch the crouch button, run frames so that the body settles, and read these
 * back. A box hung over the floor serves as a low ceiling where a change of posture is refused.
 * With holdToCrouch the posture follows the held input; without it, presses toggle.
 */
using System.Numerics;
using HollowWard.Engine.Animation;
using HollowWard.Engine.Input;
using HollowWard.Game.Core;

namespace HollowWard.Game.Tests.Interaction;

public class CrouchTests
{
    [Fact]
    public void Crouching_then_standing_gives_back_the_walking_speed_the_height_and_the_camera_rig()
    {
        using var f = new InteractionFixture();
        var rig = f.Ray.cameraparrent!;
        // Measured from the body and not from the floor, so that the body's own sinking is kept
        // apart from the rig's extra drop.
        float rigHeight = rig.Position.Y - f.Player.Transform.Position.Y;
        f.Press(Key.LeftControl);
        Assert.False(f.Ray.isStand);
        // Speed and height are read before the frames that let the body settle: they change with
        // the press, and only the positions need time.
        Assert.Equal(2f, f.Controller.walkSpeed, 4);
        Assert.Equal(3.28f, f.Capsule.Height);
        Assert.Equal(["drop_thud"], f.Played);
        f.Frames(30);
        // Settled on the floor: the body is lower by the capsule's loss and the rig a further unit.
        Assert.Equal(1.66f, f.Player.Transform.Position.Y, 2);
        Assert.Equal(rigHeight - 1f, rig.Position.Y - f.Player.Transform.Position.Y, 3);

        f.Press(Key.LeftControl);
        f.Frames(30);
        Assert.True(f.Ray.isStand);
        Assert.Equal(6f, f.Controller.walkSpeed, 4);
        Assert.Equal(4f, f.Capsule.Height);
        // The position is the capsule's centre and rests at half the height plus 0.02: 4 / 2 +
        // 0.02 = 2.02 standing, 3.28 / 2 + 0.02 = 1.66 crouched. The centre therefore moves by
        // 0.36, half of the 0.72 change in height.
        Assert.Equal(2.02f, f.Player.Transform.Position.Y, 2);
        Assert.Equal(rigHeight, rig.Position.Y - f.Player.Transform.Position.Y, 3);
        // Besides the steps of the body settling on the floor:
        var posture = f.Audio.Played.Where(p => p.Clip is "drop_thud" or "take").ToList();
        Assert.Equal(["drop_thud", "take"], posture.Select(p => p.Clip));
        Assert.All(posture, p => Assert.Equal(1f, p.Pitch));
    }

    [Fact]
    public void Under_a_low_ceiling_the_player_can_neither_crouch_nor_stand_up()
    {
        using var f = new InteractionFixture();
        // Centred at 3.75 and 0.5 thick, the box has its underside at 3.5. A crouched capsule of
        // 3.28 fits below it and a standing one of 4 does not. It covers x from 7 to 13, so x = 0
        // is in the open.
        f.Box("low ceiling", new Vector3(10, 3.75f, 0), new Vector3(6, 0.5f, 6));
        f.StandAt(10, 0); // a standing player would not fit: put it there crouched
        // Sets only the flag, so that the next press counts as a request to crouch and not to
        // stand up.
        f.Ray.isStand = true;
        f.Press(Key.LeftControl);
        Assert.True(f.Ray.isStand, "crouching under a ceiling 1.5 above the centre was allowed");
        Assert.Equal(6f, f.Controller.walkSpeed);
        Assert.Equal(0, f.CountPlayed("drop_thud"));

        // Crouched outside, crawled in: standing up is refused.
        f.StandAt(0, 0);
        f.Press(Key.LeftControl);
        f.Frames(20);
        // Moves the player sideways at its present height; the crouched body is already low enough
        // to fit.
        f.Player.Transform.Position = new Vector3(10, f.Player.Transform.Position.Y, 0);
        f.Frames(5);
        f.Press(Key.LeftControl);
        Assert.False(f.Ray.isStand);
        Assert.Equal(2f, f.Controller.walkSpeed, 4);
        Assert.Equal(3.28f, f.Capsule.Height);
        // The one thud is from crouching in the open; the refused press must stay silent.
        Assert.Equal(1, f.CountPlayed("drop_thud"));
    }

    [Fact]
    public void Left_shift_runs_and_does_not_toggle_the_crouch()
    {
        using var f = new InteractionFixture();
        // Shift is both held for a while and tapped, since either could be mistaken for the crouch
        // key.
        f.Keys.Hold(Key.LeftShift);
        f.Frames(5);
        f.Keys.Release(Key.LeftShift);
        f.Press(Key.LeftShift);
        Assert.True(f.Ray.isStand);
        Assert.Equal(6f, f.Controller.walkSpeed);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void The_camera_sways_only_while_walking_upright(bool standing, bool walking, int state)
    {
        using var f = new InteractionFixture();
        if (!standing)
            f.Press(Key.LeftControl);
        if (walking)
            f.Keys.Hold(Key.W);
        f.Frames(30);
        var anim = f.Ray.anim!;
        Assert.Equal(state, anim.GetInt(AnimationParameters.CameraSway));
        Assert.Equal(state == 1 ? "walk" : "still", anim.CurrentState);
        // This child of the head is what the sway moves. Walking must leave it off its origin, and
        // in the other cases it must be exactly at zero, with no offset left over.
        var holder = f.Look.PlayerHead!.GetChild(0);
        if (state == 1)
            Assert.NotEqual(Vector3.Zero, holder.LocalPosition);
        else
            Assert.Equal(Vector3.Zero, holder.LocalPosition);
        Assert.IsType<AnimationStateMachine>(anim);
    }

    [Fact]
    public void The_touch_crouch_button_toggles_the_crouch()
    {
        using var f = new InteractionFixture(touch: true);
        var button = f.Hud.crouchButton!;
        var p = Player.PlayerFixture.CentreOf(button);
        f.Keys.TouchDown(3, p.X, p.Y);
        // A frame runs between touch and release so that the finger is seen down before it is
        // lifted.
        f.Frames();
        f.Keys.TouchUp(3);
        f.Frames();
        Assert.False(f.Ray.isStand);
        Assert.Equal(2f, f.Controller.walkSpeed, 4);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Releasing_the_held_crouch_key_stands_up_only_with_hold_to_crouch(bool hold, bool standsOnRelease)
    {
        using var f = new InteractionFixture();
        f.Ray.holdToCrouch = hold;
        f.Keys.Hold(Key.LeftControl);
        f.Frames(20);
        Assert.False(f.Ray.isStand);
        Assert.Equal(2f, f.Controller.walkSpeed, 4);
        // The key was down for 20 frames, yet there is one thud: a held key counts as a single
        // press.
        Assert.Equal(1, f.CountPlayed("drop_thud"));

        f.Keys.Release(Key.LeftControl);
        f.Frames(5);
        Assert.Equal(standsOnRelease, f.Ray.isStand);
        Assert.Equal(standsOnRelease ? 6f : 2f, f.Controller.walkSpeed, 4);
        Assert.Equal(standsOnRelease ? 4f : 3.28f, f.Capsule.Height);
    }

    [Fact]
    public void With_hold_to_crouch_a_release_under_a_low_ceiling_stands_up_once_out_from_under_it()
    {
        using var f = new InteractionFixture();
        f.Box("low ceiling", new Vector3(10, 3.75f, 0), new Vector3(6, 0.5f, 6));
        f.Ray.holdToCrouch = true;
        f.Keys.Hold(Key.LeftControl);
        f.Frames(20);
        f.Player.Transform.Position = new Vector3(10, f.Player.Transform.Position.Y, 0);
        f.Frames(5);
        f.Keys.Release(Key.LeftControl);
        // The key is up but there is no room. The wish to stand must be remembered, because no
        // further key is pressed before the player gets up below.
        f.Frames(30);
        Assert.False(f.Ray.isStand);
        Assert.Equal(3.28f, f.Capsule.Height);

        f.Player.Transform.Position = new Vector3(0, f.Player.Transform.Position.Y, 0);
        f.Frames(2);
        Assert.True(f.Ray.isStand);
        Assert.Equal(6f, f.Controller.walkSpeed, 4);
        // One sound in all: the 30 frames spent waiting under the ceiling must not have played it.
        Assert.Equal(1, f.CountPlayed("take"));
    }

    [Fact]
    public void With_hold_to_crouch_the_touch_crouch_button_crouches_while_it_is_held()
    {
        using var f = new InteractionFixture(touch: true);
        f.Ray.holdToCrouch = true;
        var p = Player.PlayerFixture.CentreOf(f.Hud.crouchButton!);
        f.Keys.TouchDown(3, p.X, p.Y);
        f.Frames(10);
        Assert.False(f.Ray.isStand);
        f.Keys.TouchUp(3);
        f.Frames(2);
        Assert.True(f.Ray.isStand);
        Assert.Equal(6f, f.Controller.walkSpeed, 4);
    }
}
