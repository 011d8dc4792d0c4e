/*
 * Checks that a run's input survives being written as text and read back, both frame by frame and
 * resampled to another frame rate. Record drives a headless host through a script and returns the
 * text with what a spy saw of each frame; Replay feeds such text to a fresh host and returns what
 * the spy saw there. With no frame length given, the two lists must match line for line. With one
 * given, the tests work out by hand which replayed frame a tap, a drag or a share of mouse
 * movement belongs to. The last test covers a writer whose stream fails in the middle of a run.
 */
using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Input;

/// <summary>Recording a run's input and playing it back, through a file's text and a headless host.</summary>
public class InputRecordingTests
{
    /// <summary>
    /// Holds one preference of each kind: a float, an int and a string. The string carries quotes,
    /// a line break and a non-ASCII letter, so it only comes back equal if the writer keeps it
    /// within one header line and the reader undoes that.
    /// </summary>
    private static readonly Dictionary<string, PreferenceValue> Prefs = new()
    {
        ["sensivity"] = PreferenceValue.Of(2.25f),
        ["language"] = PreferenceValue.Of(1),
        ["name"] = PreferenceValue.Of("a \"quoted\" name\nwith a break, ё"),
    };

    /// <summary>Runs <paramref name="script"/> (called before each frame with the frame's number) on a recorded host; returns the file's text and what each frame reported.</summary>
    private static (string Text, List<string> Frames) Record(int frames, Func<int, double> seconds, Action<int, HeadlessHost, FixedScreen> script)
    {
        var text = new StringWriter();
        var writer = new InputRecordingWriter(text);
        FrameSpy? spy = null;
        var screen = new FixedScreen(800, 600);
        // The spy goes outside the recorder, so it sees the very frames the recorder passes on,
        // and the recorder in turn wraps the host's own input, which the script drives. The spy is
        // assigned while the host is being built, which is why it starts as null.
        using (var host = new HeadlessHost(TestServices.Options() with { Screen = screen }, 1.0 / 60, inner => spy = new FrameSpy(new RecordingInputSource(inner, writer))))
        {
            host.Platform.Scenes.StartEmpty();
            // The header has to be written before the first Step, because each step adds a frame
            // line and those come after the header.
            writer.WriteHeader(new RecordingHeader
            {
                Seed = -17,
                Scene = "the \"lab\"",
                ScreenWidth = 800,
                ScreenHeight = 600,
                Options = new Dictionary<string, string> { ["input"] = "touch", ["quality"] = "2" },
                Preferences = Prefs,
            });
            for (int i = 0; i < frames; i++)
            {
                // The script acts before the step, so what it does in call i is reported by frame
                // i. The frame's length is also set first, since Step uses it.
                script(i, host, screen);
                host.FrameSeconds = seconds(i);
                host.Step();
            }
            // Only the scene and the position are passed here; the frame count in the end line
            // comes from the writer itself. The tiny z checks that a value written with an
            // exponent reads back exactly.
            writer.WriteEnd("lab", new Vector3(1.5f, -2f, 1e-7f));
        }
        return (text.ToString(), spy!.Frames);
    }

    /// <summary>Plays <paramref name="text"/> back on a fresh host, as long as the replay says; returns the frames the replay reported.</summary>
    private static (List<string> Frames, List<InputFrameCopy> Copies, List<double> Seconds) Replay(string text, double? frameSeconds)
    {
        // A null frame length plays one frame for each recorded one with its recorded duration; a
        // number cuts the recorded time into frames of that many seconds.
        var replay = new ReplayInputSource(InputRecordingReader.Read(new StringReader(text), "test"), frameSeconds);
        FrameSpy? spy = null;
        var seconds = new List<double>();
        // The host's own input is ignored here, so whatever the spy reports can only have come
        // from the recording.
        using var host = new HeadlessHost(TestServices.Options(), 1.0 / 60, _ => spy = new FrameSpy(replay));
        host.Platform.Scenes.StartEmpty();
        // The replay decides both how many steps there are and how long each lasts, so the host
        // must take over the length before it steps.
        while (replay.TryNextFrame(out double s, out _, out _))
        {
            seconds.Add(s);
            host.FrameSeconds = s;
            host.Step();
        }
        return (spy!.Frames, spy.Copies, seconds);
    }

