/*
 * Plays a hanging light, a hallucination zone and a fire alarm on a bare floor and checks their
 * state after counted frames. Each test builds a Room, adds the hazard's objects to its scene,
 * then alternates player moves or alarm pushes with Step, because triggers and delays are worked
 * out as frames run. Sounds go to a recording output, which the tests read back through the room.
 * The alarm tests share a builder that hands its room to the caller, who must dispose it.
 */
using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Threats;

/// <summary>The hazards on small scenes made in code: frames of 0.02 s, one physics step each.</summary>
public class HazardTests
{
    /// <summary>
    /// Owns the host, so disposing the room ends the run. The floor's top lies at y 0 (centre -0.5,
    /// height 1), which lets the tests write heights as distances from the ground.
    /// </summary>
    private sealed class Room : IDisposable
    {
        public Room()
        {
            Host = new HeadlessHost(TestServices.Options().ForGame() with { AudioOutput = Audio }, 0.02);
            Scene = Host.Platform.Scenes.StartEmpty();
            var floor = Scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(40, 1, 40);
            Player = Scene.CreateObject("player");
            Player.Tag = "Player";
            // The capsule's centre stays 1.01 above the ground, the same offset Walk adds to the
            // feet. At x -10 the player starts outside the volumes round the origin, the widest of
            // which ends at x -3.
            Player.Transform.Position = new Vector3(-10, 1.01f, 0);
            Player.Add<CharacterController>();
        }

        public HeadlessHost Host { get; }

        public Scene Scene { get; }

        public SceneObject Player { get; }

        /// <summary>
        /// Property initialisers run before the constructor's body, so this exists when the host's
        /// options take it.
        /// </summary>
        public RecordingAudioOutput Audio { get; } = new();

        public double Time => Host.Platform.Time.GameTime;

        /// <summary>A trigger volume of the given size standing on the ground at the origin.</summary>
        public SceneObject Volume(string name, Vector3 size)
        {
            var o = Scene.CreateObject(name);
            var box = o.Add<BoxCollider>();
            box.IsTrigger = true;
            box.Size = size;
            // Raising the centre by half the height puts the bottom at y 0: a height of 4 spans y
            // 0 to 4.
            box.Center = new Vector3(0, size.Y * 0.5f, 0);
            return o;
        }

        /// <summary>Moves the player's capsule to a point of the ground, as a walk would.</summary>
        public void Walk(Vector3 feet) => Player.Get<CharacterController>()!.MoveBy(feet + new Vector3(0, 1.01f, 0) - Player.Transform.Position);

        public void Step(int frames = 1) => Host.Step(frames);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_hanging_light_falls_once_when_the_player_walks_under_it_and_not_for_anything_else()
    {
        using var r = new Room();
        var light = r.Scene.CreateObject("light");
        light.Transform.Position = new Vector3(0, 5, 0);
        light.Add<BoxCollider>().Size = new Vector3(2, 0.3f, 1);
        // In the world this trigger spans y -0.1 to 4.9 (5 - 2.6, plus and minus 2.5), so it
        // reaches from the floor up to the light, and 1.5 units each way in x and z.
        var volume = light.Add<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3, 5, 3);
        volume.Center = new Vector3(0, -2.6f, 0);
        var body = light.Add<PhysicsBody>(b => b.UseGravity = false);
        // Needs a PhysicsBody on its object, so it is added after the body.
        light.Add<fallIntoHell>();
        // A crate pushed under it and out the other side, on a kinematic body.
        var crate = r.Scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(-4, 0.5f, 0);
        crate.Add<BoxCollider>();
        crate.Add<PhysicsBody>().IsKinematic = true;
        r.Step();
        // Eighty moves of 0.1 take the crate from x -4 to x 4, right through the trigger. Stepping
        // after each move gives physics many chances to report the overlap.
        for (int i = 0; i < 80; i++)
        {
            crate.Transform.Position += new Vector3(0.1f, 0, 0);
            r.Step();
        }
        Assert.False(body.UseGravity);
        Assert.Equal(5f, light.Transform.Position.Y, 3);

        // z 1 is inside the trigger (up to 1.5) but beside the light's solid box, which ends at
        // 0.5.
        r.Walk(new Vector3(0, 0, 1));
        r.Step();
        Assert.True(body.UseGravity);
        r.Walk(new Vector3(-8, 0, 0));
        // 60 frames are 1.2 s; at earth gravity the light's 4.85 unit drop takes about 1 s. The
        // player has stepped away first, so the light lands on the floor.
        r.Step(60);
        Assert.InRange(light.Transform.Position.Y, 0f, 0.5f);

        // Back under it and away again: nothing more happens, and it never hangs again.
        r.Walk(new Vector3(0, 0, 1));
        r.Step();
        r.Walk(new Vector3(-8, 0, 0));
        r.Step(10);
        Assert.True(body.UseGravity);
    }

