using System.Globalization;
using System.Numerics;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Preferences;
using HollowWard.Game.Core;
using HollowWard.Game.Threats;
using HollowWard.Game.Tests.Flow;
using HollowWard.Game.Player;
using HollowWard.Tools.Lint;

namespace HollowWard.Game.Tests.Threats;

/// <summary>
/// A wasp is heard before it can sting: the rule's numbers, the lint on a corridor whose zone begins
/// at its south end with the wasp nesting up it, and the real agent flying that corridor.
/// </summary>
public sealed class WaspWarningTests
{
    private const string Menu = """{ "objects": [ { "id": "title" } ] }""";

    /// <summary>Path distance, acceleration, top speed and the earliest sting, seconds.</summary>
    public static TheoryData<float, float, float, float> Stings => new()
    {
        { 1.5f, 2f, 11f, 0f },                  // within the sting's reach at once
        { 2f, 2f, 11f, 0f },
        { 10f, 2f, 11f, MathF.Sqrt(8f) },      // still speeding up: 8 = a t² / 2
        { 40f, 2f, 11f, 5.5f + 7.75f / 11f },  // 30.25 to get up to speed in 5.5 s, the rest at 11
        { 13f, 0f, 11f, 1f },                  // no acceleration: at top speed at once
        { 13f, 2f, 0f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Stings))]
    public void The_earliest_sting_is_the_time_from_rest_to_cover_the_way_less_the_reach(float distance, float acceleration, float speed, float seconds)
    {
        Assert.Equal(seconds, WaspWarning.EarliestSting(distance, acceleration, speed), 3);
    }

    [Theory]
    [InlineData(8f, 11f)]   // still speeding up at the warning's end
    [InlineData(25f, 11f)]  // at top speed before it
    [InlineData(12f, 7f)]
    public void The_most_acceleration_it_names_gives_exactly_the_warning(float distance, float speed)
    {
        float most = WaspWarning.MostAcceleration(distance, speed);
        Assert.Equal(WaspWarning.LeastWarning, WaspWarning.EarliestSting(distance, most, speed), 3);
        Assert.True(WaspWarning.EarliestSting(distance, most * 1.05f, speed) < WaspWarning.LeastWarning);
        // Slow enough at top speed alone: any acceleration; within reach: none.
        Assert.Equal(float.PositiveInfinity, WaspWarning.MostAcceleration(40f, 11f));
        Assert.Equal(0f, WaspWarning.MostAcceleration(2f, 11f));
    }

    /// <summary>
    /// A corridor 6 wide along +z, walled from z = -20 to 40, the player at its south end; the zone fills
    /// it from z = 0 to 4, and its wasp nests <paramref name="nest"/> up the corridor from the zone's centre.
    /// </summary>
    private static string Corridor(float nest, float acceleration, string hum = "", string more = "") => string.Create(CultureInfo.InvariantCulture, $$"""
        {
          "objects": [
            { "id": "floor", "position": [0, -0.5, 10], "scale": [6, 1, 60], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "west", "position": [-3.2, 3, 10], "scale": [0.4, 6, 60], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "east", "position": [3.2, 3, 10], "scale": [0.4, 6, 60], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "player", "prefab": "prefabs/player.json", "position": [0, 2.02, -10] },{{more}}
            {
              "id": "zone", "prefab": "prefabs/wasp-zone.json", "active": true, "position": [0, 0, 2],
              "fields": { "BoxCollider": { "Size": [6, 5, 4] } },
              "overrides": {
                "wasp": { "position": [0, 3.3, {{nest}}], "fields": { "NavigationAgent": { "Acceleration": {{acceleration}}, "Speed": 11 } } }{{hum}}
              }
            }
          ]
        }
        """);

    private static List<LintProblem> Lint(string level)
    {
        using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(), ("menu", Menu), ("level", level));
        return new LevelLint([new WaspWarningCheck()]).Run(f.Platform);
    }

    [Fact]
    public void A_wasp_that_can_sting_within_the_warning_is_one_problem_naming_the_level_zone_wasp_seconds_and_the_fix()
    {
        // 12 up the corridor: 13.7 from the entrance; at 3 it covers the 11.7 in 2.79 s, at 2 in 3.42 s.
        var p = Assert.Single(Lint(Corridor(12f, 3f)));
        Assert.Equal(("level", "zone", "WaspZone", "wasp"), (p.Scene, p.Object, p.Component, p.Field));
        Assert.Contains("its wasp 'zone.wasp' can sting 2.79 s after the zone wakes it", p.Problem, StringComparison.Ordinal);
        Assert.Contains("lower its NavigationAgent Acceleration to 2.6 or less", p.Problem, StringComparison.Ordinal);

        Assert.Empty(Lint(Corridor(12f, 2f)));
        // The same wasp heard from the entrance no more: its hum too quiet there.
        var quiet = Assert.Single(Lint(Corridor(12f, 2f, """, "wasp.hum": { "fields": { "AudioSource": { "Volume": 0.05 } } }""")));
        Assert.Contains("its wasp 'zone.wasp' cannot be heard at the entrance", quiet.Problem, StringComparison.Ordinal);
        var mute = Assert.Single(Lint(Corridor(12f, 2f, """, "wasp.hum": { "active": false }""")));
        Assert.Contains("has no idle hum", mute.Problem, StringComparison.Ordinal);
        // Walled off from the player's start, the zone never wakes its wasp.
        var shut = Assert.Single(Lint(Corridor(12f, 2f, more: """ { "id": "wall", "position": [0, 3, -2], "scale": [6, 6, 0.4], "components": [ { "type": "PrimitiveRenderer" } ] },""")));
        Assert.Equal(("zone", "WaspZone", null), (shut.Object, shut.Component, shut.Field));
        Assert.Contains("the player cannot walk into the zone from the level's start", shut.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(2f)]
    [InlineData(14f)]
    public void The_real_wasp_stings_no_sooner_than_the_check_predicts_and_within_two_frames_of_its_flight(float acceleration)
    {
        const double frame = 1.0 / 60;
        using var f = new FlowFixture(frame, new MemoryPreferenceFile(), ("menu", Menu), ("level", Corridor(12f, acceleration)));
        var scene = f.Load("level");
        var zone = scene.FindByFileId("zone")!.Get<WaspZone>()!;
        var wasp = zone.wasp!;
        Assert.True(WaspWarningCheck.TryEarliestSting(scene, zone, out float predicted, out var entrance));
        Assert.Equal(0.3f, entrance.Z, 2);

        // The player steps onto the zone's edge, its capsule just over it, and stands still.
        var player = scene.FindWithTag(LevelTags.Player)!;
        player.Get<FP_Controller>()!.PutAt(new Vector3(0, 2.02f, -0.5f));
        Assert.True(f.Host.StepUntil(() => wasp.seePlayerInZone, 5), "the zone did not see the player");
        double woken = f.Platform.Time.GameTime;
        Assert.True(f.Host.StepUntil(() => ThreatFixture.WaspState(wasp) == (int)WaspState.Stinging, 600), "no sting");
        double stung = f.Platform.Time.GameTime - woken;

        Assert.True(stung >= predicted - 2 * frame, $"stung after {stung:0.###} s, the check said no sooner than {predicted:0.###} s");
        // The model over the way the wasp really flew, to where the player stands, is the agent to within two frames.
        var area = f.Platform.Navigation.AreaFor(0.55f, 3.4f, 0.5f, 45f);
        var path = new NavigationPath();
        area.FindPath(new Vector3(0, 0, 14), new Vector3(0, 0, -0.5f), path);
        float flight = WaspWarning.EarliestSting(path.Length, acceleration, 11f);
        Assert.InRange(stung, flight - 2 * frame, flight + 2 * frame);
    }
}
