/*
 * Plays the sandbox scene from the player's side: doors, key, code book, wall text and on-screen
 * buttons. Each test builds its own InteractionFixture, places or walks the player, aims the
 * camera, acts by key or finger, lets frames run and then reads the HUD, the hands or the door.
 * Aiming comes before a press, because the name shown and the effect of the press follow what is
 * aimed at. Tests with a touch flag run the same steps on both input paths.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.UI;
using HollowWard.Game.Interaction;
using HollowWard.Game.Tests.Player;

namespace HollowWard.Game.Tests.Interaction;

/// <summary>The sandbox's interaction corner as it ships, played through from the player's side.</summary>
public class SandboxCornerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_from_the_table_opens_the_locked_door_with_its_messages(bool touch)
    {
        using var f = new InteractionFixture(scene: "sandbox", touch: touch);
        var key = f.Find("key");
        // The Door component sits on the leaf, while the player aims at the handle, a separate
        // descendant. State is therefore read from one object and input goes to the other, and
        // renaming either in the scene breaks this lookup.
        var door = f.Find("doorA").Transform.FindDescendant("leaf")!.SceneObject.Get<Door>()!;
        var handle = f.Find("doorA").Transform.FindDescendant("handle")!.SceneObject;

        // Walk over from the start towards the table, then look at the door without the key.
        f.AimAt(new Vector3(4.5f, 3.5f, 1f));
        // A finger 100 above the stick's centre does the work of holding W, so the rest of the
        // test can ignore which path it is on.
        var stick = PlayerFixture.CentreOf(f.Player.Get<Game.Player.FP_Input>()!.mobileInputs.moveJoystick!);
        if (touch)
            f.Keys.TouchDown(7, stick.X, stick.Y + 100);
        else
            f.Keys.Hold(Key.W);
        // The input stays down until the player passes x = 3.6 and is released right after; 200 is
        // the limit before the wait counts as failed.
        Assert.True(f.Host.StepUntil(() => f.Player.Transform.Position.X > 3.6f, 200), "the player did not walk over");
        if (touch)
            f.Keys.TouchUp(7);
        else
            f.Keys.Release(Key.W);
        f.Frames(10);
        f.AimAt(handle);
        Assert.True(f.Marked);
        Assert.Equal("Locked door", f.NameShown);
        Use(f, touch);
        Assert.Equal("Locked. The key can't be far.", f.Message);
        Assert.False(door.isOpen);

        f.AimAt(key);
        Assert.Equal("Rusty key", f.NameShown);
        Assert.Equal(InteractionHud.TakeCaption, f.Hud.interactCaption!.Text);
        Use(f, touch);
        Assert.Same(key, f.Ray.objectInHands);
        Assert.True(f.Ray.dropButton!.Active);

        // The handle that refused a moment ago now shows the use caption, because the key is in
        // the hands.
        f.AimAt(handle);
        Assert.Equal(InteractionHud.UseCaption, f.Hud.interactCaption.Text);
        Use(f, touch);
        Assert.Equal("The rusty key turns. Something gives inside the lock.", f.Message);
        Assert.True(door.isOpen);
        Assert.Contains("door_open", f.Played);
        // The lock uses the key up: after this frame it is destroyed, and the drop button that
        // came with the pick-up is gone.
        f.Frames();
        Assert.True(key.IsDestroyed);
        Assert.False(f.Ray.dropButton.Active);

        // From now on the door opens and shuts without a word.
        f.Seconds(6);
        f.StandAt(9, -1.5f);
        f.AimAt(handle);
        Use(f, touch);
        Assert.False(door.isOpen);
        Assert.Null(f.Message);
    }

    [Fact]
    public void The_blocked_door_rattles_and_says_why_and_the_knocking_door_answers_the_fifteenth_knock()
    {
        using var f = new InteractionFixture(scene: "sandbox");
        var middle = f.Find("doorB").Transform.FindDescendant("leaf")!.SceneObject.Get<Door>()!;
        // Calling interact() opens this door without aiming or a key press, and 1.5 seconds run
        // before the player is put down beside the blocked one.
        middle.interact();
        f.Seconds(1.5);
        f.StandAt(10, 9);
        var blocked = f.Find("blockedDoor").Transform.FindDescendant("handle")!.SceneObject;
        f.AimAt(blocked);
        f.Press(Key.E);
        Assert.Equal("It won't budge. Something heavy is leaning on it from outside.", f.Message);
        Assert.Contains("door_rattle", f.Played);

        f.StandAt(5, 17.5f);
        var knock = f.Find("knockDoor");
        f.AimAt(knock.Transform.FindDescendant("leaf")!.SceneObject);
        Assert.Equal("Knock", f.NameShown);
        // Frames run after each press so that every one counts as a knock of its own; a press
        // counted twice or lost would miss the exact 15 below.
        for (int i = 0; i < 15; i++)
        {
            f.Press(Key.E);
            f.Frames();
        }
        Assert.Equal(15, knock.Get<KnockBehaviour>()!.KnockCount);
        f.Frames();
        Assert.Equal("answer", knock.Get<Engine.Animation.AnimationStateMachine>()!.CurrentState);
    }

    [Fact]
    public void The_code_book_lies_under_a_ceiling_too_low_to_stand_up_under()
    {
        using var f = new InteractionFixture(scene: "sandbox");
        f.Find("doorA").Transform.FindDescendant("leaf")!.SceneObject.Get<Door>()!.interact();
        f.Seconds(1.5);
        f.StandAt(9.5f, -1.5f);
        // A press of the crouch key toggles the stance, so this one goes down and the same key is
        // the request to stand up later.
        f.Press(Key.LeftControl);
        Assert.False(f.Ray.isStand);
        // The target takes the camera's own height, which keeps the look level. W then crawls from
        // x = 9.5 towards 14 and has to gain more than 2 in 1.5 seconds to pass 11.5.
        f.AimAt(new Vector3(14, f.Camera.Transform.Position.Y, -2.4f));
        f.Keys.Hold(Key.W);
        f.Seconds(1.5);
        f.Keys.Release(Key.W);
        Assert.True(f.Player.Transform.Position.X > 11.5f, $"crawled only to x = {f.Player.Transform.Position.X}");
        // This second press asks to stand up, and isStand has to stay false because of the
        // ceiling.
        f.Press(Key.LeftControl);
        Assert.False(f.Ray.isStand);

        // Two objects are involved: the one named "code book" is what the player takes and what
        // gets hidden, while "codeBook" holds the title that appears.
        var book = f.Scene.FindByName("code book")!;
        f.AimAt(book);
        Assert.Equal("Code book", f.NameShown);
        f.Press(Key.E);
        Assert.False(book.Active);
        Assert.True(f.Find("codeBook").Transform.FindDescendant("codeTitle")!.SceneObject.Active);
    }

    [Fact]
    public void The_warning_on_the_wall_types_itself_out()
    {
        using var f = new InteractionFixture(scene: "sandbox", frameSeconds: 0.1);
        var warning = f.Find("warning").Get<TextMesh3D>()!;
        // Six characters in 3 seconds is about half a second each. At that pace the full 32
        // characters, line break included, need some 16 seconds, well within the 23 that have run
        // by the last check.
        f.Seconds(3);
        Assert.Equal("IT KNO", warning.Text);
        f.Seconds(20);
        Assert.Equal("IT KNOCKS BACK.\nDON'T ANSWER IT.", warning.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_interact_and_drop_buttons_show_on_both_paths_and_their_keys_only_on_the_desktop(bool touch)
    {
        using var f = new InteractionFixture(scene: "sandbox", touch: touch);
        f.StandAt(4.5f, 3);
        f.AimAt(f.Find("key"));
        var interact = f.Hud.interactButton!.SceneObject;
        Assert.True(interact.EffectivelyActive);
        // The expected flags swap with the path: with touch false the key hint and the crouch row
        // show and the crouch button does not; with touch true it is the reverse.
        Assert.Equal(!touch, interact.Transform.FindDescendant("interactKey")!.SceneObject.EffectivelyActive);
        Assert.Equal(!touch, f.Hud.Transform.FindDescendant("crouchHintRow")!.SceneObject.EffectivelyActive);
        Assert.Equal(touch, f.Hud.crouchButton!.SceneObject.EffectivelyActive);
        if (touch)
        {
            var p = PlayerFixture.CentreOf((RectangleTransform)interact.Transform);
            f.Keys.TouchDown(4, p.X, p.Y);
            f.Frames();
            f.Keys.TouchUp(4);
            f.Frames();
        }
        else
        {
            f.Press(Key.E);
        }
        Assert.Same(f.Find("key"), f.Ray.objectInHands);
        var drop = f.Hud.dropButton!.SceneObject;
        Assert.True(drop.EffectivelyActive);
        Assert.Equal(!touch, drop.Transform.FindDescendant("dropKey")!.SceneObject.EffectivelyActive);
    }

    /// <summary>
    /// Uses what is aimed at, once, by E or by a finger on the centre of the interact button.
    /// Frames run after the finger goes down and again after it lifts, so the button sees both.
    /// Finger 5 is distinct from finger 7, which works the stick.
    /// </summary>
    private static void Use(InteractionFixture f, bool touch)
    {
        if (!touch)
        {
            f.Press(Key.E);
            f.Frames();
            return;
        }
        var p = PlayerFixture.CentreOf((RectangleTransform)f.Hud.interactButton!.Transform);
        f.Keys.TouchDown(5, p.X, p.Y);
        f.Frames();
        f.Keys.TouchUp(5);
        f.Frames();
    }
}
