using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Replay;

/// <summary>
/// A walk through the sandbox on the keyboard and mouse path, recorded: the player turns with the
/// mouse toward the crate in the interaction corner, walks there with a jump on the way, aims at the
/// crate, takes it with E, turns away, walks on and throws it with Q, then stands. The hands steer
/// by what they see, like a player's; the recording holds only what they did. Replays run the
/// sandbox from the recording's header as a player's run would be.
/// </summary>
internal static class SandboxWalk
{
    public const int Seed = 4242;


    /// <summary>The recording made once, at 60 frames a second, and what the run saw.</summary>
    public static readonly Lazy<(string Text, Outcome Run)> Recorded = new(() => Record(1.0 / 60, touch: false));

    /// <summary>The same kind of walk on the touch path: a finger on the stick, one dragging the look pad, taps of the jump button.</summary>
    public static readonly Lazy<(string Text, Outcome Run)> RecordedByTouch = new(() => Record(1.0 / 60, touch: true));

    public static (string Text, Outcome Run) Record(double frameSeconds, bool touch)
    {
        var text = new StringWriter();
        var writer = new InputRecordingWriter(text);
        // The player's stored sensitivity, which the replay must take from the recording to turn as far.
        var stored = new MemoryPreferenceFile(new Dictionary<string, PreferenceValue> { ["sensivity"] = PreferenceValue.Of(3f) });
        using var host = new HeadlessHost(Options(Seed, stored, 1280, 720), frameSeconds, inner => new RecordingInputSource(inner, writer));
        var prefs = host.Platform.Preferences.Snapshot();
        var scene = host.Platform.Scenes.LoadNow("sandbox");
        InputPathSwitch.Apply(scene, touch);
        writer.WriteHeader(new RecordingHeader
        {
            Seed = Seed,
            Scene = scene.Name,
            ScreenWidth = 1280,
            ScreenHeight = 720,
            Options = new Dictionary<string, string> { ["input"] = touch ? "touch" : "desktop" },
            Preferences = prefs,
        });
        var watch = new Watch(host.Platform);
        if (touch)
            PlayByTouch(host, watch, frameSeconds);
        else
            Play(host, watch, frameSeconds);
        writer.WriteEnd(host.Platform.Scenes.ActiveName, watch.Player.Transform.Position);
        writer.Dispose();
        return (text.ToString(), watch.Outcome());
    }

    /// <summary>Replays <paramref name="text"/> headless, frame by frame or at <paramref name="frameSeconds"/>.</summary>
    public static Outcome Replay(string text, double? frameSeconds)
    {
        var recording = InputRecordingReader.Read(new StringReader(text), "walk");
        var replay = new ReplayInputSource(recording, frameSeconds);
        var h = recording.Header;
        var screen = new FixedScreen(h.ScreenWidth, h.ScreenHeight);
        using var host = new HeadlessHost(Options(h.Seed, new MemoryPreferenceFile(h.Preferences), h.ScreenWidth, h.ScreenHeight) with { Screen = screen }, 1.0 / 60, _ => replay);
        var scene = host.Platform.Scenes.LoadNow(h.Scene);
        InputPathSwitch.Apply(scene, touch: h.Option("input") == "touch");
        var watch = new Watch(host.Platform);
        while (replay.TryNextFrame(out double seconds, out int width, out int height))
        {
            if (width != screen.Width || height != screen.Height)
                screen.SetResolution(width, height, false);
            host.FrameSeconds = seconds;
            host.Step();
            watch.Observe();
        }
        return watch.Outcome();
    }

    private static PlatformOptions Options(int seed, IPreferenceFile prefs, int width, int height) => TestServices.Options().ForGame() with
    {
        Content = ContentFolder.Locate(),
        Random = new SeededRandom(seed),
        PreferenceFile = prefs,
        Screen = new FixedScreen(width, height),
    };

    private static void Play(HeadlessHost host, Watch watch, double frameSeconds)
    {
        var hands = host.Input;
        var crate = watch.Crate;
        int Frames(double seconds) => (int)Math.Round(seconds / frameSeconds);
        void Run(int frames, Action? each = null)
        {
            for (int i = 0; i < frames; i++)
            {
                each?.Invoke();
                host.Step();
                watch.Observe();
            }
        }

        Run(Frames(0.5));
        // Walk toward the crate, turning onto it with the mouse; jump on the way.
        hands.Hold(Key.W);
        int walked = 0;
        Run(Frames(6), () =>
        {
            if (walked++ == Frames(0.6))
                hands.Press(Key.Space);
            if (Flat(crate.Transform.Position - watch.Player.Transform.Position).Length() < 2.6f)
                hands.Release(Key.W);
            else
                Steer(hands, watch, crate.Transform.Position, pitch: false);
        });
        Assert.True(!host.Platform.Input.Held(Key.W), "the walk did not reach the crate");
        // Aim at it and take it once it has been marked for a moment.
        int marked = 0;
        Run(Frames(3), () =>
        {
            if (marked > Frames(0.25))
                return;
            marked = ReferenceEquals(watch.Ray.localSpottedGameobject, crate) ? marked + 1 : 0;
            if (marked > Frames(0.25))
                hands.Press(Key.E);
            else
                Steer(hands, watch, crate.Transform.Position, pitch: true);
        });
        Assert.Same(crate, watch.Ray.objectInHands);
        // Turn away to the left, walk on with it and throw it; then stand.
        // 80 degrees to the left and 20 up over half a second.
        float pixels = 1f / DegreesPerPixel(watch) / Frames(0.5);
        Run(Frames(0.5), () => hands.MouseMove(-80f * pixels, 20f * pixels));
        hands.Hold(Key.W);
        hands.Hold(Key.LeftShift);
        Run(Frames(1));
        hands.Release(Key.LeftShift);
        Run(Frames(0.5));
        hands.Press(Key.Q);
        Run(Frames(0.5));
        hands.Release(Key.W);
        Run(Frames(1.5));
    }