    [Fact]
    public void Walking_out_of_a_hallucination_stops_the_breathing_and_the_tape_at_once()
    {
        using var r = new Room();
        var zone = r.Volume("zone", new Vector3(6, 4, 6));
        var breath = r.Scene.CreateObject("breath");
        // Switched off before the source is added, so PlayWhenEnabled starts no sound until the
        // zone activates the object.
        breath.Active = false;
        breath.Add<AudioSource>(a =>
        {
            a.Clip = r.Host.Platform.Audio.Clips.Find("breathing");
            a.Loop = true;
            a.PlayWhenEnabled = true;
        });
        var tape = r.Scene.CreateObject("camera").Add<postVHSPro>();
        tape.Enabled = false;
        zone.Add<PlayerHallucinations>(h =>
        {
            h.breathAudio = breath;
            h.vhsEffect = tape;
        });
        r.Step();

        r.Walk(new Vector3(0, 0, 0));
        r.Step();
        Assert.True(breath.Active);
        Assert.True(tape.Enabled);
        // The clip loops, so the running count stays at 1 until something stops it; the 0 below
        // therefore comes from leaving the zone, not from the clip ending.
        Assert.Equal(1, r.Audio.Running);

        r.Walk(new Vector3(-8, 0, 0));
        r.Step();
        Assert.False(breath.Active);
        Assert.False(tape.Enabled);
        Assert.Equal(0, r.Audio.Running);
    }

    /// <summary>
    /// Builds an alarm with its bell's source on the same object, which fireAlarmSystem needs, and
    /// a button as its child. No frame has run on return, so the caller decides whether the first
    /// push comes before or after one.
    /// </summary>
    private static (Room Room, fireAlarmSystem Alarm, BoxCollider Button) Alarm()
    {
        var r = new Room();
        var o = r.Scene.CreateObject("alarm");
        o.Add<AudioSource>(a => a.Clip = r.Host.Platform.Audio.Clips.Find("alarm_bell"));
        var alarm = o.Add<fireAlarmSystem>();
        var button = r.Scene.CreateObject("button", o.Transform);
        var box = button.Add<BoxCollider>();
        button.Add<alarmCollider>();
        return (r, alarm, box);
    }

    [Fact]
    public void A_push_in_the_first_frame_is_refused()
    {
        var (r, alarm, _) = Alarm();
        using var _r = r;
        alarm.pushAlarm();
        Assert.False(alarm.isPushed);
        // 600 frames are 12 s, past the 10 s a taken push needs to ring.
        r.Step(600);
        Assert.Empty(r.Audio.Played);
    }

    [Fact]
    public void The_alarm_rings_10_s_after_a_push_refuses_pushes_until_68_s_later_and_locks_its_button_meanwhile()
    {
        var (r, alarm, button) = Alarm();
        using var _r = r;
        // A push before the first frame would be refused, so one frame runs first.
        r.Step();
        alarm.pushAlarm();
        double pushed = r.Time;
        Assert.True(alarm.isPushed);
        // The button's collider follows the alarm's state a frame later, here and when it unlocks.
        r.Step();
        Assert.False(button.Enabled);

        r.Step(250);
        alarm.pushAlarm(); // 5 s later: refused
        Assert.Empty(r.Audio.Played);

        while (r.Audio.Played.Count == 0)
            r.Step();
        // Had the push at 5 s restarted the delay, the bell would ring near 15 s. The 0.02 s of
        // slack is one frame.
        Assert.InRange(r.Time - pushed, 10.0 - 1e-4, 10.02 + 1e-4);
        Assert.Equal("alarm_bell", r.Audio.Played[0].Clip);

        // Locked until 68 s after the ringing began (78 s after the push), pushable in the frame after.
        while (r.Time - pushed < 77.9)
        {
            // After the bell no alarmStart call is left waiting, so a push that was taken would
            // show up as a new one.
            alarm.pushAlarm();
            Assert.False(alarm.HasPendingCall("alarmStart"), $"a push at {r.Time - pushed:0.00} s was taken");
            r.Step();
        }
        Assert.False(button.Enabled);
        while (alarm.isPushed)
            r.Step();
        // Two waits follow one another (10 s, then 68 s) and each can end up to a frame late,
        // hence 0.04 s.
        Assert.InRange(r.Time - pushed, 78.0 - 1e-4, 78.04 + 1e-4);
        r.Step();
        Assert.True(button.Enabled);
        alarm.pushAlarm();
        Assert.True(alarm.isPushed);
        // 501 frames are 10.02 s, the delay and one frame over, enough for the second bell.
        r.Step(501);
        Assert.Equal(2, r.Audio.Played.Count(p => p.Clip == "alarm_bell"));
    }
}
