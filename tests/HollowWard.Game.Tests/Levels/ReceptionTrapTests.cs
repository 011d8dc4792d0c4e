using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Tools.Lint;

namespace HollowWard.Game.Tests.Levels;

/// <summary>
/// The reception's wheelchair in the north-west corner, 6 under the ceiling: wherever the player
/// comes down on it or beside it, a walk, a jump or a crouch gets it away (its full height once
/// wedged the player between the chair and the ceiling for good).
/// </summary>
public sealed class ReceptionTrapTests
{
    [Fact]
    public void Nowhere_on_or_around_the_wheelchair_holds_the_player_fast()
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), Random = new SeededRandom(1) }, 0.02);
        var level = TrapLevel.Prepare(host, host.Platform.Scenes.List.IndexOf("hospitalLevel"))!;
        var chair = level.Scene.FindByFileId("abandonedChair")!;
        Assert.True(chair.Get<Collider>()!.TryGetWorldBounds(out var min, out var max));

        // Where the player was found stuck, then a grid over the chair and a player's width round it,
        // each let down from just under the ceiling; the trap finder's moves from each.
        var spots = new List<Vector3> { new(-9.42f, 4.03f, 11.39f) };
        for (float x = min.X - 0.6f; x <= max.X + 0.6f; x += 0.5f)
        {
            for (float z = min.Z - 0.6f; z <= max.Z + 0.6f; z += 0.5f)
                spots.Add(new Vector3(Math.Clamp(x, -9.38f, 9.38f), 3.94f, Math.Clamp(z, 0.62f, 11.37f)));
        }

        var stuck = spots.Distinct().Where(s => !TrapFinder.GetsAway(level, s, out _)).ToList();

        Assert.True(stuck.Count == 0, $"the player stays fast at {string.Join(", ", stuck.Select(s => $"({s.X:0.##}, {s.Y:0.##}, {s.Z:0.##})"))}");
    }
}
