/*
 * Covers doors and the knocking spot by calling interact() and knock() directly, without aiming or
 * keys. Parts fetches a door's script, solid collider and animation, which the tests compare over
 * simulated seconds. A use toggles the door, switches its collider off for half a second and sets
 * the enemy's speed if there is one; a blocked door only rattles and shows its reason. Knocks are
 * counted, and the fifteenth sets an animation parameter that makes the spot answer.
 */
using System.Numerics;
using HollowWard.Engine.Animation;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Services;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Tests.Interaction;

public class DoorTests
{
    /// <summary>
    /// Takes the first collider that is not a trigger, because that is the one that stops the
    /// player; a trigger on the leaf would give the wrong answer about being let through.
    /// </summary>
    private static (Door Door, Collider Collider, AnimationStateMachine Anim) Parts(InteractionFixture f, string door = "door")
    {
        var leaf = f.Find(door).Transform.FindDescendant("leaf")!.SceneObject;
        var solid = leaf.Components.OfType<Collider>().First(c => !c.IsTrigger);
        return (leaf.Get<Door>()!, solid, leaf.Get<AnimationStateMachine>()!);
    }

    [Fact]
    public void Used_twice_within_half_a_second_the_door_gets_its_collider_back_half_a_second_after_the_second_use()
    {
        using var f = new InteractionFixture();
        var (door, collider, anim) = Parts(f);
        door.interact();
        Assert.True(door.isOpen);
        Assert.False(collider.Enabled);
        Assert.Equal("open", anim.CurrentState);
        f.Seconds(0.3);
        door.interact();
        Assert.False(door.isOpen);
        Assert.Equal("close", anim.CurrentState);
        f.Seconds(0.4); // 0.7 s after the first use: the first re-enable was cancelled
        Assert.False(collider.Enabled);
        // The second use came at 0.3 s, so the collider is due back at 0.8 s. It was still off at
        // 0.7 s and must be on now, at 0.82 s.
        f.Seconds(0.12);
        Assert.True(collider.Enabled);
        Assert.Equal(["door_open", "door_close"], f.Played);
    }

    [Fact]
    public void An_opened_door_swings_out_of_the_way_and_lets_the_player_through()
    {
        using var f = new InteractionFixture();
        var (door, _, anim) = Parts(f);
        f.Keys.Hold(Key.W);
        f.Seconds(2);
        // Walking first against the shut door proves that it blocks, without which getting through
        // later would show nothing.
        Assert.InRange(f.Player.Transform.Position.Z, 6f, 7.6f); // stopped by the shut door
        f.Keys.Release(Key.W);
        door.interact();
        f.Seconds(1.5);
        Assert.Equal("opened", anim.CurrentState);
        // WrapSigned makes the angle comparable with a negative one: a yaw read as 260 degrees is
        // the same turn as -100.
        Assert.Equal(-100f, Rotations.WrapSigned(door.Transform.LocalEulerAngles.Y), 1);
        f.Keys.Hold(Key.W);
        f.Seconds(1.5);
        Assert.True(f.Player.Transform.Position.Z > 9f, $"the player is at z = {f.Player.Transform.Position.Z}");
    }

    [Fact]
    public void A_blocked_door_rattles_says_why_for_three_seconds_and_stays_shut()
    {
        using var f = new InteractionFixture();
        var (door, collider, anim) = Parts(f);
        door.isBlocked = true;
        door.whyCloseQue = ["Jammed."];
        // Done twice to show that the three seconds start afresh with a new use: the message is
        // there at 2.9 s and gone at 3.1 s both times.
        for (int i = 0; i < 2; i++)
        {
            door.interact();
            Assert.False(door.isOpen);
            Assert.True(collider.Enabled);
            Assert.Equal("rattle", anim.CurrentState);
            Assert.Equal("Jammed.", f.Message);
            f.Seconds(2.9);
            Assert.Equal("Jammed.", f.Message);
            f.Seconds(0.2);
            Assert.Null(f.Message);
        }
        Assert.Equal(["door_rattle", "door_rattle"], f.Played);
        Assert.Equal("closed", anim.CurrentState);

        // With no reasons to give, the door must still rattle and must not fail on the empty list.
        // Two rattles from the loop and this one make 3.
        door.whyCloseQue = [];
        door.interact();
        Assert.Null(f.Message);
        Assert.Equal(3, f.CountPlayed("door_rattle"));
    }

    [Fact]
    public void A_blocked_door_freed_by_a_puzzle_stays_shut_until_its_next_use_opens_it()
    {
        using var f = new InteractionFixture();
        var (door, collider, anim) = Parts(f);
        door.isBlocked = true;
        door.interact();
        Assert.Equal("rattle", anim.CurrentState);
        f.Seconds(1);

        // Unblocking only lifts the block. The half second that follows gives the door time to
        // open by itself, which it must not do.
        door.unblock();
        f.Seconds(0.5);
        Assert.False(door.isOpen);
        Assert.True(collider.Enabled);
        door.interact();
        Assert.True(door.isOpen);
        Assert.Equal("open", anim.CurrentState);
        Assert.Equal(["door_rattle", "door_open"], f.Played);
    }