    [Fact]
    public void Everything_a_source_reports_comes_back_from_the_file_frame_for_frame()
    {
        var (text, recorded) = Record(24, i => i < 10 ? 1.0 / 60 : 0.005 * i, (i, host, screen) =>
        {
            var hands = host.Input;
            // What a case sets stays set until a later case changes it: W is down from frame 1 to
            // 15, and the focus is away in frames 9 and 10. Frames without a case, such as 10, 13
            // and 19 to 23, therefore check that unchanged state is carried over.
            switch (i)
            {
                case 1: hands.Hold(Key.W); hands.MouseMove(3.25f, -1.5f); break;
                case 2: hands.Press(Key.E); hands.MouseDown(); hands.Wheel(-2f); break;
                case 3: hands.MouseUp(); hands.Hold(Key.LeftShift); hands.Release(Key.LeftShift); break; // a tap inside a frame
                case 4: hands.TouchDown(0, 10, 20); hands.TouchDown(3, 500, 400); break;
                case 5: hands.TouchMove(0, 15.5f, 22); hands.TouchUp(3); break;
                case 6: hands.TouchUp(0); hands.TouchDown(1, 7, 7); hands.TouchUp(1); break; // a finger's tap inside a frame
                case 7: hands.SetStickLeft(0.25f, -1f); hands.PadHold(PadButton.FaceBottom); hands.SetTriggerRight(0.75f); break;
                case 8: hands.PadRelease(PadButton.FaceBottom); hands.PadPress(PadButton.CentreRight); hands.SetStickRight(-0.5f, 0.5f); break;
                case 9: hands.Focused = false; break;
                case 11: hands.Focused = true; hands.HasMouse = false; break;
                case 12: hands.SetAxis(InputAxes.MouseX, 0.75f); hands.SetAxis(InputAxes.Horizontal, -1f); break;
                case 14: hands.ClearAxis(InputAxes.MouseX); screen.SetResolution(1024, 768, false); break;
                case 16: hands.PadConnected = false; hands.Release(Key.W); hands.HasMouse = true; hands.MouseTo(640, 360); break;
                case 18: hands.Hold((Key)500); break; // a key slot without a name
            }
        });

        var recording = InputRecordingReader.Read(new StringReader(text), "test");
        var h = recording.Header;
        Assert.Equal((-17, "the \"lab\"", 800, 600), (h.Seed, h.Scene, h.ScreenWidth, h.ScreenHeight));
        Assert.Equal("touch", h.Option("input"));
        Assert.Equal(Prefs, h.Preferences);
        Assert.Equal(new RecordingEnd(24, "lab", new Vector3(1.5f, -2f, 1e-7f)), recording.End);
        Assert.Equal(24, recording.FrameCount);
        // Durations are compared without a tolerance, so the text must hold enough digits to give
        // back the same double.
        Assert.Equal(0.005 * 23, recording.FrameDuration(23));

        // Both lists come from a spy in the same outermost place, so comparing them compares what
        // the game would have been given in each run.
        var (played, _, seconds) = Replay(text, frameSeconds: null);
        Assert.Equal(recorded, played);
        Assert.Equal(Enumerable.Range(0, 24).Select(i => i < 10 ? 1.0 / 60 : 0.005 * i), seconds);
    }

    [Fact]
    public void The_file_says_only_what_changed()
    {
        var (text, _) = Record(4, _ => 0.02, (i, host, _) =>
        {
            if (i == 1)
                host.Input.Hold(Key.A);
        });
        // The first frame spells out its duration and the later ones repeat it with "=". A is
        // still held in frames 2 and 3, yet only the frame where it went down mentions it.
        var frames = text.Split('\n').SkipWhile(l => l != "frames").Skip(1).Take(4);
        Assert.Equal(["0.02", "= k+A", "=", "="], frames);
    }

