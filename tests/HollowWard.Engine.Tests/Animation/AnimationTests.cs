/*
 * Checks how keyframed clips are sampled and how a state machine plays them on a small tree of
 * objects. Four tests build a Rig, a door with a handle and a lamp in a headless world, and two
 * others write the scene, machine and clip as JSON and load them through a host. Both advance 0.05
 * s a step, so 20 steps are one second of clip time and the step counts below stand for exact
 * poses. The step that takes a transition starts the new clip at its beginning, so it adds no time
 * to that clip.
 */
using System.Numerics;
using HollowWard.Engine.Animation;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Animation;

public class AnimationTests
{
    // A door that swings 90° in one second while its handle dips, and a lamp that goes out at 0.5 s.
    private static readonly AnimationClip Swing = new(
        "swing",
        [
            AnimationTrack.Rotations("", [0f, 1f], [Vector3.Zero, new Vector3(0, 90, 0)]),
            AnimationTrack.Vectors("handle", AnimatedProperty.Position, [0f, 0.5f, 1f], [Vector3.Zero, new Vector3(0, -1, 0), new Vector3(0, -1, 2)]),
            AnimationTrack.Activity("handle/lamp", [0f, 0.5f], [true, false]),
        ]);

    /// <summary>
    /// A single key at zero turns the door back to 0° when "closed" is entered; the handle and lamp
    /// have no track here.
    /// </summary>
    private static readonly AnimationClip Rest = new("rest", [AnimationTrack.Rotations("", [0f], [Vector3.Zero])]);

    /// <summary>
    /// Both transitions test "opened", which starts at 0. Tests that play "open" by name pass
    /// transitions: false, since the way back to "closed" would otherwise be met at once. The fade
    /// serves the transitions and the machine's own cross-fade alike.
    /// </summary>
    private static StateMachineDefinition Door(float fade = 0.2f, bool transitions = true) => new(
        "door",
        [new AnimationState("closed", Rest), new AnimationState("open", Swing), new AnimationState("still", null)],
        "closed",
        new Dictionary<string, int> { ["opened"] = 0 },
        transitions
            ?
            [
                new StateTransition("closed", "open", [new TransitionCondition("opened", ParameterTest.Equals, 1)], fade, AtEnd: false),
                new StateTransition("open", "closed", [new TransitionCondition("opened", ParameterTest.Equals, 0)], fade, AtEnd: false),
            ]
            : [],
        crossFade: fade);

    private sealed class Rig : IDisposable
    {
        public Rig(StateMachineDefinition? machine, double frame = 0.05)
        {
            World = new TestWorld(frame);
            Door = World.Scene.CreateObject("door");
            // The clips find their targets by name from the door down, so these names and this
            // nesting must match the track paths "handle" and "handle/lamp".
            Handle = World.Scene.CreateObject("handle", Door.Transform);
            Lamp = World.Scene.CreateObject("lamp", Handle.Transform);
            Machine = Door.Add<AnimationStateMachine>(m => m.Machine = machine);
        }

        public TestWorld World { get; }

        public SceneObject Door { get; }

        public SceneObject Handle { get; }

        public SceneObject Lamp { get; }

        public AnimationStateMachine Machine { get; }

        /// <summary>
        /// Signed, so a door a hair below 0° compares as close to 0 and not as close to 360.
        /// </summary>
        public float Yaw => Rotations.WrapSigned(Door.Transform.LocalEulerAngles.Y);

        /// <summary>
        /// The cast holds only while the test world logs to a RecordingLog.
        /// </summary>
        public RecordingLog Log => (RecordingLog)World.Platform.Log;

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// At 0.75 s the yaw is 0.75 × 90 = 67.5°, and the handle is half way between its keys at 0.5
    /// and 1 s, so Z is 1. The lamp does not interpolate: it flips exactly on its key at 0.5 s. The
    /// row at 3 s lies past the last keys, whose values hold.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(0.25f, 22.5f, -0.5f, 0f, true)]
    [InlineData(0.5f, 45f, -1f, 0f, false)]
    [InlineData(0.75f, 67.5f, -1f, 1f, false)]
    [InlineData(1f, 90f, -1f, 2f, false)]
    [InlineData(3f, 90f, -1f, 2f, false)]
    public void A_clip_samples_its_keys_and_interpolates_between_them(float time, float yaw, float handleY, float handleZ, bool lampOn)
    {
        var rotation = Swing.Tracks[0].SampleRotation(time);
        Assert.Equal(yaw, Rotations.WrapSigned(Rotations.ToEuler(rotation).Y), 2);
        // Compared without a tolerance, which works because these times and key values are exact
        // binary fractions.
        Assert.Equal(new Vector3(0, handleY, handleZ), Swing.Tracks[1].SampleVector(time));
        Assert.Equal(lampOn, Swing.Tracks[2].SampleFlag(time));
    }

