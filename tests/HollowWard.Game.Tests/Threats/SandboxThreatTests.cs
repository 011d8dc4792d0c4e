/*
 * Loads the shipped sandbox through ThreatFixture and plays its threat wing with held keys and
 * aimed looks. Tests first run two frames, then look objects up by name, place the player and run
 * frames until an expected event, failing if it takes too long. The zone draws given to the
 * fixture decide which of the four wasp zones are active, which makes a story repeatable. One test
 * plays nothing and instead checks the references between the loaded objects.
 */
using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Threats;

/// <summary>The sandbox's threat wing as it ships (placed at x 8, z 47.25), played from the player's side.</summary>
public class SandboxThreatTests
{
    /// <summary>
    /// Subtracted from world positions to give places within the wing: world (5, 0, 49.75) becomes
    /// (-3, 0, 2.5).
    /// </summary>
    private static readonly Vector3 Wing = new(8, 0, 47.25f);

    /// <summary>
    /// The order matters, as draws are indices into it: 3, 1, 2 switches on the hall, east and
    /// foyer zones and leaves the nest off.
    /// </summary>
    private static readonly string[] Zones = ["zoneNest", "zoneEast", "zoneFoyer", "zoneHall"];

    /// <summary>The sandbox with the zones drawn as given (indices into the wing's list of four).</summary>
    private static ThreatFixture Sandbox(params int[] draws) => new("sandbox", 0.02, draws);

    /// <summary>
    /// Walks straight ahead, with yaw 0 facing +z, 90 facing +x and -90 facing -x. The limit of 600
    /// frames is 12 s; a walk that is blocked fails the test with the name given in what.
    /// </summary>
    private static void WalkUntil(ThreatFixture f, float yaw, Func<Vector3, bool> there, string what)
    {
        f.Player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        f.Keys.Hold(Key.W);
        f.Until(() => there(f.Player.Transform.Position), 600, what);
        f.Keys.Release(Key.W);
    }

    [Fact]
    public void The_player_walks_into_the_hall_the_nest_wasp_comes_round_its_wall_and_through_the_door_stings_and_the_menu_follows()
    {
        // The game's own scene list: the menu at index 0 is the real one.
        using var f = new ThreatFixture("sandbox", 0.02, gameScenes: true, 0, 1, 2);
        f.Frames(2);
        var nest = f.Find("zoneNest");
        var wasp = nest.FindInChildren<WaspController>()!;
        var door = f.Find("door", "leaf").Get<Door>()!;
        var tape = f.Find("camera").Get<postVHSPro>()!;
        // Draws 0, 1, 2 leave out index 3, so the hall the player enters has no active zone of its
        // own.
        Assert.True(nest.Active && f.Find("zoneEast").Active && f.Find("zoneFoyer").Active && !f.Find("zoneHall").Active);
        Assert.True(wasp.Get<NavigationAgent>()!.IsOnArea);

        // In from the sandbox along the foyer's north wall, through the opening into the hall, then west.
        f.PlacePlayer(new Vector3(0, 0, 43.9f), 90f);
        WalkUntil(f, 90f, p => p.X >= 9.2f, "crossing the foyer");
        WalkUntil(f, 0f, p => p.Z >= 47f, "stepping into the hall");
        Assert.True(f.Find("hallucination", "breath").Active);
        Assert.True(tape.Enabled);
        WalkUntil(f, -90f, _ => wasp.seePlayerInZone, "waking the nest");
        // Waking a zone hides the on-screen controls, before any sting.
        Assert.False(f.Find("controls").Active);

        bool leftPocket = false, doorOpened = false, throughDoor = false;
        // Starts at the wasp's present place, so the first comparison cannot report a crossing
        // that never happened.
        var last = wasp.Transform.Position - Wing;
        // The condition runs between frames, so it also serves to watch the wasp's route. The
        // flags are gathered with |= and stay set once seen. State 2 is the sting, which ends the
        // wait.
        f.Until(() =>
        {
            var p = wasp.Transform.Position - Wing;
            leftPocket |= p.X > -2.5f && p.Z > 7f;
            doorOpened |= door.isOpen;
            // The doorway's wall is at z 2.5 in the wing. A change of side since the last look is
            // a crossing, and it counts if x is then within the door's width, -4.1 to -1.5.
            if ((last.Z > 2.5f) != (p.Z > 2.5f))
                throughDoor |= p.X is > -4.1f and < -1.5f;
            last = p;
            return ThreatFixture.WaspState(wasp) == 2;
        }, 600, "the sting");

        Assert.True(leftPocket, "the wasp came out of its pocket round the wall");
        Assert.True(doorOpened, "the wasp opened the door");
        Assert.True(throughDoor, "the wasp came through the doorway");
        var screen = f.Find("death", "screen");
        f.Until(() => screen.Active, 60, "the death screen");
        // The menu loads about 18 s after the death screen, some 900 frames, so 1000 leaves room.
        // Find keeps searching the sandbox, while Active is the scene now live.
        f.Until(() => f.Active.BuildIndex == 0, 1000, "the menu");
        Assert.Equal("menu", f.Active.Name);
    }

