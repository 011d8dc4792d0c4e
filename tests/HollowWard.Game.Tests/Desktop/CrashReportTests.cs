/*
 * Follows a failing run from the crash to the player's next look at the menu: the report and
 * recording it leaves, the log files kept beside them, and the notice shown once. The runs happen
 * inside the test process, through HeadlessRun with string writers for the two output streams, or
 * through a CrashGuard and host set up by hand. Every path hangs off one temporary folder, so what
 * one run leaves there is found by the next run of the same test.
 */
using System.Text.RegularExpressions;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Desktop.Diagnostics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.UI;
using HollowWard.Game.About;
using HollowWard.Game.Tests.Replay;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>Crash reports: what a run that fails leaves in the data folder, that it replays, and the menu's one notice of it.</summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hollowward-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    private string Crashes => PlayerDataFolder.Crashes(Data);

    /// <summary>
    /// Runs the game headless in this process and collects what it would print, with its exit code.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(LaunchOptions launch)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HeadlessRun.Run(launch, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Picks the one line that sums up a replay. Without such a line the result is empty, and the
    /// assertions on it fail.
    /// </summary>
    private static string Replayed(string output) => Regex.Match(output, @"^replay: .*$", RegexOptions.Multiline).Value;

    [Fact]
    public void A_forced_crash_writes_a_report_whose_recording_replays_to_the_frame_and_place_of_the_crash()
    {
        // The sandbox walk, replayed, crashes half way through its walk: the player is on the move.
        string walk = Path.Combine(_dir, "walk.rec");
        File.WriteAllText(walk, SandboxWalk.Recorded.Value.Text);
        // Whole-number division: a recording of 601 frames gives 300.
        int half = InputRecordingReader.Read(walk).FrameCount / 2;
        var (code, output, errors) = Run(new LaunchOptions { Headless = true, Replay = walk, CrashAfterFrames = half, DataFolder = Data });
        Assert.Equal(CrashGuard.CrashedCode, code);
        // The crashed run must not go on to print the closing summary of a normal one.
        Assert.DoesNotContain("summary", output);
        string report = Assert.Single(Directory.GetFiles(Crashes, "crash-*.txt"));
        Assert.Contains($"a crash report was written to '{report}'", errors);

        string text = File.ReadAllText(report);
        Assert.StartsWith(CrashReport.FirstLine + "\nversion: " + GameVersion.Line + "\n", text);
        Assert.Contains("\ncommand line: ", text);
        // With half at 300, three hundred frames complete and the crash falls in frame 301.
        Assert.Contains($"at: scene sandbox, in frame {half + 1}", text);
        Assert.Contains(nameof(ForcedCrashException), text);
        Assert.Contains("settings:\n  sensivity = 3\n", text);
        // The version line also stands at the head of the report, so the search starts at the
        // log's heading to prove that the log holds it too. A missing heading gives -1, which
        // makes the slice throw.
        Assert.Contains("\n  " + GameVersion.Line + "\n", text[text.IndexOf("log (last", StringComparison.Ordinal)..]);
        Assert.Contains("\n  error: unhandled: a crash asked for with --crash-after-frames", text);
        string recording = Assert.Single(Directory.GetFiles(Crashes, "crash-*.rec"));
        Assert.Contains(CrashReport.RecordingLine + Path.GetFileName(recording) + "\n", text);
        // The recording must carry over the seed and scene of the replayed walk, or it would play
        // back differently.
        Assert.Equal((SandboxWalk.Seed, "sandbox"), (InputRecordingReader.Read(recording).Header.Seed, InputRecordingReader.Read(recording).Header.Scene));

        // The walk itself, stopped where the crash came: where the player stood then.
        (_, output, _) = Run(new LaunchOptions { Headless = true, Replay = walk, Frames = half, DataFolder = Data });
        // The player's place after the same number of frames without a crash is what both replays
        // below are held against.
        string there = Regex.Match(Replayed(output), @"player at \([^)]*\)").Value;
        // If the walk still stood at this place, a replay that lost its input could match as well.
        Assert.NotEqual("player at (0.000, 2.020, 2.000)", there);

        // The report replays, and so does the recording beside it: the same frames to the same place.
        foreach (string file in (string[])[report, recording])
        {
            (code, output, errors) = Run(new LaunchOptions { Headless = true, Replay = file, DataFolder = Data });
            Assert.True(code == 0, errors);
            // The replays get no frame limit, so stopping at exactly half shows that only the
            // completed frames were recorded, and that replaying does not force the crash again.
            Assert.StartsWith($"replay: {half} frames, {there} in sandbox; recorded ", Replayed(output));
            Assert.EndsWith(", 0.0000 units apart", Replayed(output));
        }
    }

    [Fact]
    public void A_run_keeps_its_log_in_the_data_folder_and_removes_the_oldest_beyond_the_last_five()
    {
        string logs = PlayerDataFolder.Logs(Data);
        Directory.CreateDirectory(logs);
        var old = new List<string>();
        // Names and write times rise together, so the order of age is the same by either of them.
        for (int i = 0; i < 7; i++)
        {
            string file = Path.Combine(logs, $"{RunLogFiles.Prefix}2026010{i}-120000-1{RunLogFiles.Extension}");
            File.WriteAllText(file, "an old run\n");
            File.SetLastWriteTimeUtc(file, new DateTime(2026, 1, 1 + i, 12, 0, 0, DateTimeKind.Utc));
            old.Add(file);
        }
        // A file that is no run log must survive the clean-up and must not count towards the five.
        File.WriteAllText(Path.Combine(logs, "notes.txt"), "not a log");

        var (code, _, errors) = Run(new LaunchOptions { Headless = true, Frames = 2, Scene = "sandbox", PreferencesFile = Path.Combine(_dir, "p.json"), DataFolder = Data });
        Assert.True(code == 0, errors);

        var left = Directory.GetFiles(logs).Order(StringComparer.Ordinal).ToArray();
        // The run's own log is the one file with the log extension that was not put there above.
        string mine = Assert.Single(left, f => !old.Contains(f) && f.EndsWith(RunLogFiles.Extension, StringComparison.Ordinal));
        // Seven old logs and the new one make eight. Keeping five removes the three oldest, so
        // old[3..], four files, remain beside the new one.
        Assert.Equal([.. old[3..], Path.Combine(logs, "notes.txt")], left.Where(f => f != mine));
        // The file holds what standard error showed, and the info lines it leaves out.
        string logged = File.ReadAllText(mine);
        Assert.StartsWith(GameVersion.Line + "\n", logged);
        Assert.Contains("navigation: baked", logged);
        Assert.DoesNotContain("navigation: baked", errors);
    }

    [Fact]
    public void The_menu_tells_of_a_crash_report_once_and_not_in_a_replay()
    {
        Directory.CreateDirectory(Crashes);
        string report = Path.Combine(Crashes, "crash-20270104-101010-1.txt");
        // Only the marker is set and the report file itself is never written: the notice works
        // from the path it is given.
        CrashNoticeMarker.Set(Crashes, report);

        // A replay's menu shows what the recorded run showed, and leaves the notice for the player.
        Assert.False(MenuNotice(new LaunchOptions { Replay = "a.rec", DataFolder = Data }, twice: false).Shown);
        // This run comes after the replay on the same folder, so it also proves that the replay
        // did not use up the marker.
        var (shown, where, again) = MenuNotice(new LaunchOptions { DataFolder = Data }, twice: true);
        Assert.True(shown);
        Assert.Equal(report, where);
        Assert.False(again, "the menu's second start in the same run showed the notice again");
        Assert.False(MenuNotice(new LaunchOptions { DataFolder = Data }, twice: false).Shown, "the next run showed the notice again");
    }

    /// <summary>A run's menu under a crash guard: whether the notice shows after its first frame, with what, and at the menu's next start.</summary>
    private static (bool Shown, string Where, bool Again) MenuNotice(LaunchOptions launch, bool twice)
    {
        // The guard is declared first and so disposed last, after the host that writes to its log.
        using var guard = new CrashGuard(launch, TextWriter.Null);
        using var host = new HeadlessHost(GameSetup.Options(launch, guard.Log, ContentFolder.Locate(), new MemoryPreferenceFile()));
        var scene = host.Platform.Scenes.LoadNow("menu");
        // The guard is told of the started scene before the first step, because the notice is read
        // right after that step.
        guard.Started(host.Platform, scene, launch, host.Platform.Preferences.Snapshot());
        host.Step();
        var notice = scene.FindByFileId("crashNotice")!;
        (bool shown, string where) = (notice.Active, scene.FindByFileId("crashNoticeWhere")!.Get<TextLabel>()!.Text);
        bool again = false;
        if (twice)
        {
            host.Platform.Scenes.Load("menu");
            // Load does not switch at once as LoadNow does, so frames are run before the menu is
            // looked at again.
            host.Step(2);
            // The lookup goes through the active scene, since the variable above still holds the
            // menu's first start.
            again = host.Platform.Scenes.Active.FindByFileId("crashNotice")!.Active;
        }
        return (shown, where, again);
    }
}
