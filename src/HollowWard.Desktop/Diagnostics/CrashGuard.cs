using HollowWard.Desktop.Cli;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Game.About;
using HollowWard.Game.Core;

namespace HollowWard.Desktop.Diagnostics;

/// <summary>
/// What a headless or window run keeps for the case it fails: its log (<see cref="RunLog"/>, also a
/// file in the player's data folder), its recent input (<see cref="RecentInput"/>), and on an
/// unhandled error the crash report (<see cref="CrashReport"/>). It also tells the menu, once, of
/// the report the last run left (not in a replay, which should show what the recorded run showed).
/// </summary>
internal sealed class CrashGuard : IDisposable
{
    /// <summary>The exit code of a run that ended on an unhandled error.</summary>
    public const int CrashedCode = 70;

    private readonly string _crashes;
    private LaunchOptions _launch;
    private RecentInput? _input;
    private Platform? _platform;
    private bool _reported;
    private bool _noticeChecked;

    public CrashGuard(LaunchOptions launch, TextWriter errors)
    {
        _launch = launch;
        string data = launch.DataFolder ?? PlayerDataFolder.Resolve();
        _crashes = PlayerDataFolder.Crashes(data);
        Log = new RunLog(errors, GameVersion.Line, PlayerDataFolder.Logs(data), DateTime.Now);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    public RunLog Log { get; }

    /// <summary>The path of the report this run wrote; null while none.</summary>
    public string? ReportPath { get; private set; }

    /// <summary>
    /// The run's options with a seed: a fresh one when none is given, so that the recent input can
    /// say which seed the run had. Call it after the recording or replay session decided its own.
    /// </summary>
    public static LaunchOptions Seeded(LaunchOptions launch) =>
        launch.Seed is null ? launch with { Seed = new SeededRandom().Range(int.MinValue, int.MaxValue) } : launch;

    /// <summary>The platform's input source: the session's (recording or replay) when there is one, kept as recent input.</summary>
    public IInputSource Wrap(IInputSource live, Func<IInputSource, IInputSource>? session)
    {
        _input = new RecentInput(session is null ? live : session(live), scene => Header(scene, _platform!.Preferences.Snapshot()))
        {
            CrashAfterFrames = _launch.CrashAfterFrames,
        };
        return _input;
    }

    /// <summary>After the start scene loaded, before the first frame: the recent input's first header, from <paramref name="startPreferences"/>.</summary>
    public void Started(Platform platform, Scene scene, LaunchOptions launch, IReadOnlyDictionary<string, PreferenceValue> startPreferences)
    {
        _platform = platform;
        _launch = launch;
        _input?.Begin(Header(scene, startPreferences));
        platform.Scenes.SceneStarted += SceneStarted;
        SceneStarted(scene);
    }

    /// <summary>
    /// Writes the crash report for <paramref name="error"/> (once) and returns true; an exception
    /// filter, so that the report sees the game as it was when the error was thrown.
    /// </summary>
    public bool Report(Exception error)
    {
        WriteReport(error);
        return true;
    }

    /// <summary>After <see cref="Report"/>: says where the report went on standard error and returns <see cref="CrashedCode"/>.</summary>
    public int Crashed(Exception error, TextWriter errors)
    {
        WriteReport(error);
        errors.WriteLine(ReportPath is null
            ? $"error: the game stopped on an unexpected error: {error.Message}"
            : $"error: the game stopped on an unexpected error: {error.Message}; a crash report was written to '{ReportPath}'");
        return CrashedCode;
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        if (_platform is not null)
            _platform.Scenes.SceneStarted -= SceneStarted;
        Log.Dispose();
    }

    private void SceneStarted(Scene scene)
    {
        _input?.SceneStarted(scene);
        if (_noticeChecked || _launch.Replay is not null || scene.FindComponent<CrashReportNotice>() is not { } notice)
            return;
        _noticeChecked = true;
        if (CrashNoticeMarker.Take(_crashes) is { } report)
            notice.Show(report);
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception error)
            WriteReport(error);
    }

    private void WriteReport(Exception error)
    {
        if (_reported)
            return;
        _reported = true;
        Log.Error("unhandled: " + error.Message);
        var p = _platform;
        string scene = p?.Scenes.ActiveName ?? "(none)";
        var player = p?.Scenes.Active.FindWithTag(LevelTags.Player)?.Transform.Position;
        bool complete = true;
        string? recording = _input is null ? null : _input.Recording(scene, player, out complete);
        try
        {
            ReportPath = CrashReport.Write(_crashes, DateTime.Now, new CrashReport.Contents
            {
                Error = error,
                Version = GameVersion.Line,
                CommandLine = Environment.GetCommandLineArgs()[1..],
                Scene = scene,
                Frame = p?.Time.FrameCount ?? 0,
                GameTime = p?.Time.GameTime ?? 0,
                Settings = p?.Preferences.Snapshot() ?? new Dictionary<string, PreferenceValue>(),
                LogTail = Log.Tail(),
                LogFile = Log.FilePath,
                Recording = recording,
                RecordingComplete = complete,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the crash report cannot be written in '{_crashes}': {e.Message}");
        }
    }

    private RecordingHeader Header(Scene scene, IReadOnlyDictionary<string, PreferenceValue> preferences)
    {
        // A replay of scenes left as authored records them as authored, in the window too.
        bool window = _launch.Headless is false && !(_launch.Replay is not null && _launch.Input is null);
        return InputSession.Header(_platform!, scene, _launch, window, preferences);
    }
}