    [Fact]
    public void The_player_pushes_the_fire_alarms_button_and_the_bell_rings_10_s_later()
    {
        using var f = Sandbox(3, 1, 2);
        f.Frames(2);
        var alarm = f.Find("alarm").Get<fireAlarmSystem>()!;
        var button = f.Find("alarm", "Alarm button");
        var ray = f.Player.Get<Raycast>()!;
        // In the foyer, a step from the alarm on its south wall.
        f.PlacePlayer(new Vector3(6, 0, 40.6f), 180f);
        Aim(f, button.Transform.Position);
        Assert.Same(button, ray.localSpottedGameobject);

        f.Keys.Press(Key.E);
        f.Frames();
        Assert.True(alarm.isPushed);
        f.Frames(2);
        // With its collider locked after the push, the button can no longer be spotted by the
        // player's ray.
        Assert.NotSame(button, ray.localSpottedGameobject);
        double pushed = f.GameTime;
        f.Until(() => f.CountPlayed("alarm_bell") == 1, 600, "the bell");
        // The clock was read two frames after the push, so about 9.96 s is measured for a 10 s
        // delay; the range allows for that.
        Assert.InRange(f.GameTime - pushed, 9.9, 10.1);
    }

    /// <summary>
    /// Yaw goes on the player's body and pitch on the look component, both in degrees: a point 1
    /// below and 1 away gives -45. Turning can move the camera, so the angles are worked out again
    /// from its new position, three times, with a frame after each to apply them.
    /// </summary>
    private static void Aim(ThreatFixture f, Vector3 point)
    {
        var look = f.Player.Get<FP_CameraLook>()!;
        for (int i = 0; i < 3; i++)
        {
            var d = point - f.Find("camera").Transform.Position;
            f.Player.Transform.Rotation = Rotations.FromEuler(0, MathF.Atan2(d.X, d.Z) * Rotations.RadToDeg, 0);
            look.rotationY = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Rotations.RadToDeg;
            f.Frames();
        }
    }

    [Fact]
    public void Every_zone_of_the_wing_is_wired_to_its_wasp_the_interface_the_tape_and_the_death()
    {
        using var f = Sandbox();
        f.Frames(2);
        var death = f.Find("death").Get<dieController>()!;
        var tape = f.Find("camera").Get<postVHSPro>()!;
        var effects = f.Find("camera").Get<CameraEffects>()!;
        Assert.Same(f.Find("controls"), death.canvas);
        Assert.NotNull(death.diedScreen);
        Assert.NotNull(death.blackScreen);
        Assert.NotNull(death.atmposhere);
        // All four zones are checked, the inactive one too, since Find returns objects that are
        // switched off. Assert.Same demands the very same object, so a second death controller or
        // tape effect would fail.
        foreach (var name in Zones)
        {
            var zone = f.Find(name).Get<WaspZone>()!;
            Assert.Same(f.Find("controls"), zone.canvas);
            Assert.Same(tape, zone.vhsEffect);
            Assert.NotNull(zone.wasp);
            Assert.Same(death, zone.wasp.dieController);
            Assert.Same(effects, zone.wasp.postProcessing);
            // As a child of the wasp, the buzz moves with it.
            Assert.True(zone.waspBuzzSound!.Transform.IsChildOf(zone.wasp.Transform));
            Assert.Equal("jumpscare", zone.jumpscareSound!.Get<AudioSource>()!.Clip!.Name);
        }
        // No draws are scripted here, so just the number of active zones is checked, not which
        // ones.
        Assert.Equal(3, Zones.Count(z => f.Find(z).Active));
        Assert.Same(tape, f.Find("hallucination").Get<PlayerHallucinations>()!.vhsEffect);
    }

    [Fact]
    public void The_ambience_starts_at_the_wings_threshold_and_the_light_falls_ahead_of_the_player()
    {
        using var f = Sandbox(3, 1, 2);
        f.Frames(2);
        var light = f.Find("fallingLight");
        float hung = light.Transform.Position.Y;
        // A count of 0 before the walk ties the single drone heard later to crossing the
        // threshold.
        Assert.Equal(0, f.CountPlayed("ambience_drone"));

        f.PlacePlayer(new Vector3(0, 0, 43.9f), 90f);
        WalkUntil(f, 90f, p => p.X >= 4f, "coming into the foyer");
        Assert.Equal(1, f.CountPlayed("ambience_drone"));
        // 120 frames are 2.4 s, time for the light to drop and strike.
        f.Frames(120);

        Assert.True(light.Transform.Position.Y < hung - 3f, $"the light hangs at {light.Transform.Position.Y}");
        // The crash, and maybe a clatter as it settles.
        Assert.InRange(f.CountPlayed("panel_crash"), 1, 3);
    }
}
