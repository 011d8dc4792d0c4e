using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Player;

/// <summary>
/// The game's player prefab with the touch controls wired to it, loaded from a scene file of its own
/// on a headless host; tests build the ground in code around it. Frames last 0.02 s unless told, so
/// that every frame runs exactly one physics step. The screen is 1920 × 1080, where the touch
/// canvas's units are screen pixels.
/// </summary>
internal sealed class PlayerFixture : IDisposable
{
    /// <summary>One physics step.</summary>
    public const double Step = 0.02;

    /// <summary>Height of the player's origin above the ground it stands on: half the capsule, and half a skin.</summary>
    public const float StandingHeight = 2.02f;

    private static readonly SceneList Scenes = new(
    [
        new SceneListEntry("player-fixture", "test-scenes/player-fixture.json"),
        new SceneListEntry("sandbox", "scenes/sandbox.json"),
    ]);

    public PlayerFixture(bool touch = false, double frameSeconds = Step, string scene = "player-fixture", RecordingAudioOutput? audio = null)
    {
        Audio = audio ?? new RecordingAudioOutput();
        Host = new HeadlessHost(
            TestServices.Options().ForGame() with
            {
                Content = ContentFolder.Locate(),
                SceneList = Scenes,
                AudioOutput = Audio,
            },
            frameSeconds);
        Scene = Host.Platform.Scenes.LoadNow(scene);
        InputPathSwitch.Apply(Scene, touch);
        Body = Scene.FindWithTag(LevelTags.Player)!;
        Capsule = Body.Get<CharacterController>()!;
        Controller = Body.Get<FP_Controller>()!;
        Look = Body.Get<FP_CameraLook>()!;
        Steps = Body.Get<FP_FootSteps>()!;
        Input = Body.Get<FP_Input>()!;
        Head = Look.PlayerHead!;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public RecordingAudioOutput Audio { get; }

    public HeadlessInput Keys => Host.Input;

    public SceneObject Body { get; }

    public CharacterController Capsule { get; }

    public FP_Controller Controller { get; }

    public FP_CameraLook Look { get; }

    public FP_FootSteps Steps { get; }

    public FP_Input Input { get; }

    public Transform Head { get; }

    /// <summary>The touch controls the player reads.</summary>
    public Inputs Touch => Input.mobileInputs;

    public Vector3 Position => Body.Transform.Position;

    /// <summary>Where the player stands: the point of the ground under the capsule.</summary>
    public Vector3 Feet => Position - new Vector3(0, StandingHeight, 0);

    /// <summary>The view's heading in degrees, −180..180, positive to the right.</summary>
    public float Yaw => Rotations.WrapSigned(Body.Transform.EulerAngles.Y);

    /// <summary>The head's pitch in degrees, positive looking up.</summary>
    public float Pitch => -Rotations.WrapSigned(Head.LocalEulerAngles.X);

    /// <summary>The clips played so far, in order.</summary>
    public List<string> Played => [.. Audio.ClipNames];

    public int CountPlayed(string clip) => Audio.Played.Count(p => p.Clip == clip);

    /// <summary>Makes <paramref name="clips"/> the only step sounds, for the surfaces tagged <paramref name="tag"/>.</summary>
    public void StepSounds(string tag, params string[] clips) =>
        Steps.footsteps = [new Footsteps { SurfaceTag = tag, stepSounds = [.. clips.Select(c => Host.Platform.Audio.Clips.Find(c)!)] }];

    /// <summary>A static box from its centre, full size and Euler angles.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, Vector3 euler = default, string tag = "Untagged")
    {
        var o = Scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = centre;
        o.Transform.EulerAngles = euler;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A level floor, 200 units square, with its top at <paramref name="top"/>.</summary>
    public SceneObject Floor(string tag = "Tiles", float top = 0f) =>
        Box("floor", new Vector3(0, top - 0.5f, 0), new Vector3(200, 1, 200), tag: tag);

    /// <summary>
    /// A plank 0.5 thick whose top face falls at <paramref name="degrees"/> from level toward +z,
    /// with its top edge at (0, <paramref name="top"/>, <paramref name="edgeZ"/>) and <paramref name="length"/> long.
    /// </summary>
    public SceneObject Slope(string name, float degrees, float top, float edgeZ, float length, string tag = "Concrete")
    {
        float a = degrees * Rotations.DegToRad;
        var down = new Vector3(0, -MathF.Sin(a), MathF.Cos(a));
        var normal = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
        var centre = new Vector3(0, top, edgeZ) + down * (length / 2) - normal * 0.25f;
        return Box(name, centre, new Vector3(20, 0.5f, length), new Vector3(degrees, 0, 0), tag);
    }

    /// <summary>Puts the player standing at <paramref name="feet"/> (before its first move, or as a teleport).</summary>
    public void StandAt(Vector3 feet) => Body.Transform.Position = feet + new Vector3(0, StandingHeight, 0);

    public void Frames(int frames = 1) => Host.Step(frames);

    /// <summary>Horizontal displacement, per second, over <paramref name="frames"/> frames.</summary>
    public Vector2 GroundVelocity(int frames)
    {
        var from = Position;
        Frames(frames);
        var d = (Position - from) / (float)(frames * Host.FrameSeconds);
        return new Vector2(d.X, d.Z);
    }

    /// <summary>Runs frames until the condition holds; fails the test if it did not within <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, int maxFrames, string what)
    {
        if (!Host.StepUntil(condition, maxFrames))
            Assert.Fail($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>The screen pixel at the centre of a touch control.</summary>
    public static Vector2 CentreOf(Component control) => CentreOf((RectangleTransform)control.Transform);

    public static Vector2 CentreOf(RectangleTransform rectangle)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rectangle.GetWorldCorners(c);
        var m = (c[0] + c[2]) * 0.5f;
        return new Vector2(m.X, m.Y);
    }

    /// <summary>Puts finger <paramref name="id"/> on the stick, <paramref name="offset"/> pixels from its centre.</summary>
    public void StickDown(int id, Vector2 offset)
    {
        var p = CentreOf(Touch.moveJoystick!) + offset;
        Keys.TouchDown(id, p.X, p.Y);
    }

    public void FingerDown(int id, Component control)
    {
        var p = CentreOf(control);
        Keys.TouchDown(id, p.X, p.Y);
    }

    public void Dispose() => Host.Dispose();
}
