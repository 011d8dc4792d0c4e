/*
 * Checks that a run can be recorded to a file and played back from it, and that files which cannot
 * be used stop the start. Most tests go through Run, which calls HeadlessRun in this process and
 * captures what it prints. Recordings are either made by such a run or written by hand as text,
 * then read with InputRecordingReader or replayed. One test starts an InputSession directly, to
 * see what it hands to the launch. The files live in a temporary folder that goes with the test
 * instance.
 */
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>--record and --replay on the headless run, as a player or CI starts them.</summary>
public sealed class RecordReplayRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hollowward-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The writers are new for each call, so a line found after a replay cannot have come from the
    /// recording run before it.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(LaunchOptions launch)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HeadlessRun.Run(launch, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_recorded_run_keeps_its_seed_scene_and_preferences_and_replays_to_its_end()
    {
        string prefs = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(prefs, """{ "floats": { "sensivity": 7.5 } }""");
        string file = Path.Combine(_dir, "run.rec");
        var (code, output, errors) = Run(new LaunchOptions { Headless = true, Frames = 90, Scene = "sandbox", PreferencesFile = prefs, Record = file, Input = InputPath.Desktop });
        Assert.True(code == 0, errors);
        // Taken after the recorded run, so the comparison further down tests the replay alone: it
        // must leave the player's preferences file as it was.
        string written = File.ReadAllText(prefs);

        var recording = InputRecordingReader.Read(file);
        var h = recording.Header;
        Assert.Equal(("sandbox", 1920, 1080, "desktop"), (h.Scene, h.ScreenWidth, h.ScreenHeight, h.Option("input")));
        Assert.Equal(7.5f, h.Preferences["sensivity"].Float);
        // The value depends on the machine's connection, so the test asks only that it names a
        // Reachability.
        Assert.True(Enum.TryParse<Reachability>(h.Option("network"), out _), $"network: {h.Option("network")}");
        Assert.Equal(90, recording.FrameCount);
        Assert.Equal(90, recording.End!.Frames);

        // Seeded afresh when none is given, and a replay takes the seed, not a new one.
        var again = Path.Combine(_dir, "again.rec");
        Run(new LaunchOptions { Headless = true, Frames = 2, Scene = "sandbox", PreferencesFile = prefs, Record = again });
        Assert.NotEqual(h.Seed, InputRecordingReader.Read(again).Header.Seed);

        (code, output, errors) = Run(new LaunchOptions { Headless = true, Replay = file });
        Assert.True(code == 0, errors);
        Assert.Contains("scene start: sandbox", output);
        // No input was given, so the player still stands at the start; the replay prints its own
        // end, the recorded end and the distance between them.
        Assert.Contains("replay: 90 frames, player at (0.000, 2.020, 2.000) in sandbox; recorded (0.000, 2.020, 2.000) in sandbox, 0.0000 units apart", output);
        // 90 frames in 1.500 s is 1/60 s a frame, taken from the recording, as the replay's
        // options give no frame length.
        Assert.Contains("summary: frames 90, game time 1.500 s, scene sandbox", output);
        Assert.Equal(written, File.ReadAllText(prefs));

        (code, output, _) = Run(new LaunchOptions { Headless = true, Replay = file, FrameSeconds = 0.05, FixedStep = true });
        Assert.Equal(0, code);
        // The fixed step replaces the recorded frame lengths but covers the same time: 1.5 s /
        // 0.05 s is 30 frames.
        Assert.Contains("replay: 30 frames", output);
        (_, output, _) = Run(new LaunchOptions { Headless = true, Replay = file, Frames = 10 });
        // Frames ends a replay early, here after 10 of the 90.
        Assert.Contains("replay: 10 frames", output);
    }

    [Fact]
    public void A_recording_asked_for_in_a_folder_that_does_not_exist_yet_makes_the_folder()
    {
        string file = Path.Combine(_dir, "out", "bug.rec");
        var (code, _, errors) = Run(new LaunchOptions { Headless = true, Frames = 3, Scene = "sandbox", Record = file, PreferencesFile = Path.Combine(_dir, "p.json") });
        Assert.True(code == 0, errors);
        Assert.Equal(3, InputRecordingReader.Read(file).FrameCount);
    }

    [Fact]
    public void A_replay_holds_the_reachability_the_recorded_run_started_with_and_its_preferences_in_memory()
    {
        string file = Path.Combine(_dir, "offline.rec");
        // A small whole recording: the header, one frame of 0.02 s after "frames", and an end line
        // with the frame count and scene. "NotReachable" makes a session that asked the real
        // network stand out on a connected machine.
        File.WriteAllText(file, "hollowward-input 1\nseed 1\nscene \"sandbox\"\nscreen 640 480\noption \"network\" \"NotReachable\"\npref int \"language\" 1\nframes\n0.02\nend 1 \"sandbox\"\n");
        var launch = new LaunchOptions { Replay = file, Headless = true };
        // TryStart takes the launch by reference and fills it from the recording. That is where
        // the scene and seed checked below come from, since the options here name neither.
        Assert.True(InputSession.TryStart(ref launch, new Engine.Testing.RecordingLog(), TextWriter.Null, out var session));
        using (session)
        {
            Assert.Equal(Reachability.NotReachable, session!.Network!.Current);
            // The dictionaries must match entirely, so a preference from anywhere but the
            // recording would fail this.
            Assert.Equal(new Dictionary<string, PreferenceValue> { ["language"] = PreferenceValue.Of(1) }, session.Preferences!.Load([]));
            Assert.Equal((640, 480), session.Screen);
            // Input stays null because this recording has no "input" option.
            Assert.Equal(("sandbox", 1, (InputPath?)null), (launch.Scene, launch.Seed, launch.Input));
        }
    }

    /// <summary>
    /// 950 frames of 0.1 s make 95 s, so without the advert the game's time reaches 95, and with it
    /// stops at 90. The expected text ends at the decimal point to leave the fraction open. The
    /// replay is not told about adverts, so the recording must carry the setting.
    /// </summary>
    [Theory]
    [InlineData(true, "game time 90.")]
    [InlineData(false, "game time 95.")]
    public void A_replay_has_house_adverts_when_the_recorded_run_had_them(bool house, string time)
    {
        // 95 s in the first level: the house advert comes up at 90 s and holds the game's time.
        string file = Path.Combine(_dir, "adverts.rec");
        var prefs = Path.Combine(_dir, "p.json");
        var (code, output, errors) = Run(new LaunchOptions { Headless = true, Frames = 950, FrameSeconds = 0.1, Scene = "approach", PreferencesFile = prefs, Record = file, HouseAdverts = house });
        Assert.True(code == 0, errors);
        Assert.Contains(time, output, StringComparison.Ordinal);
        (code, output, errors) = Run(new LaunchOptions { Headless = true, Replay = file });
        Assert.True(code == 0, errors);
        Assert.Contains(time, output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("hollowward-input 1\nseed 1\nscene \"sandbox\"\nscreen 640 480\nframes\n0.02\n= k+Nope\n", "bad.rec, frame 2 (line 7): 'Nope' is not a key")]
    [InlineData("not a recording\n", "bad.rec, line 1: not an input recording")]
    [InlineData("hollowward-input 1\nseed 1\nscene \"nowhere\"\nscreen 640 480\nframes\n0.02\nend 1 \"nowhere\"\n", "bad.rec: it starts in a scene that cannot be loaded (scenes.json: no scene named 'nowhere')")]
    public void A_recording_that_cannot_be_played_stops_the_start_with_one_line(string text, string expected)
    {
        string file = Path.Combine(_dir, "bad.rec");
        File.WriteAllText(file, text);
        var (code, output, errors) = Run(new LaunchOptions { Headless = true, Replay = file });
        Assert.Equal(1, code);
        Assert.DoesNotContain("summary", output);
        // Single also fails on a second line, so the start must stop with one message and no trail
        // of further errors.
        var line = Assert.Single(LogLines.AfterVersion(errors));
        Assert.StartsWith("error: ", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void A_recording_that_cannot_be_made_stops_the_start_with_one_line()
    {
        // Record names the folder itself, a path that exists but cannot be opened as a file.
        var (code, _, errors) = Run(new LaunchOptions { Headless = true, Frames = 2, Scene = "sandbox", PreferencesFile = Path.Combine(_dir, "p.json"), Record = _dir });
        Assert.Equal(1, code);
        var line = Assert.Single(LogLines.AfterVersion(errors));
        Assert.StartsWith($"error: the recording cannot be written to '{_dir}'", line);
    }

    [Fact]
    public void A_recording_cut_short_plays_as_far_as_it_goes_and_says_so()
    {
        string file = Path.Combine(_dir, "cut.rec");
        // "0.02" and the two "=" lines count as three frames, and there is no end line.
        File.WriteAllText(file, "hollowward-input 1\nseed 1\nscene \"sandbox\"\nscreen 640 480\nframes\n0.02\n=\n=\n");
        var (code, output, errors) = Run(new LaunchOptions { Headless = true, Replay = file });
        // A missing end is reported on the error stream but does not fail the run; only the
        // comparison of end positions is left out.
        Assert.Equal(0, code);
        Assert.Contains("replay: 3 frames", output);
        Assert.Contains("the recording has no end to compare with", output);
        Assert.Contains("stops without its end line", errors);
    }
}
