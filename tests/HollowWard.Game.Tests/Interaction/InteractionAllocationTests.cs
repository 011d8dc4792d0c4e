using HollowWard.Engine.Animation;
using HollowWard.Engine.Input;
using HollowWard.Game.Interaction;
using HollowWard.Testing;

namespace HollowWard.Game.Tests.Interaction;

public class InteractionAllocationTests
{
    [Fact]
    public void A_sandbox_frame_with_an_object_carried_and_a_door_swinging_allocates_nothing()
    {
        using var f = new InteractionFixture(scene: "sandbox", frameSeconds: 1.0 / 60);
        var leaf = f.Find("doorB").Transform.FindDescendant("leaf")!.SceneObject;
        var door = leaf.Get<Door>()!;
        var anim = leaf.Get<AnimationStateMachine>()!;
        f.StandAt(4.5f, 3);
        f.AimAt(f.Find("crate"));
        f.Press(Key.E);
        Assert.NotNull(f.Ray.objectInHands);
        // Walking with the crate, the ray on the key: a full swing each way first, so that what runs
        // once (the first call of a method) is behind us.
        f.AimAt(f.Find("key"));
        Assert.True(f.Marked);
        door.interact();
        f.Frames(80);
        door.interact();
        f.Frames(80);
        door.interact();
        // Past the 0.5 s in which the door's collider is off (its coming back is an event, not a
        // steady frame), and still within the 1.1 s swing.
        f.Frames(35);
        Assert.Equal("open", anim.CurrentState);

        void Frame()
        {
            f.Keys.MouseMove(0.2f, 0);
            f.Frames();
        }
        long bytes = Allocations.Most(Frame, calls: 5, rounds: 5);
        Assert.True(bytes == 0, $"{bytes} bytes allocated in 5 frames");
        Assert.Equal("open", anim.CurrentState); // still swinging while measured
        Assert.NotNull(f.Ray.objectInHands);
    }
}