    [Fact]
    public void A_parameter_change_takes_the_transition_and_cross_fades_into_the_new_clip()
    {
        using var r = new Rig(Door());
        r.World.Step();
        Assert.Equal("closed", r.Machine.CurrentState);
        r.Machine.SetInt("opened", 1);
        r.World.Step(); // the change is seen: the door enters "open" and its clip starts
        Assert.Equal("open", r.Machine.CurrentState);
        Assert.True(r.Machine.IsFading);
        r.World.Step(2); // 0.1 s into a 0.2 s fade: half way from the rest pose to the clip's 9°
        // Half of 9° is 4.5°. A step too few would give about 1.1° and a step too many about
        // 10.1°, so the range catches either.
        Assert.InRange(r.Yaw, 3f, 6f);
        r.World.Step(18); // 1 s in: the clip alone, at its end
        Assert.False(r.Machine.IsFading);
        Assert.Equal(90f, r.Yaw, 1);
        Assert.False(r.Lamp.Active);

        r.Machine.SetInt("opened", 0);
        // One step takes the transition and the other nine, 0.45 s, outlast the 0.2 s fade.
        r.World.Step(10);
        Assert.Equal("closed", r.Machine.CurrentState);
        Assert.Equal(0f, r.Yaw, 1);
        // The record lists the parameter changes in order; the transitions they cause add nothing
        // to it.
        Assert.Equal(["set opened=1", "set opened=0"], r.Machine.Record);
    }