    private static void PlayByTouch(HeadlessHost host, Watch watch, double frameSeconds)
    {
        var hands = host.Input;
        var controls = watch.Player.Get<FP_Input>()!.mobileInputs;
        int Frames(double seconds) => (int)Math.Round(seconds / frameSeconds);
        void Run(int frames, Action<int>? each = null)
        {
            for (int i = 0; i < frames; i++)
            {
                each?.Invoke(i);
                host.Step();
                watch.Observe();
            }
        }
        var stick = Tests.Player.PlayerFixture.CentreOf(controls.moveJoystick!);
        var jump = Tests.Player.PlayerFixture.CentreOf(controls.jumpButton!);
        var pad = new Vector2(960, 500);

        Run(Frames(0.5));
        hands.TouchDown(0, stick.X, stick.Y);
        Run(Frames(0.1), i => hands.TouchMove(0, stick.X, stick.Y + 8 * (i + 1)));
        // Walk on over the open floor, turning left with a second finger on the look pad.
        hands.TouchDown(1, pad.X, pad.Y);
        Run(Frames(0.8), i => hands.TouchMove(1, pad.X - 1.5f * i, pad.Y + (i % 3)));
        hands.TouchUp(1);
        Run(Frames(0.3));
        // Two quick taps of the jump button, one within a single frame.
        hands.TouchDown(2, jump.X, jump.Y);
        Run(Frames(0.1));
        hands.TouchUp(2);
        Run(Frames(0.5));
        hands.TouchDown(3, jump.X, jump.Y);
        hands.TouchUp(3);
        Run(Frames(0.5));
        hands.TouchUp(0);
        Run(Frames(1.5));
    }

    /// <summary>Mouse movement toward the point: a share of what is left to turn, a few degrees a frame at most.</summary>
    private static void Steer(HeadlessInput hands, Watch watch, Vector3 point, bool pitch)
    {
        var eye = watch.Eye.Position;
        var d = point - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * Rotations.RadToDeg;
        float wantPitch = MathF.Atan2(d.Y, Flat(d).Length()) * Rotations.RadToDeg;
        float turn = Rotations.WrapSigned(yaw - watch.Yaw);
        float tilt = pitch ? wantPitch - watch.Look.rotationY : 0f;
        float limit = 4f / DegreesPerPixel(watch);
        hands.MouseMove(Math.Clamp(turn * 0.3f / DegreesPerPixel(watch), -limit, limit), Math.Clamp(tilt * 0.3f / DegreesPerPixel(watch), -limit, limit));
    }

    /// <summary>A pixel of mouse movement is a tenth of "Mouse X", which turns by the sensitivity in degrees.</summary>
    private static float DegreesPerPixel(Watch watch) => 0.1f * watch.Look.LookSensitivity;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>What a run shows: where the player ends, where it looks, and whether it held the crate.</summary>
    internal readonly record struct Outcome(Vector3 Start, Vector3 End, float Yaw, float Pitch, bool HeldCrate, bool Jumped, Vector3 Crate, string Scene);

    private sealed class Watch
    {
        private readonly Platform _platform;
        private readonly Vector3 _start;
        private bool _held;
        private bool _jumped;
        private float _ground;

        public Watch(Platform platform)
        {
            _platform = platform;
            var scene = platform.Scenes.Active;
            Player = scene.FindWithTag(LevelTags.Player)!;
            Ray = Player.Get<Raycast>()!;
            Look = Player.Get<FP_CameraLook>()!;
            Eye = Engine.Rendering.Camera.Main(scene)!.Transform;
            Crate = scene.FindByName("crate")!;
            _start = Player.Transform.Position;
            _ground = _start.Y;
        }

        public SceneObject Player { get; }

        public Raycast Ray { get; }

        public FP_CameraLook Look { get; }

        public Transform Eye { get; }

        public SceneObject Crate { get; }

        public float Yaw => Rotations.WrapSigned(Player.Transform.EulerAngles.Y);

        public void Observe()
        {
            _held |= ReferenceEquals(Ray.objectInHands, Crate);
            _jumped |= Player.Transform.Position.Y > _ground + 1f;
        }

        public Outcome Outcome() => new(_start, Player.Transform.Position, Yaw, Look.rotationY, _held, _jumped, Crate.Transform.Position, _platform.Scenes.ActiveName);
    }
}
