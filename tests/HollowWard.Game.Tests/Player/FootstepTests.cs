/*
 * Walks the player over wood with two step clips, then jumps on the spot, checking the recorded
 * clip order for both.
 */
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

public class FootstepTests
{
    private const string A = "footstep_wood_1";
    private const string B = "footstep_wood_2";

    [Fact]
    public void Two_clips_alternate_from_the_second_and_the_landing_step_repeats_the_last()
    {
        using var f = new PlayerFixture();
        f.Floor("Wood");
        f.StepSounds("Wood", A, B);
        f.Frames(3);
        f.Keys.Hold(Key.W);
        f.Frames(150); // three seconds at a step every 0.42 s
        f.Keys.Release(Key.W);
        f.Frames(50);
        var walked = f.Played;
        // 3 s / 0.42 s gives 7 full intervals; the eighth allows for a step at either end.
        Assert.InRange(walked.Count, 7, 8);
        for (int i = 0; i < walked.Count; i++)
            Assert.Equal(i % 2 == 0 ? B : A, walked[i]);

        f.Keys.Press(Key.Space);
        f.Until(() => !f.Controller.grounded(), 5, "the take-off");
        int heard;
        do
        {
            // Counted before each frame, so after the loop, clips from this index on belong to the
            // landing frame.
            heard = f.Audio.Played.Count;
            f.Frames();
        }
        while (!f.Controller.grounded());
        var beforeLanding = f.Played[heard - 1];
        Assert.Equal([beforeLanding], f.Played[heard..]);
    }
}