    [Fact]
    public void Played_at_a_lower_frame_rate_a_tap_anywhere_between_two_frames_is_delivered_once()
    {
        // At 120 frames a second: each kind of tap down for one frame only, then up.
        var (text, _) = Record(120, _ => 1.0 / 120, (i, host, _) =>
        {
            // A replayed frame lasts 0.04 s, or 4.8 recorded ones. Frame 10 covers 0.083 to 0.092
            // s, inside the replayed frame from 0.08 to 0.12 s but away from its middle at 0.1 s.
            // Looking only at the middle would lose this tap, so a press anywhere in the span has
            // to count.
            if (i == 10)
                host.Input.Press(Key.E);
            if (i == 37)
            {
                host.Input.MouseDown();
                host.Input.MouseUp();
            }
            if (i == 50)
                host.Input.PadPress(PadButton.FaceBottom);
            if (i == 70)
            {
                host.Input.TouchDown(4, 100, 100);
                host.Input.TouchUp(4);
            }
        });

        var (_, copies, seconds) = Replay(text, 1.0 / 25);

        Assert.Equal(25, seconds.Count);
        Assert.Equal(1, copies.Count(c => c.E));
        Assert.Equal(1, copies.Count(c => c.LeftButton));
        Assert.Equal(1, copies.Count(c => c.PadBottom));
        // The finger came and went within one recorded frame, so it shows up in a single replayed
        // frame, already marked as lifted.
        Assert.Equal([new TouchPoint(4, new Vector2(100, 100), Lifted: true)], copies.Where(c => c.Finger is not null).Select(c => c.Finger!.Value));
    }

    [Fact]
    public void By_time_a_finger_presses_where_it_touched_and_its_drag_is_whole_when_it_lifts()
    {
        // At 120 frames a second a finger touches at x 100, moves 10 pixels a frame for 12 frames and lifts.
        var (text, _) = Record(40, _ => 1.0 / 120, (i, host, _) =>
        {
            if (i == 5)
                host.Input.TouchDown(0, 100, 100);
            else if (i > 5 && i <= 17)
                host.Input.TouchMove(0, 100 + 10 * (i - 5), 100);
            else if (i == 18)
                host.Input.TouchUp(0);
        });

        var (_, copies, _) = Replay(text, 1.0 / 25);

        var seen = copies.Where(c => c.Finger is not null).Select(c => c.Finger!.Value).ToList();
        // The touch falls at 5/120 = 0.042 s, in the replayed frame from 0.04 to 0.08 s. By that
        // frame's middle the finger was already at x 120, but the press must be reported at 100,
        // or it could land on something else.
        Assert.Equal(new TouchPoint(0, new Vector2(100, 100), false), seen[0]);
        // The last move is 100 + 10 × 12 = 220. The finger has to be seen there while still down,
        // before the frame that lifts it, so that no part of the drag is lost.
        Assert.Equal(new TouchPoint(0, new Vector2(220, 100), false), seen[^2]);
        Assert.Equal(new TouchPoint(0, new Vector2(220, 100), true), seen[^1]);
        Assert.Single(seen, t => t.Lifted);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(144)]
    [InlineData(7)]
    public void Mouse_movement_is_shared_out_by_time_and_adds_up_to_what_was_recorded(int fps)
    {
        // One second of 60 equal frames gives 60 × 10 = 600 pixels across, 60 × -5 = -300 the
        // other way and 60 × 0.5 = 30 of wheel, whatever the replay's rate.
        var (text, _) = Record(60, _ => 1.0 / 60, (_, host, _) =>
        {
            host.Input.MouseMove(10, -5);
            host.Input.Wheel(0.5f);
        });

        var (_, copies, _) = Replay(text, 1.0 / fps);

        var total = copies.Aggregate(Vector2.Zero, (sum, c) => sum + c.MouseDelta);
        Assert.Equal(600f, total.X, 2);
        Assert.Equal(-300f, total.Y, 2);
        Assert.Equal(30f, copies.Sum(c => c.Wheel), 2);
        // Every full frame but the last carries its share of the time.
        foreach (var c in copies.Take(copies.Count - 1))
            Assert.Equal(600f / fps, c.MouseDelta.X, 2);
    }

