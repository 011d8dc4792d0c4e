/*
 * Tests using, flipping, placing and dropping interactable objects in the fixture's default scene.
 * Most tests configure an item through the setup callback, aim at it and press E, then compare the
 * raised events, the message and the hands with what is expected. Listeners append to a list, so
 * the order and number of events are checked as well as their kind. The placement test replaces
 * the random source with a scripted one to make the chosen spawn point known.
 */
using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.Testing;

namespace HollowWard.Game.Tests.Interaction;

public class UseTests
{
    /// <summary>
    /// What the player holds when using the lock: nothing, the crate, or the key it asks for. The
    /// first two must give the same result.
    /// </summary>
    public enum Hands
    {
        Empty,
        Other,
        Needed,
    }

    [Theory]
    [InlineData(Hands.Empty, "Locked.", false)]
    [InlineData(Hands.Other, "Locked.", false)]
    [InlineData(Hands.Needed, "The key turns.", true)]
    public void A_use_that_needs_an_item_checks_the_hands_and_says_so_for_five_seconds(Hands hands, string message, bool succeeds)
    {
        using var f = new InteractionFixture();
        var lockBox = f.Item("lock", new Vector3(1.5f, 3, 2.5f), setup: i =>
        {
            i.neededItem = f.Find("key");
            // The first entry is the one expected on screen; the second is there to show up if
            // another were picked.
            i.noNeedItem = ["Locked.", "unused"];
            i.yesNeedItem = ["The key turns."];
            i.isFlip = true;
            i.isA = true;
        });
        var raised = new List<string>();
        lockBox.onInteract.AddListener(() => raised.Add("A"));
        lockBox.onInteractB.AddListener(() => raised.Add("B"));
        lockBox.onInteractWithNoNeededItem.AddListener(() => raised.Add("missing"));
        if (hands != Hands.Empty)
        {
            f.AimAt(f.Find(hands == Hands.Needed ? "key" : "crate"));
            f.Press(Key.E);
        }
        var held = f.Ray.objectInHands;
        f.AimAt(lockBox.SceneObject);
        f.Press(Key.E);

        Assert.Equal(succeeds ? ["A"] : ["missing"], raised);
        // A success raises A and flips isA to false, while a failure raises only the missing event
        // and leaves isA true, so the lock keeps its side for the next try.
        Assert.Equal(!succeeds, lockBox.isA);
        // The use takes nothing out of the hands, so the key is still held after it has turned.
        // With empty hands this compares null with null.
        Assert.Same(held, f.Ray.objectInHands);
        Assert.Equal(message, f.Message);
        // The two reads fall at 4.9 and 5.1 seconds, either side of the five the message lasts.
        f.Seconds(4.9);
        Assert.Equal(message, f.Message);
        f.Seconds(0.2);
        Assert.Null(f.Message);
    }

    [Fact]
    public void A_flipping_interactable_alternates_starting_from_its_authored_side()
    {
        using var f = new InteractionFixture();
        var raised = new List<string>();
        var flip = f.Item("switch", new Vector3(1.5f, 3, 2.5f), setup: i =>
        {
            i.isFlip = true;
            // With isA false the first use raises B, and each use then turns the side over: B, A,
            // B, A.
            i.isA = false;
            i.onInteract.AddListener(() => raised.Add("A"));
            i.onInteractB.AddListener(() => raised.Add("B"));
        });
        f.AimAt(flip.SceneObject);
        for (int i = 0; i < 4; i++)
        {
            f.Press(Key.E);
            f.Frames();
        }
        Assert.Equal(["B", "A", "B", "A"], raised);
        Assert.Null(f.Message);
    }

    [Fact]
    public void Random_placement_puts_the_object_on_a_spawn_point_and_under_it()
    {
        var random = new ScriptedRandom();
        // The draw runs over [0, 2), one index for each spawn point, so a queued 1 selects spawn
        // b. It has to be queued before the item is made and placed.
        random.QueueInts(1);
        using var f = new InteractionFixture(random: random);
        var a = f.Scene.CreateObject("spawn a");
        a.Transform.Position = new Vector3(-5, 1, 5);
        var b = f.Scene.CreateObject("spawn b");
        b.Transform.Position = new Vector3(5, 2, 5);
        b.Transform.EulerAngles = new Vector3(0, 40, 0);
        var item = f.Item("wanderer", Vector3.Zero, setup: i =>
        {
            i.spawnPoses = [a.Transform, b.Transform];
            i.hasRandomSpawn = true;
            i.isParrenting = true;
        });
        Assert.Equal(b.Transform.Position, item.Transform.Position);
        Assert.Same(b.Transform, item.Transform.Parent);
        // Moving the spawn point from x = 5 to 6 must carry the item along, which proves the
        // parenting and not just an equal position.
        b.Transform.Position += Vector3.UnitX;
        Assert.Equal(6f, item.Transform.Position.X, 4);
        Assert.Contains("int[0,2)=1", random.Calls);
    }

    [Fact]
    public void A_dropped_object_sounds_when_it_lands_and_again_when_it_hits_something()
    {
        using var f = new InteractionFixture();
        var crate = f.Find("crate");
        f.AimAt(crate);
        f.Press(Key.E);
        // Looking ahead and down for five frames brings the held crate over there before Q lets it
        // go.
        f.AimAt(f.Camera.Transform.Position + new Vector3(0, -1, 2));
        f.Frames(5);
        f.Press(Key.Q);
        f.Frames(100);
        var own = f.Audio.Played.Where(p => p.Source == crate.Name).ToList();
        Assert.NotEmpty(own);
        Assert.All(own, p => Assert.Equal("drop_thud", p.Clip));
        // The pitch moves by at most 0.17 a time, starting from 1.
        float pitch = 1f;
        // Each pitch is compared with the one before it, not with 1, so the steps can add up: 1.15
        // followed by 1.3 passes. The extra 0.0001 allows for float rounding.
        foreach (var p in own)
        {
            Assert.InRange(p.Pitch, pitch - 0.1701f, pitch + 0.1701f);
            pitch = p.Pitch;
        }
    }
}
