/*
 * Runs the hospital level headless at 0.02 s a frame and watches the wasp of ward C through its
 * zone sighting and its animator's state number. Both tests first step past the opening shot, then
 * place the player, wait for the zone to see it, and only then wait for the sting. One measures
 * how long a player standing still is spared, the other that the sting lands at either body
 * height.
 */
using System.Numerics;
using HollowWard.Engine.Animation;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Levels;

/// <summary>The shipped hospital's wasps, as the wasp prefab makes them (hovering at face height, stopping short), against the player standing and crouched.</summary>
public sealed class HospitalWaspTests
{
    [Fact]
    public void A_player_who_steps_into_a_live_ward_and_stands_still_is_not_stung_for_three_seconds_and_then_is()
    {
        const double frame = 0.02;
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), Random = new SeededRandom(3) }, frame);
        InputPathSwitch.Apply(host.Platform.Scenes.LoadNow("hospitalLevel"), touch: false);
        host.Step(14 * 50); // past the opening shot
        var scene = host.Platform.Scenes.Active;
        var zone = scene.FindByFileId("zoneWardC")!;
        Assert.True(zone.Active);
        var wasp = zone.FindInChildren<WaspController>()!;
        var player = scene.FindWithTag(LevelTags.Player)!;

        // In the corridor before ward C's doorway, walking west through it until the ward wakes, then still.
        player.Get<FP_Controller>()!.PutAt(new Vector3(-1f, 2.1f, 38.9f));
        player.Transform.EulerAngles = new Vector3(0, -90f, 0);
        host.Step(5);
        host.Input.Hold(Key.W);
        // Walking gets at most 150 frames, 3 s. The wait ends on the frame of the sighting, so
        // releasing the key next leaves the player standing about where the ward woke.
        Assert.True(host.StepUntil(() => wasp.seePlayerInZone, 150), "the ward did not see the player come in");
        host.Input.Release(Key.W);
        double woken = host.Platform.Time.GameTime;
        int stinging = (int)WaspState.Stinging;

        // StepUntil gives true once its condition holds, so false means that 150 frames, 3 s,
        // passed without a sting. No frame runs between the sighting and this wait, so the count
        // starts at the waking.
        bool early = host.StepUntil(() => wasp.Get<AnimationStateMachine>()!.GetInt(AnimationParameters.WaspState) == stinging, (int)(3.0 / frame));
        Assert.False(early, $"stung {host.Platform.Time.GameTime - woken:0.00} s after the ward woke");
        // This wait goes on from the end of the last one: 500 more frames, so the sting has to
        // come between 3 and 13 s after the waking.
        Assert.True(host.StepUntil(() => wasp.Get<AnimationStateMachine>()!.GetInt(AnimationParameters.WaspState) == stinging, (int)(10.0 / frame)),
            $"no sting: the wasp hovers {wasp.DistanceToPlayer():0.##} from the player");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ward_Cs_wasp_reaches_and_stings_the_player_standing_or_crouched(bool crouched)
    {
        // Seed 3 makes ward C's zone live, as the route into it says.
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), Random = new SeededRandom(3) }, 0.02);
        InputPathSwitch.Apply(host.Platform.Scenes.LoadNow("hospitalLevel"), touch: false);
        host.Step(14 * 50); // past the opening shot, which holds the player and the wasps
        var scene = host.Platform.Scenes.Active;
        var zone = scene.FindByFileId("zoneWardC")!;
        Assert.True(zone.Active);
        var wasp = zone.FindInChildren<WaspController>()!;
        var player = scene.FindWithTag(LevelTags.Player)!;
        var capsule = player.Get<CharacterController>()!;
        // The area is asked for with the player's own capsule measures, so the spot found below is
        // one where this body fits.
        var area = host.Platform.Navigation.AreaFor(capsule.Radius, capsule.Height, capsule.StepHeight, capsule.SlopeLimit);
        Assert.True(area.TryLocate(zone.Transform.Position + new Vector3(0, 0, -3), 3f, out var spot));

        player.Get<FP_Controller>()!.PutAt(spot.Point + new Vector3(0, 2.1f, 0));
        host.Step(10);
        if (crouched)
        {
            host.Input.Press(Key.LeftControl);
            host.Step(30);
            // Without this check a crouch that failed to happen would make the crouched case
            // repeat the standing one and still pass.
            Assert.False(player.Get<Raycast>()!.isStand);
        }

        Assert.True(host.StepUntil(() => wasp.seePlayerInZone, 50), "the zone did not see the player");
        // The sting counts as soon as the animator's state number is 2, within 750 frames or 15 s
        // of the sighting.
        bool stung = host.StepUntil(() => wasp.Get<AnimationStateMachine>()!.GetInt(AnimationParameters.WaspState) == 2, 15 * 50);

        Assert.True(stung, $"the wasp hovers {wasp.DistanceToPlayer():0.###} from the player's body, at {wasp.Transform.Position}, the player at {player.Transform.Position}");
    }
}