    [Fact]
    public void Held_keys_are_what_was_held_at_the_middle_of_each_replayed_frame()
    {
        // W down for frames 30 to 89 at 60 a second: from 0.5 s to 1.5 s.
        var (text, _) = Record(120, _ => 1.0 / 60, (i, host, _) =>
        {
            if (i == 30)
                host.Input.Hold(Key.W);
            if (i == 90)
                host.Input.Release(Key.W);
        });

        var (_, copies, _) = Replay(text, 0.1);

        // Two seconds at 0.1 s make 20 frames, and frame k has its middle at 0.05 + 0.1k. Frame 5
        // (0.55 s) and frame 14 (1.45 s) lie inside the hold; frame 4 (0.45 s) and frame 15 (1.55
        // s) lie outside.
        Assert.Equal(20, copies.Count);
        Assert.Equal(Enumerable.Range(0, 20).Select(k => k is >= 5 and <= 14), copies.Select(c => c.W));
    }

    [Fact]
    public void By_time_a_frame_longer_than_the_engine_takes_stands_for_the_third_of_a_second_it_gave()
    {
        // Ten frames of a day each (the machine asleep in every one): the engine gave each 1/3 s of game time.
        string text = "hollowward-input 1\nseed 7\nscene \"s\"\nscreen 800 600\nframes\n86400 d=600,0\n" + string.Concat(Enumerable.Repeat("=\n", 9));
        var replay = new ReplayInputSource(InputRecordingReader.Read(new StringReader(text), "asleep"), 0.05);
        FrameSpy? spy = null;
        using var host = new HeadlessHost(TestServices.Options(), 0.05, _ => spy = new FrameSpy(replay));
        host.Platform.Scenes.StartEmpty();
        // The limit of 1000 frames ends the loop if the days were ever played in full, which would
        // take over 17 million steps.
        while (spy!.Copies.Count < 1000 && replay.TryNextFrame(out _, out _, out _))
            host.Step();
        var deltas = spy.Copies.Select(c => c.MouseDelta.X).ToList();

        Assert.Equal(67, deltas.Count); // 10 × 1/3 s at 0.05 s a frame
        // 600 pixels × 0.05 / (1/3) = 90.
        Assert.Equal(90f, deltas[0], 2); // the first recorded frame's movement over its 1/3 s
        Assert.Equal(600f, deltas.Sum(), 2);
        Assert.Equal(10.0 / 3.0, replay.Recording.Duration, 9);
        Assert.Equal(86400, replay.Recording.FrameDuration(9)); // frame by frame, each frame lasts as recorded
    }

    [Fact]
    public void After_its_last_frame_a_replay_holds_nothing()
    {
        var (text, _) = Record(3, _ => 0.02, (i, host, _) =>
        {
            host.Input.Hold(Key.W);
            host.Input.PadHold(PadButton.FaceBottom);
        });
        var replay = new ReplayInputSource(InputRecordingReader.Read(new StringReader(text), "test"));
        using var host = new HeadlessHost(TestServices.Options(), 0.02, _ => replay);
        host.Platform.Scenes.StartEmpty();
        // Three steps use up the three recorded frames. The replay is finished at that point, but
        // the state still shows the last frame with W down; only the fourth step, with no frame
        // behind it, lets go.
        host.Step(3);
        Assert.True(replay.Finished);
        Assert.True(host.Platform.Input.Held(Key.W));
        host.Step();
        Assert.False(host.Platform.Input.Held(Key.W) || host.Platform.Input.Held(Key.Space));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_with_one_warning_and_the_game_goes_on()
    {
        var log = new RecordingLog();
        var writer = new InputRecordingWriter(new StreamWriter(new FullDisk(new MemoryStream(), 100)), log);
        using var host = new HeadlessHost(TestServices.Options() with { Log = log }, 1.0 / 60, inner => new RecordingInputSource(inner, writer));
        host.Platform.Scenes.StartEmpty();
        writer.WriteHeader(new RecordingHeader { Seed = 1, Scene = "s", ScreenWidth = 10, ScreenHeight = 10 });
        // The run's lines are short enough to sit in the StreamWriter's buffer, so frequent
        // flushing is what brings the failing stream into play while the game is still stepping.
        writer.FlushEvery = 1;
        host.Input.Hold(Key.W);
        host.Step(100);
        Assert.True(host.Platform.Input.Held(Key.W));
        Assert.NotNull(writer.Failure);
        // Many frames follow the failure, so a single warning shows that the writer does not try
        // and complain again for each of them.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("the input recording stopped after", StringComparison.Ordinal));
        // Disposing after the failure must not throw either, or the test would fail here.
        writer.Dispose();
    }
}
