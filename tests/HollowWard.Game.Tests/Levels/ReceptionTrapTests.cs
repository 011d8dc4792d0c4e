using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Levels;

/// <summary>
/// The reception's wheelchair in the north-west corner, 6 under the ceiling: wherever the player
/// comes down on it or beside it, a walk, a jump or a crouch gets it away (its full height once
/// wedged the player between the chair and the ceiling for good).
/// </summary>
public sealed class ReceptionTrapTests
{
    private const float Away = 0.5f;

    [Fact]
    public void Nowhere_on_or_around_the_wheelchair_holds_the_player_fast()
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), Random = new SeededRandom(1) }, 0.02);
        InputPathSwitch.Apply(host.Platform.Scenes.LoadNow("hospitalLevel"), touch: false);
        host.Step(15 * 50); // past the opening shot, which holds the player
        var scene = host.Platform.Scenes.Active;
        var player = scene.FindWithTag(LevelTags.Player)!;
        var chair = scene.FindByFileId("abandonedChair")!;
        Assert.True(chair.Get<Collider>()!.TryGetWorldBounds(out var min, out var max));

        // Where the player was found stuck, then a grid over the chair and a player's width round it,
        // each let down from just under the ceiling.
        var spots = new List<Vector3> { new(-9.42f, 4.03f, 11.39f) };
        for (float x = min.X - 0.6f; x <= max.X + 0.6f; x += 0.5f)
        {
            for (float z = min.Z - 0.6f; z <= max.Z + 0.6f; z += 0.5f)
                spots.Add(new Vector3(Math.Clamp(x, -9.38f, 9.38f), 3.94f, Math.Clamp(z, 0.62f, 11.37f)));
        }

        var stuck = spots.Distinct().Where(s => !GetsAway(host, player, s)).ToList();

        Assert.True(stuck.Count == 0, $"the player stays fast at {string.Join(", ", stuck.Select(s => $"({s.X:0.##}, {s.Y:0.##}, {s.Z:0.##})"))}");
    }

    // Puts the player at the spot, lets it settle, then tries walking, running, jumping and crouching
    // in eight headings, each from where it settled, until one takes it away.
    private static bool GetsAway(HeadlessHost host, SceneObject player, Vector3 spot)
    {
        var controller = player.Get<FP_Controller>()!;
        var hands = player.Get<Raycast>()!;
        controller.PutAt(spot);
        host.Step(25);
        var settled = player.Transform.Position;
        var moves = new[] { new[] { Key.W }, [Key.W, Key.LeftShift], [Key.W, Key.Space], [Key.LeftControl, Key.W] };
        foreach (var keys in moves)
        {
            for (int heading = 0; heading < 360; heading += 45)
            {
                controller.PutAt(settled);
                player.Transform.EulerAngles = new Vector3(0, heading, 0);
                host.Step(2);
                foreach (var k in keys)
                {
                    if (k == Key.LeftControl)
                        host.Input.Press(k);
                    else
                        host.Input.Hold(k);
                }
                host.Step(40);
                foreach (var k in keys)
                    host.Input.Release(k);
                bool away = Vector3.Distance(player.Transform.Position, settled) > Away;
                if (!hands.isStand)
                {
                    host.Input.Press(Key.LeftControl);
                    host.Step(2);
                }
                if (away)
                    return true;
            }
        }
        return false;
    }
}
