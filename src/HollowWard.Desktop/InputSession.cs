using System.Globalization;
using System.Numerics;
using HollowWard.Desktop.Cli;
using HollowWard.Desktop.Diagnostics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Game.Core;

namespace HollowWard.Desktop;

/// <summary>
/// The recording or the replay a run was asked for (<c>--record FILE</c>, <c>--replay FILE</c>), for
/// the headless run and the window alike.
/// <para>
/// Recording: the run's seed (a fresh one when none is given, so the file always has one), the
/// start scene, the screen, the input path, the internet's reachability and the preference store as
/// they were before the scene loaded go into the header, then every frame's input from the live source, and at the end the
/// scene and the player's position.
/// </para>
/// <para>
/// Replaying: the run takes the recording's seed, scene, screen, input path and reachability (held
/// for the whole replay), its house adverts when the recorded run had them, and its preferences in memory (the player's own file is neither read nor written), and its frames come from the
/// file, frame by frame or, with <c>--dt</c>, by time. At the end it prints where the player stands
/// beside where the recording says it stood.
/// </para>
/// </summary>
internal sealed class InputSession : IDisposable
{
    private const string InputOption = "input";
    private const string NetworkOption = "network";
    private const string HouseAdvertsOption = "houseAdverts";

    private readonly InputRecording? _recording;
    private readonly InputRecordingWriter? _writer;
    private readonly double? _replayStep;
    private IReadOnlyDictionary<string, PreferenceValue>? _startPreferences;

    private InputSession(InputRecording? recording, InputRecordingWriter? writer, double? replayStep)
    {
        _recording = recording;
        _writer = writer;
        _replayStep = replayStep;
    }

    /// <summary>The replaying source, once <see cref="Wrap"/> made it; null when recording.</summary>
    public ReplayInputSource? Replay { get; private set; }

    /// <summary>The recording's preferences, in memory; null when recording (the run's own file is used).</summary>
    public IPreferenceFile? Preferences => _recording is null ? null : new MemoryPreferenceFile(_recording.Header.Preferences);

    /// <summary>The internet reachability the recorded run started with, held for the replay; null when recording or when the recording does not say.</summary>
    public INetworkReachability? Network =>
        _recording?.Header.Option(NetworkOption) is { } n && Enum.TryParse<Reachability>(n, out var r) && Enum.IsDefined(r) ? new ReplayedReachability(r) : null;

    /// <summary>The screen's size the recording started with; null when recording.</summary>
    public (int Width, int Height)? Screen => _recording is null ? null : (_recording.Header.ScreenWidth, _recording.Header.ScreenHeight);

    /// <summary>
    /// Opens the recording or reads the replay the command line names; null when it names neither.
    /// <paramref name="launch"/> comes back with what the session decides: the seed, and for a
    /// replay the scene and the input path. A file that cannot be read or made is one error line.
    /// </summary>
    public static bool TryStart(ref LaunchOptions launch, IEngineLog log, TextWriter errors, out InputSession? session)
    {
        session = null;
        try
        {
            if (launch.Replay is { } replay)
            {
                // A crash report replays the recording beside it.
                var recording = InputRecordingReader.Read(CrashReport.RecordingOf(replay));
                var h = recording.Header;
                launch = launch with
                {
                    Seed = h.Seed,
                    Scene = h.Scene,
                    Input = h.Option(InputOption) switch
                    {
                        "desktop" => InputPath.Desktop,
                        "touch" => InputPath.Touch,
                        _ => null,
                    },
                    HouseAdverts = launch.HouseAdverts || h.Option(HouseAdvertsOption) == "true",
                };
                session = new InputSession(recording, null, launch.FixedStep ? launch.FrameSeconds : null);
                if (recording.End is null)
                    log.Warning($"{replay} stops without its end line (the run was cut short); it plays as far as it goes");
                return true;
            }
            if (launch.Record is { } record)
            {
                // The file must say which seed the run had; a run without one gets a fresh one.
                launch = launch with { Seed = launch.Seed ?? new SeededRandom().Range(int.MinValue, int.MaxValue) };
                session = new InputSession(null, InputRecordingWriter.Create(record, log), null);
            }
            return true;
        }
        catch (InputRecordingException e)
        {
            errors.WriteLine("error: " + e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"error: the recording cannot be written to '{launch.Record}': {e.Message}");
            return false;
        }
    }

