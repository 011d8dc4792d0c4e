using System.Numerics;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

/// <summary>
/// Walls touched on the way: the landing thud, the jump sound and the footsteps follow the ground
/// under the player, never a wall it brushes.
/// </summary>
public class WallContactTests
{
    public enum Leave
    {
        Jump,
        WalkOff,
        WalkOffAndPressJump,
    }

    /// <summary>
    /// The player on a wood floor, pressed against a concrete wall whose face is at z = 2.5. With a
    /// <paramref name="ledge"/> it stands on a wood ledge of that height along the wall, 1 unit from
    /// its edge at x = 0.
    /// </summary>
    private static PlayerFixture AtTheWall(float ledge = 0f)
    {
        var f = new PlayerFixture();
        f.Floor("Wood");
        f.Box("wall", new Vector3(0, 10, 3), new Vector3(40, 20, 1), tag: "Concrete");
        if (ledge > 0f)
            f.Box("ledge", new Vector3(-3, ledge / 2, 0), new Vector3(6, ledge, 5), tag: "Wood");
        f.StandAt(new Vector3(ledge > 0f ? -1 : 0, ledge, 1.85f));
        f.Frames(3);
        return f;
    }

    [Theory]
    [InlineData(0f, Leave.Jump, 0, 1)] // a standing jump against the wall
    [InlineData(1.5f, Leave.WalkOff, 0, 0)] // stepping down a low ledge along the wall
    [InlineData(5f, Leave.WalkOff, 1, 0)] // a real fall along the wall
    [InlineData(5f, Leave.Jump, 1, 1)]
    [InlineData(5f, Leave.WalkOffAndPressJump, 1, 1)] // jump held in the air: no jump, one jump sound
    public void Brushing_a_wall_in_the_air_thuds_only_on_landing_after_a_real_fall(float ledge, Leave how, int thuds, int jumpSounds)
    {
        using var f = AtTheWall(ledge);
        f.Keys.Hold(Key.W); // into the wall all along
        if (ledge > 0f)
            f.Keys.Hold(Key.D);
        if (how == Leave.Jump)
            f.Keys.Hold(Key.Space);
        f.Until(() => !f.Controller.grounded(), 60, "leaving the ground");
        if (how == Leave.WalkOffAndPressJump)
            f.Keys.Hold(Key.Space);
        int frames = 0;
        while (!f.Controller.grounded())
        {
            Assert.Equal(0, f.CountPlayed("land"));
            Assert.True(++frames < 200, "the player never landed");
            f.Frames();
            if (frames == 10)
                f.Keys.Release(Key.Space);
        }
        Assert.Equal(0f, f.Feet.Y, 1);
        f.Frames(60);
        Assert.Equal((thuds, jumpSounds), (f.CountPlayed("land"), f.CountPlayed("jump")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_or_jumping_into_a_wall_of_another_surface_keeps_the_footsteps_of_the_floor(bool jump)
    {
        using var f = AtTheWall();
        f.Keys.Hold(Key.W); // sliding along the wall, touching it at every step
        f.Keys.Hold(Key.D);
        f.Frames(50);
        if (jump)
            f.Keys.Press(Key.Space);
        f.Frames(100);

        Assert.Equal("Wood", f.Controller.groundTag());
        var steps = f.Played.Where(c => c.StartsWith("footstep_", StringComparison.Ordinal)).ToList();
        Assert.True(steps.Count >= 4, $"{steps.Count} steps");
        Assert.All(steps, c => Assert.StartsWith("footstep_wood_", c, StringComparison.Ordinal));
    }
}