    [Fact]
    public void The_enemy_walking_into_the_trigger_toggles_the_door_and_every_use_sets_its_speed()
    {
        NavigationAgent agent = null!;
        SceneObject enemy = null!;
        // The enemy is created before the scene starts, so that the door finds its agent then. The
        // callback runs inside the constructor, which is why both variables are declared ahead of
        // it.
        using var f = new InteractionFixture(beforeStart: scene =>
        {
            enemy = scene.CreateObject("wasp");
            enemy.Tag = "enemy";
            enemy.Transform.Position = new Vector3(0, 3, 20);
            enemy.Add<SphereCollider>().Radius = 0.4f;
            // A kinematic body is not pushed about by the simulation, so the enemy stays where the
            // test places it and can still set off the trigger.
            enemy.Add<PhysicsBody>().IsKinematic = true;
            agent = enemy.Add<NavigationAgent>(a => a.Speed = 7);
        });
        var (door, _, _) = Parts(f);
        Assert.Same(agent, door.agent);
        door.interact();
        Assert.Equal(3f, agent.Speed);
        Assert.True(door.isOpen);
        f.Seconds(1);

        // Put back to 7 so that the 3 below can only come from the enemy's own use of the door.
        // The door is open at this point, so the toggle shuts it.
        agent.Speed = 7;
        enemy.Transform.Position = new Vector3(0.5f, 3, 9);
        f.Frames(2);
        Assert.False(door.isOpen);
        Assert.Equal(3f, agent.Speed);
        Assert.Contains("collision", f.Log.Messages(LogLevel.Info));

        // The player walking in is ignored.
        enemy.Transform.Position = new Vector3(0, 3, 30);
        f.Frames(2);
        // Openings and closings are added up, so a toggle in either direction would change the
        // number.
        int uses = f.CountPlayed("door_open") + f.CountPlayed("door_close");
        f.StandAt(0.5f, 6.5f);
        f.Frames(5);
        Assert.Equal(uses, f.CountPlayed("door_open") + f.CountPlayed("door_close"));
    }

    [Fact]
    public void Without_an_enemy_in_the_level_doors_still_open_and_shut()
    {
        using var f = new InteractionFixture();
        var (door, _, _) = Parts(f);
        // The agent is optional: using the door must work without one to slow down.
        Assert.Null(door.agent);
        door.interact();
        door.interact();
        Assert.False(door.isOpen);
        Assert.Equal(["door_open", "door_close"], f.Played);
    }

    [Fact]
    public void The_fifteenth_knock_sets_girlDoor_and_the_door_opens_a_crack()
    {
        using var f = new InteractionFixture();
        var spot = f.Find("knocker");
        var knocks = spot.Get<KnockBehaviour>()!;
        var anim = spot.Get<AnimationStateMachine>()!;
        // Goes one knock past the fifteenth, to show that the answer stays given and that a
        // further knock does not trigger it again.
        for (int i = 1; i <= 16; i++)
        {
            knocks.knock();
            f.Frames();
            Assert.Equal(i >= 15 ? 1 : 0, anim.GetInt(AnimationParameters.KnockAnswer));
        }
        Assert.Equal(16, f.Audio.Played.Count(p => p.Clip.StartsWith("knock", StringComparison.Ordinal)));
        Assert.Equal("answer", anim.CurrentState);
        // The eyes are still hidden although the answer has begun; they appear later, within the
        // six seconds run next.
        Assert.False(spot.Transform.FindDescendant("eyes")!.SceneObject.Active);
        f.Seconds(6);
        Assert.True(spot.Transform.FindDescendant("eyes")!.SceneObject.Active);
        Assert.True(spot.Transform.FindDescendant("glow")!.SceneObject.Active);
        var leaf = spot.Transform.FindDescendant("leaf")!;
        Assert.Equal(-28f, Rotations.WrapSigned(leaf.LocalEulerAngles.Y), 1);
        // The record keeps the parameter changes, so a single entry proves that the sixteenth
        // knock did not set it a second time.
        Assert.Equal(["set girlDoor=1"], anim.Record.Where(r => r.StartsWith("set", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_knocking_spot_without_sounds_is_silent_but_still_counts()
    {
        using var f = new InteractionFixture();
        var knocks = f.Find("knocker").Get<KnockBehaviour>()!;
        // An empty list leaves no sound to pick. The knock must neither fail nor return before it
        // is counted, or the fifteenth would never be answered.
        knocks.knockSounds = [];
        for (int i = 0; i < 15; i++)
            knocks.knock();
        Assert.Equal(15, knocks.KnockCount);
        Assert.Empty(f.Played);
        Assert.Equal(1, f.Find("knocker").Get<AnimationStateMachine>()!.GetInt(AnimationParameters.KnockAnswer));
    }
}
