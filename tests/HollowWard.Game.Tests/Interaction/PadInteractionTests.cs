/*
 * Drives the player's ray with a game pad on a headless host: the test sets pad state, steps
 * frames so that it is read, and then checks the hands and the stance.
 */
using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Tests.Interaction;

public class PadInteractionTests
{
    [Fact]
    public void The_left_face_button_takes_the_right_one_drops_and_the_right_trigger_crouches()
    {
        using var f = new InteractionFixture();
        var item = f.Item("crate", new Vector3(0, 3, 2), Interact.InteractType.grabbing);
        f.AimAt(item.SceneObject);
        f.Keys.PadPress(PadButton.FaceLeft);
        f.Frames();
        Assert.Same(item.SceneObject, f.Ray.objectInHands);

        f.Keys.PadPress(PadButton.FaceRight);
        f.Frames();
        Assert.Null(f.Ray.objectInHands);

        // A trigger crouches once per pull, however long it is held.
        f.Keys.SetTriggerRight(1f);
        f.Frames(5);
        Assert.False(f.Ray.isStand);
        // Letting go ends the first pull, so the next one counts anew; 0.8 is far enough, and it
        // stands the player up again.
        f.Keys.SetTriggerRight(0f);
        f.Frames();
        f.Keys.SetTriggerRight(0.8f);
        f.Frames(5);
        Assert.True(f.Ray.isStand);
    }
}
