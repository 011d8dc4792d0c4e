using HollowWard.Desktop.Audio;
using HollowWard.Desktop.Input;
using HollowWard.Desktop.Rendering;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.Time;
using Raylib_cs;

namespace HollowWard.Desktop.Window;

/// <summary>
/// The engine in the open window: the frame loop on real time (the same frame as the headless host),
/// the target frame rate and vertical sync the game sets, the window keys (F11 and Alt+Enter for
/// full screen) and the release of the mouse when the window loses focus.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private readonly SystemClock _clock;
    private readonly FramePacer _pacer;
    private readonly RaylibScreen _screen = new();
    private double _last;
    private int _vsync = -1;

    public WindowHost(PlatformOptions options, bool withSound = true)
    {
        _clock = new SystemClock();
        _pacer = new FramePacer(_clock);
        options.Clock = _clock;
        options.Screen = _screen;
        options.InputSource = new RaylibInput();
        Sound = withSound ? new RaylibAudioOutput(options.Log) : null;
        if (Sound is not null)
            options.AudioOutput = Sound;
        Platform = new Platform(options);
        Renderer = new SceneRenderer(options.Log);
        Platform.Renderer = Renderer;
        _last = _clock.Now;
    }

    public Platform Platform { get; }

    public SceneRenderer Renderer { get; }

    public RaylibAudioOutput? Sound { get; }

    public RaylibScreen Screen => _screen;

    /// <summary>The key that switches the main camera's tape effect on and off (a developer's key, for now).</summary>
    public KeyboardKey TapeToggleKey { get; set; } = KeyboardKey.F3;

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

    /// <summary>One frame of real time.</summary>
    public void Frame()
    {
        double start = _clock.Now;
        double seconds = Platform.Time.FrameCount == 0 ? 1.0 / 60.0 : start - _last;
        _last = start;
        WindowKeys();
        ApplyVSync();
        Platform.RunFrame(seconds);
        if (Platform.Time.VSyncCount <= 0)
            _pacer.WaitForFrameEnd(start, Platform.Time.TargetFrameRate);
    }

    public void Dispose()
    {
        Platform.Dispose();
        Renderer.Dispose();
        Sound?.Dispose();
    }

    private void WindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            _screen.ToggleFullScreen();
        if (Raylib.IsKeyPressed(TapeToggleKey))
            ToggleTape();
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