    /// <summary>The platform's input source: the live one recorded, or the recording in its place (the live one keeps the cursor).</summary>
    public IInputSource Wrap(IInputSource live)
    {
        if (_writer is not null)
            return new RecordingInputSource(live, _writer);
        Replay = new ReplayInputSource(_recording!, _replayStep, cursorTarget: live);
        return Replay;
    }

    /// <summary>Before the start scene loads: the preferences the run starts from.</summary>
    public void Begin(Platform platform) => _startPreferences = platform.Preferences.Snapshot();

    /// <summary>The input path a replay repeats, or the one the command line chose; a recording notes which it was.</summary>
    public void UseInputPath(Platform platform, LaunchOptions launch, bool window)
    {
        // A recording of scenes left as authored plays back as authored, in the window too.
        bool asAuthored = _recording is not null && launch.Input is null;
        GameSetup.UseInputPath(platform, launch.Input, window && !asAuthored);
    }

    /// <summary>The start scene: a replay's by its recorded name (never read as a build index), else as the command line says.</summary>
    public Scene LoadStartScene(Platform platform, LaunchOptions launch)
    {
        if (_recording is null)
            return GameSetup.LoadStartScene(platform, launch.Scene);
        try
        {
            return platform.Scenes.LoadNow(_recording.Header.Scene);
        }
        catch (SceneLoadException e)
        {
            throw new InputRecordingException(_recording.Name, 0, 0, $"it starts in a scene that cannot be loaded ({e.Message})", e);
        }
    }

    /// <summary>After the start scene loaded, before the first frame: a recording's header.</summary>
    public void Started(Platform platform, Scene scene, LaunchOptions launch, bool window)
    {
        if (_writer is null)
            return;
        _writer.WriteHeader(Header(platform, scene, launch, window, _startPreferences ?? platform.Preferences.Snapshot()));
    }

    /// <summary>
    /// The header of a recording that starts in <paramref name="scene"/> from <paramref name="preferences"/>:
    /// the run's seed, the screen as it is, the input path, the reachability and the house adverts.
    /// </summary>
    public static RecordingHeader Header(Platform platform, Scene scene, LaunchOptions launch, bool window, IReadOnlyDictionary<string, PreferenceValue> preferences)
    {
        string path = launch.Input switch
        {
            InputPath.Touch => "touch",
            InputPath.Desktop => "desktop",
            _ => window ? "desktop" : "authored",
        };
        return new RecordingHeader
        {
            Seed = launch.Seed ?? 0,
            Scene = scene.Name,
            ScreenWidth = platform.Screen.Width,
            ScreenHeight = platform.Screen.Height,
            Options = new Dictionary<string, string>(StringComparer.Ordinal) { [InputOption] = path, [NetworkOption] = platform.Network.Current.ToString(), [HouseAdvertsOption] = launch.HouseAdverts ? "true" : "false" },
            Preferences = preferences,
        };
    }

    /// <summary>The next replayed frame's duration and the screen's recorded size; false at the end of the replay (or when recording).</summary>
    public bool NextFrame(out double seconds, out int width, out int height)
    {
        seconds = 0;
        width = height = 0;
        return Replay is not null && Replay.TryNextFrame(out seconds, out width, out height);
    }

    /// <summary>The end of the run: a recording's end line; a replay's last line, where the player is against where it was.</summary>
    public void Finish(Platform platform, TextWriter output)
    {
        var player = PlayerPosition(platform);
        if (_writer is not null)
        {
            _writer.WriteEnd(platform.Scenes.ActiveName, player);
            return;
        }
        var f = CultureInfo.InvariantCulture;
        string here = player is { } p ? string.Create(f, $"player at ({p.X:0.000}, {p.Y:0.000}, {p.Z:0.000})") : "no player";
        string line = string.Create(f, $"replay: {Replay!.FramesPlayed} frames, {here} in {platform.Scenes.ActiveName}");
        if (_recording!.End is { } end)
        {
            string there = end.Player is { } q ? string.Create(f, $"({q.X:0.000}, {q.Y:0.000}, {q.Z:0.000})") : "no player";
            line += $"; recorded {there} in {end.Scene}";
            if (player is { } a && end.Player is { } b)
                line += string.Create(f, $", {Vector3.Distance(a, b):0.0000} units apart");
        }
        else
        {
            line += "; the recording has no end to compare with";
        }
        output.WriteLine(line);
    }

    public void Dispose() => _writer?.Dispose();

    private static Vector3? PlayerPosition(Platform platform) => platform.Scenes.Active.FindWithTag(LevelTags.Player)?.Transform.Position;
}
