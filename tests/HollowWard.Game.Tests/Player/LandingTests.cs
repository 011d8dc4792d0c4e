using System.Numerics;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

public class LandingTests
{
    private const string A = "footstep_tiles_1";
    private const string B = "footstep_tiles_2";

    [Theory]
    [InlineData(0.3f, false, false)]
    [InlineData(1.5f, false, false)]
    [InlineData(1.9f, false, false)]
    [InlineData(2.5f, false, true)]
    [InlineData(5f, false, true)]
    [InlineData(0f, true, false)] // a standing jump rises about 1.5
    public void Every_landing_plays_the_landing_step_and_only_a_fall_of_more_than_2_units_thuds(float drop, bool jump, bool thud)
    {
        using var f = new PlayerFixture();
        f.Floor();
        // A trapdoor under the player, opened once it stands on it: a fall straight down.
        var trapdoor = f.Box("trapdoor", new Vector3(0, drop - 0.05f, 0), new Vector3(4, 0.1f, 4), tag: "Tiles");
        f.StandAt(new Vector3(0, drop, 0));
        f.StepSounds("Tiles", A, B);
        f.Steps.stepInterval = 1000f; // one walking step, as soon as the player moves
        f.Frames(3);
        Assert.Empty(f.Played);
        trapdoor.Active = false;
        if (jump)
            f.Keys.Hold(Key.Space);
        f.Until(() => !f.Controller.grounded(), 5, "leaving the ground");

        int frames = 0;
        int before = 0;
        while (!f.Controller.grounded())
        {
            Assert.True(++frames < 200, "the player never landed");
            before = f.Audio.Played.Count;
            f.Frames();
        }
        // Falling is moving, so it played the walking step B; the landing step is the clip of the last step.
        Assert.Equal(jump ? ["jump", B] : [B], f.Played[..before]);
        Assert.Equal(thud ? [B, "land"] : [B], f.Played[before..].Order());
        Assert.Equal(PlayerFixture.StandingHeight, f.Position.Y, 2);

        f.Keys.Release(Key.Space);
        int heard = f.Audio.Played.Count;
        f.Frames(100);
        Assert.Equal(heard, f.Audio.Played.Count);
    }

    [Fact]
    public void A_running_jump_carries_the_player_far_from_where_it_left_the_ground_without_a_thud()
    {
        using var f = new PlayerFixture();
        f.Floor();
        f.Frames(3);
        f.Keys.Hold(Key.W);
        f.Keys.Hold(Key.LeftShift);
        f.Frames(30);
        var takeoff = f.Position;
        f.Keys.Press(Key.Space);
        f.Until(() => !f.Controller.grounded(), 5, "the take-off");
        f.Until(() => f.Controller.grounded(), 100, "the landing");
        Assert.True(Vector3.Distance(takeoff, f.Position) > 5f, $"the jump went {Vector3.Distance(takeoff, f.Position):0.0} units");
        f.Frames(10);
        Assert.Equal(0, f.CountPlayed("land"));
    }
}