    [Fact]
    public void Playing_a_state_by_name_restarts_its_clip_and_an_unknown_name_is_one_warning()
    {
        using var r = new Rig(Door(fade: 0f, transitions: false));
        r.World.Step();
        r.Machine.PlayState("open");
        Assert.Equal("open", r.Machine.CurrentState);
        r.World.Step(10);
        Assert.Equal(45f, r.Yaw, 1);
        r.Machine.PlayState("open");
        // No step in between: playing a state poses the door at the clip's start at once, even
        // when that state is already current.
        Assert.Equal(0f, r.Yaw, 1);

        r.Machine.PlayState("dance");
        r.Machine.PlayState("dance");
        r.Machine.SetInt("speed", 3);
        r.World.Step();
        Assert.Equal("open", r.Machine.CurrentState);
        Assert.Equal(0, r.Machine.GetInt("speed"));
        var warnings = r.Log.Messages(LogLevel.Warning).ToList();
        // Three bad calls give two warnings, because the repeated "dance" is reported once.
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith("door: ", w, StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'dance'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'speed'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pause_freezes_a_clip_and_resuming_goes_on_from_there()
    {
        using var r = new Rig(Door(fade: 0f, transitions: false));
        r.World.Step();
        r.Machine.PlayState("open");
        // Six steps are 0.3 s, a yaw of 27°.
        r.World.Step(6);
        float before = r.Yaw;
        r.World.Platform.Time.TimeScale = 0.000001f;
        // At this scale 100 steps add 0.000005 s, under a thousandth of a degree.
        r.World.Step(100);
        Assert.Equal(before, r.Yaw, 2);
        r.World.Platform.Time.TimeScale = 1f;
        // 0.3 s and four more steps make 0.5 s, hence 45°; time lost or gained in the pause would
        // show here.
        r.World.Step(4);
        Assert.Equal(45f, r.Yaw, 1);
    }

    [Fact]
    public void A_loop_wraps_and_its_events_fire_each_time_the_play_head_passes()
    {
        var calls = new List<string>();
        // The events are listed out of time order, and "Missing" names a method the counter lacks.
        var clip = new AnimationClip(
            "tick",
            [AnimationTrack.Vectors("handle", AnimatedProperty.Position, [0f, 0.5f, 1f], [Vector3.Zero, Vector3.UnitX, Vector3.Zero])],
            loop: true,
            events: [new AnimationEvent(0.5f, nameof(Counter.Tick)), new AnimationEvent(0.1f, "Missing")]);
        var machine = new StateMachineDefinition("ticker", [new AnimationState("go", clip)], "go");
        using var r = new Rig(null);
        var counter = r.Door.Add<Counter>();
        r.Machine.Machine = machine;
        var sway = r.World.Scene.CreateObject("swayer");
        var swayHandle = r.World.Scene.CreateObject("handle", sway.Transform);
        // The same definition drives a second object, whose track must move its own "handle" and
        // not the door's.
        sway.Add<AnimationStateMachine>(m => m.Machine = machine);
        r.World.Step(2);
        Assert.Equal(0, counter.Count);
        r.World.Step(10); // 0.6 s
        Assert.Equal(1, counter.Count);
        r.World.Step(20); // 1.6 s
        Assert.Equal(2, counter.Count);
        // 1.6 s wraps to 0.6 s, a fifth of the way back from 1 to 0, so X is 0.8.
        Assert.Equal(0.8f, swayHandle.Transform.LocalPosition.X, 3);
        // The play head passes "Missing" at 0.1 and 1.1 s, yet the door warns once. The prefix
        // leaves out anything logged for the swayer, which has no counter.
        Assert.Single(r.Log.Messages(LogLevel.Warning), w => w.StartsWith("door: ", StringComparison.Ordinal));
    }

    private const string ClipFile = """
        { "loop": false,
          "tracks": [ { "path": "", "rotation": [[0, [0, 0, 0]], [1, [0, 90, 0]]] } ] }
        """;

    /// <summary>
    /// "closed" has no clip, and "swing" is looked up as animations/clips/swing.json.
    /// </summary>
    private const string MachineFile = """
        { "parameters": { "opened": 0 }, "defaultState": "closed",
          "states": { "closed": {}, "open": { "clip": "swing" } },
          "transitions": [ { "from": "closed", "to": "open", "when": { "opened": 1 }, "fade": 0 } ] }
        """;

    private const string SceneFile = """
        { "objects": [ { "id": "door", "components": [ { "type": "AnimationStateMachine", "fields": { "Machine": "door" } } ] } ] }
        """;

    /// <summary>
    /// The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Load(TempContent content)
    {
        var options = TestServices.Options();
        options.Content = content.Folder;
        var host = new HeadlessHost(options, 0.05);
        host.Platform.Scenes.LoadNow("level");
        return host;
    }

    [Fact]
    public void A_scene_names_its_machine_and_the_files_drive_the_door()
    {
        using var content = TempContent.WithScenes(("level", SceneFile));
        content.Write("animations/door.json", MachineFile);
        content.Write("animations/clips/swing.json", ClipFile);
        using var host = Load(content);
        var door = host.Platform.Scenes.Active.FindByName("door")!;
        var anim = door.Get<AnimationStateMachine>()!;
        host.Step();
        anim.SetInt("opened", 1);
        // One step to take the transition, then ten of clip time: 0.5 s, or 45°.
        host.Step(11);
        Assert.Equal("open", anim.CurrentState);
        Assert.Equal(45f, Rotations.WrapSigned(door.Transform.LocalEulerAngles.Y), 1);
    }

    [Theory]
    [InlineData("animations/clips/swing.json", """{ "tracks": [ { "rotation": [[0, [0, 0, 0]], [0, [0, 9, 0]]] } ] }""", "tracks[0].rotation[1]")]
    [InlineData("animations/clips/swing.json", """{ "tracks": [ { "spin": [] } ] }""", "tracks[0].spin")]
    [InlineData("animations/door.json", """{ "states": { "a": {} }, "transitions": [ { "to": "b", "atEnd": true } ] }""", "unknown state 'b'")]
    [InlineData("animations/door.json", """{ "states": { "a": { "clip": "nowhere" } } }""", "animations/clips/nowhere.json")]
    [InlineData("animations/door.json", "{ \"states\": ", "not valid JSON")]
    [InlineData("animations/clips/swing.json", """{ "tracks": [ { "rotation": [[0, [0, 0, 0]]], "path": "le\udc00af" } ] }""", "the text at tracks[0].path (line 1) holds a \\u escape of half a UTF-16 pair")]
    public void A_bad_animation_file_fails_the_scene_load_naming_both_places(string file, string text, string named)
    {
        using var content = TempContent.WithScenes(("level", SceneFile));
        content.Write("animations/door.json", MachineFile);
        content.Write("animations/clips/swing.json", ClipFile);
        // Must follow the good files, since it replaces one of them.
        content.Write(file, text);
        // Dispose runs only if the load wrongly succeeds, so the host is closed before the
        // assertion fails.
        var e = Assert.Throws<SceneLoadException>(() => Load(content).Dispose());
        Assert.StartsWith("scenes/level.json, object 'door', component AnimationStateMachine, field 'Machine': ", e.Message, StringComparison.Ordinal);
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }
}
