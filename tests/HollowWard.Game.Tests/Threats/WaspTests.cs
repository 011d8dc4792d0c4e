/*
 * Checks how a wasp wakes, chases, stings and brings on the death screen, and how a generator
 * picks the wasp zones that go live. Tests of the whole sequence run in a ThreatFixture scene,
 * where held keys or a direct placement move the player. Tests of a single rule build a bare scene
 * on a HeadlessHost, through Pair or Generator, and step it by hand. The wasp's state is read as a
 * number: 0 before it wakes, 1 while it is after the player, 2 when it stings.
 */
using System.Numerics;
using HollowWard.Engine.Animation;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Threats;

public class WaspTests
{
    [Fact]
    public void The_player_walks_into_a_zone_and_the_wasp_comes_round_the_wall_stings_and_the_death_screen_follows_in_1_1_s()
    {
        using var f = new ThreatFixture();
        f.Frames(2);
        var wasp = f.Get<WaspController>("wasp");
        var controls = f.Find("controls");
        var tape = f.Find("camera").Get<postVHSPro>()!;
        var effects = f.Find("camera").Get<CameraEffects>()!;
        var deathScreen = f.Find("screen");
        Assert.Equal(0, ThreatFixture.WaspState(wasp));
        // The counts cannot be negative, so a sum of 0 means that neither sound has played yet.
        Assert.Equal(0, f.CountPlayed("jumpscare") + f.CountPlayed("wasp_buzz"));
        Assert.Equal(1, f.CountPlayed("ambience_drone"));

        f.Keys.Hold(Key.W);
        f.Until(() => wasp.seePlayerInZone, 120, "the zone seeing the player");
        f.Keys.Release(Key.W);

        Assert.False(controls.Active);
        Assert.True(tape.Enabled);
        Assert.Equal(1, f.CountPlayed("jumpscare"));
        Assert.Single(f.Audio.Played, p => p.Clip == "wasp_buzz" && p.Loop);

        // Out of its pocket (open to the east and the north) and round to the player.
        float east = float.NegativeInfinity, north = float.NegativeInfinity;
        // The condition doubles as a sampler: each time it is evaluated it widens the furthest
        // east and north reached, so the route can be judged after the sting and not just the end
        // point.
        f.Until(() =>
        {
            var p = wasp.Transform.Position;
            east = MathF.Max(east, p.X);
            north = MathF.Max(north, p.Z);
            return ThreatFixture.WaspState(wasp) == 2;
        }, 600, "the sting");
        double stung = f.GameTime;
        // Either way round will do: past x = 12 or past z = 18. A wasp that cut straight through a
        // wall to the player would reach neither.
        Assert.True(east > 12f || north > 18f, $"the wasp went round the walls (east {east}, north {north})");
        Assert.True(wasp.Get<NavigationAgent>()!.IsStopped);
        Assert.False(effects.Enabled);
        Assert.False(deathScreen.Active);

        f.Until(() => deathScreen.Active, 100, "the death screen");
        // The delay is 1.1 s; the range allows one 0.02 s frame early and one late, with a further
        // 0.001 for rounding.
        Assert.InRange(f.GameTime - stung, 1.08, 1.1 + 0.021);
        f.Frames();
        Assert.Equal("00:22:14", f.Get<Engine.UI.TextLabel>("clock").Text);
        Assert.False(f.Find("ambience").Active);
    }

    [Fact]
    public void While_a_cut_scene_plays_the_player_stands_still_and_a_woken_wasp_neither_closes_in_nor_stings_then_both_go_on()
    {
        using var f = new ThreatFixture();
        f.Frames(2);
        var wasp = f.Get<WaspController>("wasp");
        // The 6 s timer is longer than the 5 s watched below, so the shot is still running when
        // the positions are compared.
        var cut = f.Scene.CreateObject("cut").Add<cutSceneSimple>(c =>
        {
            c.timer = 6f;
            c.canvas = f.Find("controls");
        });
        f.Frames();
        var start = f.Player.Transform.Position;
        var hover = wasp.Transform.Position;

        cut.viewCutScene();
        f.Keys.Hold(Key.W);
        f.Keys.Hold(Key.LeftShift);
        f.Keys.Hold(Key.Space);
        // Set by hand because the held player cannot walk into the zone to wake the wasp.
        wasp.seePlayerInZone = true;
        f.Frames(5 * 50);
        Assert.True(Vector3.Distance(start, f.Player.Transform.Position) < 0.01f, $"the player moved to {f.Player.Transform.Position}");
        Assert.True(Vector3.Distance(hover, wasp.Transform.Position) < 0.01f, $"the wasp moved to {wasp.Transform.Position}");
        Assert.NotEqual(2, ThreatFixture.WaspState(wasp));
        Assert.False(wasp.HasPendingCall("diedScreen"));

        // The shot ends with the keys still down: the player runs, and the wasp comes after it.
        f.Keys.Release(Key.Space);
        // 250 frames have already run, 5 s at 50 a second; these 100 pass the 6 s mark and leave
        // about 1 s for the run of more than 3 units.
        f.Frames(100);
        Assert.True(Vector3.Distance(start, f.Player.Transform.Position) > 3f);
        f.Keys.Release(Key.W);
        f.Keys.Release(Key.LeftShift);
        f.Until(() => ThreatFixture.WaspState(wasp) == 2, 600, "the sting after the cut scene");
    }

