using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Engine.UI;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Interaction;

/// <summary>
/// The interaction room (or the puzzle room, or the sandbox) on a headless host, with the player, its ray and message
/// line and the interaction interface as the game loads them. Frames last 0.02 s unless told, so
/// every frame runs one physics step; the screen is 1920 × 1080.
/// </summary>
internal sealed class InteractionFixture : IDisposable
{
    public const double Step = 0.02;

    private static readonly SceneList Scenes = new(
    [
        new SceneListEntry("interaction-room", "test-scenes/interaction-room.json"),
        new SceneListEntry("puzzle-room", "test-scenes/puzzle-room.json"),
        new SceneListEntry("sandbox", "scenes/sandbox.json"),
    ]);

    public InteractionFixture(string scene = "interaction-room", bool touch = false, double frameSeconds = Step, IPreferenceFile? preferences = null, Engine.Services.IRandomSource? random = null, Action<Scene>? beforeStart = null)
    {
        var options = TestServices.Options().ForGame() with
        {
            Content = ContentFolder.Locate(),
            SceneList = Scenes,
            AudioOutput = Audio,
            Log = Log,
        };
        if (preferences is not null)
            options.PreferenceFile = preferences;
        if (random is not null)
            options.Random = random;
        Host = new HeadlessHost(options, frameSeconds);
        Scene = Host.Platform.Scenes.LoadNow(scene);
        InputPathSwitch.Apply(Scene, touch);
        beforeStart?.Invoke(Scene);
        Player = Scene.FindWithTag(LevelTags.Player)!;
        Ray = Player.Get<Raycast>()!;
        Messages = Player.Get<msgBehaviour>()!;
        Controller = Player.Get<FP_Controller>()!;
        Capsule = Player.Get<CharacterController>()!;
        Look = Player.Get<FP_CameraLook>()!;
        Hud = Scene.FindComponent<InteractionHud>()!;
        Frames(2);
    }

    public HeadlessHost Host { get; }

    public Platform Platform => Host.Platform;

    public Scene Scene { get; }

    public RecordingAudioOutput Audio { get; } = new();

    public RecordingLog Log { get; } = new();

    public HeadlessInput Keys => Host.Input;

    public SceneObject Player { get; }

    public Raycast Ray { get; }

    public msgBehaviour Messages { get; }

    public FP_Controller Controller { get; }

    public CharacterController Capsule { get; }

    public FP_CameraLook Look { get; }

    public InteractionHud Hud { get; }

    public Camera Camera => Camera.Main(Scene)!;

    /// <summary>The text of the message panel while it shows, or null while it is hidden.</summary>
    public string? Message => Messages.screenText!.EffectivelyActive ? Messages.screenText.FindInChildren<TextLabel>()!.Text : null;

    public bool Marked => Ray.cursor!.Picture == Ray.cursorRaycast && Ray.interactButton!.Active && Ray.textName!.Active;

    public string NameShown => Ray.objectName!.Text;

    public List<string> Played => [.. Audio.ClipNames];

    public int CountPlayed(string clip) => Audio.Played.Count(p => p.Clip == clip);

    public SceneObject Find(string name) => Scene.FindByName(name) ?? throw new InvalidOperationException($"no object named {name}");

    public void Frames(int frames = 1) => Host.Step(frames);

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Puts the player standing on the floor at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public void StandAt(float x, float z)
    {
        Player.Transform.Position = new Vector3(x, 2.02f, z);
        Frames(2);
    }

    /// <summary>Turns the body and the head so that the screen's centre looks at <paramref name="point"/>, then runs a frame.</summary>
    public void AimAt(Vector3 point)
    {
        for (int i = 0; i < 3; i++)
        {
            var eye = Camera.Transform.Position;
            var d = point - eye;
            float yaw = MathF.Atan2(d.X, d.Z) * Rotations.RadToDeg;
            float pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Rotations.RadToDeg;
            Player.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
            Look.rotationY = pitch;
            Frames();
        }
    }

    public void AimAt(SceneObject target) => AimAt(target.Transform.Position);

    /// <summary>A static box from its centre and full size.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = centre;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>An interactable box 0.5 on a side made in code, tagged "touchable" unless told.</summary>
    public Interact Item(string name, Vector3 centre, Interact.InteractType type = Interact.InteractType.touching, string tag = "touchable", Action<Interact>? setup = null, float mass = 1f)
    {
        var o = Scene.CreateObject(name);
        o.Tag = tag;
        o.Layer = Interact.InteractableLayer;
        o.Transform.Position = centre;
        o.Add<BoxCollider>().Size = new Vector3(0.5f);
        o.Add<PhysicsBody>().Mass = mass;
        return o.Add<Interact>(i =>
        {
            i.interactType = type;
            i.objectName = [name];
            setup?.Invoke(i);
        });
    }

    public void Press(Engine.Input.Key key)
    {
        Keys.Press(key);
        Frames();
    }

    public void Dispose() => Host.Dispose();
}
