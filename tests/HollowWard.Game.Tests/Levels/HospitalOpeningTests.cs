/*
 * Plays the hospital level headless, with a seeded random and with forward and run held down
 * before the first frame. Its test samples the state just short of the end of the opening shot,
 * then again a second later with the same keys still down, so no new input can explain the player
 * starting to move.
 */
using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;
using HollowWard.Game.Player;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Levels;

/// <summary>The hospital's opening shot (13.5 s on its own camera) holds the player: nothing a player does blind counts until it ends.</summary>
public sealed class HospitalOpeningTests
{
    [Fact]
    public void Running_forward_through_the_opening_shot_goes_nowhere_and_wakes_no_wasp_until_the_shot_ends()
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), Random = new SeededRandom(3) }, 0.05);
        InputPathSwitch.Apply(host.Platform.Scenes.LoadNow("hospitalLevel"), touch: false);
        var scene = host.Platform.Scenes.Active;
        var player = scene.FindWithTag(LevelTags.Player)!;
        var start = player.Transform.Position;
        var wasps = new List<WaspController>();
        scene.FindComponents(wasps, includeInactive: true);

        host.Input.Hold(Key.W);
        host.Input.Hold(Key.LeftShift);
        // At 0.05 s a frame this is about 268 frames or 13.4 s, which stops 0.1 s short of the
        // shot's end.
        host.Step((int)(13.4 / 0.05));
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.01f, $"the player went to {player.Transform.Position} during the shot");
        Assert.DoesNotContain(wasps, w => w.seePlayerInZone);
        Assert.True(player.Get<PlayerHold>()!.IsHeld);

        // Twenty more frames reach about 14.4 s, which leaves some 0.9 s of free running to cover
        // more than 3 units along Z.
        host.Step(20);
        Assert.False(player.Get<PlayerHold>()!.IsHeld);
        Assert.True(player.Transform.Position.Z - start.Z > 3f, $"the player did not run up the reception once the shot ended ({player.Transform.Position})");
    }
}
