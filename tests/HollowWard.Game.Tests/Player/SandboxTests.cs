using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Game.Audio.Synthesis;

namespace HollowWard.Game.Tests.Player;

/// <summary>The playable sandbox as it ships, with the player on the keyboard and mouse.</summary>
public class SandboxTests
{
    [Fact]
    public void The_player_starts_standing_on_the_tiles_still_grounded_and_silent()
    {
        using var f = new PlayerFixture(scene: "sandbox");
        f.Frames(2); // the first frame starts the components, the second moves the player
        var start = f.Position;
        for (int i = 0; i < 600; i++)
        {
            f.Frames();
            Assert.True(f.Controller.grounded(), $"not grounded at frame {i}");
            Assert.Equal(start, f.Position);
        }
        Assert.Equal("Tiles", f.Controller.groundTag());
        Assert.Equal(0f, f.Feet.Y, 3);
        Assert.Empty(PlayersOwn(f));
    }

    /// <summary>What was played but the idle hum of the threat wing's wasps, which starts with the level.</summary>
    private static List<string> PlayersOwn(PlayerFixture f) => f.Played.FindAll(c => c != SoundBank.WaspHum);

    [Fact]
    public void Walking_from_the_tiles_onto_the_wood_floor_changes_the_footsteps()
    {
        using var f = new PlayerFixture(scene: "sandbox");
        f.Frames(2);
        f.Keys.Hold(Key.W);
        f.Frames(200); // 4 seconds at 6 units/s from z = 2: across the seam at z = 16

        Assert.Equal(new Vector2(0, 25), new Vector2(MathF.Round(f.Position.X), MathF.Round(f.Position.Z)));
        var steps = PlayersOwn(f);
        int firstWood = steps.FindIndex(c => c.StartsWith("footstep_wood_", StringComparison.Ordinal));
        Assert.InRange(firstWood, 3, steps.Count - 3);
        Assert.All(steps[..firstWood], c => Assert.StartsWith("footstep_tiles_", c, StringComparison.Ordinal));
        Assert.All(steps[firstWood..], c => Assert.StartsWith("footstep_wood_", c, StringComparison.Ordinal));
        // Four clips a surface, never the same one twice in a row.
        for (int i = 1; i < steps.Count; i++)
            Assert.NotEqual(steps[i - 1], steps[i]);
    }
}