    /// <summary>
    /// Builds a player at the origin and a wasp that is already awake, so the first step can decide
    /// the sting without a zone. With an agent there is also a floor whose top is at y = 0, and the
    /// agent's speed of 0 keeps the wasp where it was put. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Player, WaspController Wasp) Pair(Vector3 waspAt, bool withAgent = false)
    {
        var host = new HeadlessHost(TestServices.Options().ForGame(), 0.02);
        var scene = host.Platform.Scenes.StartEmpty();
        if (withAgent)
        {
            var floor = scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(40, 1, 40);
        }
        var player = scene.CreateObject("player");
        player.Tag = "Player";
        var w = scene.CreateObject("wasp");
        w.Transform.Position = waspAt;
        if (withAgent)
            w.Add<NavigationAgent>(a => a.Speed = 0f);
        w.Add<AnimationStateMachine>();
        var wasp = w.Add<WaspController>(c => c.seePlayerInZone = true);
        return (host, player, wasp);
    }

    /// <summary>
    /// The player has no body here, so the distance is between the two positions. The limit is
    /// strict: exactly 2.0 leaves the wasp chasing, 1.99 stings.
    /// </summary>
    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(1.99f, true)]
    [InlineData(0f, true)]
    public void The_wasp_stings_only_closer_than_two_units(float distance, bool stings)
    {
        var (host, _, wasp) = Pair(new Vector3(distance, 0, 0));
        using var _h = host;

        host.Step();

        Assert.Equal(stings ? 2 : 1, ThreatFixture.WaspState(wasp));
        Assert.Equal(stings, wasp.HasPendingCall("diedScreen"));
    }

    /// <summary>
    /// The player's capsule standing (4 tall) or crouched (3.28, its centre lower) on a floor at 0, and a
    /// wasp hovering at its agent's 3.3 at a flat distance: where the agent stops (1.2) and 0.4 further
    /// out it reaches the body in both stances; past 2 units, or 3 above the head, it does not.
    /// </summary>
    [Theory]
    [InlineData(4f, 1.2f, 3.3f, true)]
    [InlineData(4f, 1.6f, 3.3f, true)]
    [InlineData(3.28f, 1.2f, 3.3f, true)]
    [InlineData(3.28f, 1.6f, 3.3f, true)]
    [InlineData(4f, 2.05f, 3.3f, false)]
    [InlineData(3.28f, 2.05f, 3.3f, false)]
    [InlineData(4f, 0f, 6.5f, false)]
    public void The_sting_reaches_the_players_body_standing_or_crouched(float height, float flat, float hover, bool stings)
    {
        // The rows tell the distance to the body from the distance between centres: crouched, the
        // centre is at 1.66, so a wasp 1.2 out at 3.3 is 2.03 from it and still has to sting. The
        // row with a flat distance of 0 shows that height counts too.
        var (host, player, wasp) = Pair(new Vector3(flat, hover, 0));
        using var _h = host;
        player.Transform.Position = new Vector3(0, height * 0.5f + 0.02f, 0);
        player.Add<CharacterController>(c =>
        {
            c.Height = height;
            c.Radius = 0.6f;
        });

        host.Step();

        Assert.Equal(stings ? 2 : 1, ThreatFixture.WaspState(wasp));
    }

    /// <summary>
    /// At 1.5 units the sting comes on the first step. The death screen starts inactive and is
    /// wired up before that step, so finding it active at the end proves that the sting's delayed
    /// call ran.
    /// </summary>
    [Fact]
    public void After_a_sting_the_wasp_stays_stopped_chases_in_name_only_and_the_death_still_comes()
    {
        var (host, player, wasp) = Pair(new Vector3(1.5f, 0, 0), withAgent: true);
        using var _h = host;
        var death = host.Platform.Scenes.Active.CreateObject("death").Add<dieController>();
        var screen = host.Platform.Scenes.Active.CreateObject("screen");
        screen.Active = false;
        death.diedScreen = screen;
        wasp.dieController = death;
        host.Step();
        Assert.Equal(2, ThreatFixture.WaspState(wasp));
        var agent = wasp.Get<NavigationAgent>()!;
        // With a speed again, the wasp could fly after the player; that it stays put must then
        // come from the stopped agent and not from the speed of 0 that Pair gave it.
        agent.Speed = 5f;

        // The player steps away at once: the sting has happened, so the death follows all the same.
        player.Transform.Position = new Vector3(-6, 0, 0);
        var held = wasp.Transform.Position;
        // 30 steps of 0.02 s are 0.6 s: long enough for the state to fall back to 1, too short for
        // the death screen. The next 30 make 1.2 s, past the 1.1 s delay.
        host.Step(30);
        Assert.Equal(1, ThreatFixture.WaspState(wasp));
        Assert.True(agent.IsStopped);
        Assert.Equal(held, wasp.Transform.Position);
        host.Step(30);
        Assert.True(screen.Active);
    }

    [Fact]
    public void Only_the_player_wakes_a_zone_and_a_second_entry_changes_nothing()
    {
        using var f = new ThreatFixture();
        f.Frames(2);
        var wasp = f.Get<WaspController>("wasp");
        // A crate pushed through the zone.
        var crate = f.Scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 1, 0);
        crate.Add<BoxCollider>();
        crate.Add<PhysicsBody>().IsKinematic = true;
        // Moves the crate from z = 0 to z = 12 in steps of 0.2, with a frame after each, so it
        // passes z = 6, the spot where the player wakes the zone below.
        for (int i = 0; i < 60; i++)
        {
            crate.Transform.Position += new Vector3(0, 0, 0.2f);
            f.Frames();
        }
        Assert.False(wasp.seePlayerInZone);
        Assert.True(f.Find("controls").Active);
        Assert.Equal(0, f.CountPlayed("jumpscare") + f.CountPlayed("wasp_buzz"));

        f.PlacePlayer(new Vector3(0, 0, 6), 0f);
        f.Frames(2);
        Assert.True(wasp.seePlayerInZone);
        f.PlacePlayer(new Vector3(-10, 0, -10), 0f);
        f.Frames(2);
        f.PlacePlayer(new Vector3(0, 0, 6), 0f);
        f.Frames(2);

        Assert.Equal(1, f.CountPlayed("jumpscare"));
        Assert.Equal(1, f.CountPlayed("wasp_buzz"));
        Assert.False(f.Find("controls").Active);
    }

    /// <summary>
    /// In the first row the repeated 2s add nothing, so 2, 2, 0, 2, 3 gives zones 0, 2 and 3. With
    /// just three zones no numbers are queued and all must go live. The live zones are listed in
    /// ascending order because the test compares them with a scan from index 0 up.
    /// </summary>
    public static TheoryData<int, int[], int[]> Draws => new()
    {
        // Zones, the numbers drawn, the zones that go live.
        { 4, [2, 2, 0, 2, 3], [0, 2, 3] },
        { 3, [], [0, 1, 2] },
        { 6, [5, 0, 5, 5, 1], [0, 1, 5] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_generator_makes_three_distinct_zones_live(int zones, int[] draws, int[] live)
    {
        var random = new ScriptedRandom();
        random.QueueInts(draws);
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Random = random });
        var (generator, objects) = Generator(host, zones);

        host.Step();

        Assert.Equal(live, Enumerable.Range(0, zones).Where(i => objects[i].Active));
        Assert.Equal(3, objects.Count(o => o.Active));
        Assert.True(generator.IsLive);
    }

    [Fact]
    public void With_fewer_than_three_zones_all_go_live_and_the_level_is_told_once()
    {
        var log = new RecordingLog();
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Log = log });
        var (generator, objects) = Generator(host, 2);
        // The null makes the list three long with two real zones, so the generator has to count
        // zones and not entries. The helper gave the generator its own list, so the zones checked
        // below hold no null.
        generator.waspZones.Insert(1, null);

        host.Step();

        Assert.All(objects, o => Assert.True(o.Active));
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("generator/WaspGenerator", warning);
    }

    /// <summary>
    /// Starts an empty scene with the given number of zones, all inactive, so a zone found active
    /// after a step was switched on by the generator. The caller makes the host, since each test
    /// needs its own random source or log.
    /// </summary>
    private static (WaspGenerator Generator, List<SceneObject> Zones) Generator(HeadlessHost host, int count)
    {
        var scene = host.Platform.Scenes.StartEmpty();
        var zones = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var z = scene.CreateObject($"zone{i}");
            z.Active = false;
            zones.Add(z);
        }
        var generator = scene.CreateObject("generator").Add<WaspGenerator>(g => g.waspZones = [.. zones]);
        return (generator, zones);
    }
}
