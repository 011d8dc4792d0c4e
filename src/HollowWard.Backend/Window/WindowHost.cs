using HollowWard.Backend.Audio;
using HollowWard.Backend.Input;
using HollowWard.Backend.Rendering;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.Time;
using Raylib_cs;

namespace HollowWard.Backend.Window;

/// <summary>
/// The engine in the open window: the frame loop (the same frame as the headless host), the target
/// frame rate and vertical sync the game sets, the window keys (F11 and Alt+Enter for full screen) and
/// the release of the mouse when the window loses focus.
/// <para>
/// Time: on real time by default, each frame advancing the game by the time that passed. With a
/// fixed step (<c>--dt</c>, screenshots, window tests) each frame advances it by the step whatever
/// the wall clock did, on a clock that moves only with the frames and the game's sleeps, as
/// headless; the window still holds the target frame rate on the wall clock.
/// </para>
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly SystemClock _wall = new();
    private readonly IRealClock _clock;
    private readonly ManualClock? _steppedClock;
    private readonly FramePacer _pacer;
    private readonly RaylibScreen _screen = new();
    private readonly RaylibInput _input = new();
    private double _last;
    private int _vsync = -1;
    private double? _fixedStep;

    /// <param name="wrapInput">Puts a source around the window's input (a recorder) or in its place (a replay).</param>
    public WindowHost(PlatformOptions options, bool withSound = true, double? fixedStep = null, Func<IInputSource, IInputSource>? wrapInput = null)
    {
        if (fixedStep is { } step && !(step > 0 && step <= 1))
            throw new ArgumentOutOfRangeException(nameof(fixedStep), step, "A fixed step lies above 0 and at most 1 s.");
        _fixedStep = fixedStep;
        _steppedClock = fixedStep is null ? null : new ManualClock();
        _clock = _steppedClock is null ? _wall : _steppedClock;
        _pacer = new FramePacer(_wall);
        options.Clock = _clock;
        options.Screen = _screen;
        options.InputSource = wrapInput?.Invoke(_input) ?? _input;
        Sound = withSound ? new RaylibAudioOutput(options.Log) : null;
        if (Sound is not null)
            options.AudioOutput = Sound;
        Platform = new Platform(options);
        Renderer = new SceneRenderer(options.Log);
        Renderer.Performance.Clock = _wall;
        Platform.Renderer = Renderer;
        _last = _wall.Now;
    }

    /// <summary>
    /// The game time every frame advances, seconds; null on real time. A host made with a step may
    /// change it between frames (a replay gives each frame its recorded duration), never to none.
    /// </summary>
    public double? FixedStep
    {
        get => _fixedStep;
        set
        {
            if (_steppedClock is null || value is not { } s || !(s >= 0 && double.IsFinite(s)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Only a host made with a fixed step changes it, and to a finite number of seconds of at least 0.");
            _fixedStep = s;
        }
    }

    public Platform Platform { get; }

    internal SceneRenderer Renderer { get; }

    internal RaylibAudioOutput? Sound { get; }

    /// <summary>The window as the game's screen: its size, full screen, and the resolution asked for.</summary>
    public IScreen Screen => _screen;

    /// <summary>The next frame is saved as a PNG at <paramref name="path"/> once drawn.</summary>
    public void RequestScreenshot(string path) => Renderer.RequestScreenshot(path);

    /// <summary>Whether the last screenshot asked for was written; null until one is taken.</summary>
    public bool? LastScreenshotSaved => Renderer.LastScreenshotSaved;

    /// <summary>The key that switches the main camera's tape effect on and off (a developer's key, for now).</summary>
    internal KeyboardKey TapeToggleKey { get; set; } = KeyboardKey.F3;

    /// <summary>The key that shows and hides the navigation overlay: walkable areas and agents' paths (a level author's key).</summary>
    internal KeyboardKey NavigationToggleKey { get; set; } = KeyboardKey.F4;

    /// <summary>The key that shows and hides the performance overlay: frame time, frame rate, draws, triangles, lights, shadow redraws (a developer's key).</summary>
    internal KeyboardKey PerformanceToggleKey { get; set; } = KeyboardKey.F2;

    /// <summary>Runs frames until the window is closed, the game quits, or <paramref name="frames"/> have run.</summary>
    public void Run(int? frames = null)
    {
        for (int n = 0; frames is null || n < frames; n++)
        {
            if (Raylib.WindowShouldClose() || Platform.QuitRequested)
                return;
            Frame();
        }
    }

    /// <summary>One frame: of the fixed step, or of the real time since the last one.</summary>
    public void Frame()
    {
        double start = _wall.Now;
        double seconds = FixedStep ?? (Platform.Time.FrameCount == 0 ? 1.0 / 60.0 : start - _last);
        _last = start;
        _steppedClock?.Advance(seconds);
        _input.Gather();
        WindowKeys();
        ApplyVSync();
        Platform.RunFrame(seconds);
        if (Platform.Time.VSyncCount <= 0)
            _pacer.WaitForFrameEnd(start, Platform.Time.PlayerFrameRateCap >= 0 ? Platform.Time.PlayerFrameRateCap : Platform.Time.TargetFrameRate);
    }

    public void Dispose()
    {
        Platform.Dispose();
        Renderer.Dispose();
        Sound?.Dispose();
    }

    private void WindowKeys()
    {
        bool alt = _input.DownOrTapped(KeyboardKey.LeftAlt) || _input.DownOrTapped(KeyboardKey.RightAlt);
        if (_input.Tapped(KeyboardKey.F11) || (alt && _input.Tapped(KeyboardKey.Enter)))
            _screen.ToggleFullScreen();
        if (_input.Tapped(TapeToggleKey))
            ToggleTape();
        if (_input.Tapped(NavigationToggleKey))
            Renderer.Navigation.Visible = !Renderer.Navigation.Visible;
        if (_input.Tapped(PerformanceToggleKey))
            Renderer.Performance.Visible = !Renderer.Performance.Visible;
    }

    private void ToggleTape()
    {
        var camera = Engine.Rendering.Camera.Main(Platform.Scenes.Active);
        if (camera?.Get<postVHSPro>() is { } tape)
            tape.Enabled = !tape.Enabled;
    }

    private void ApplyVSync()
    {
        int wanted = Math.Max(0, Platform.Time.VSyncCount);
        if (wanted == _vsync)
            return;
        _vsync = wanted;
        if (wanted > 0)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
