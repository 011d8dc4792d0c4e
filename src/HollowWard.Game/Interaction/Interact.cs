using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;

namespace HollowWard.Game.Interaction;

/// <summary>
/// Something the interaction ray acts on: used where it stands (touching) or taken into the hands
/// (grabbing). It carries its names, the event lists raised when it is taken, dropped and used, an
/// item that must be held for a use to succeed with the messages for either outcome, random placement
/// among spawn points, a sound on every collision, and a switch that stops collisions between the
/// player's layer (9) and the interactables' layer (10). It needs an audio source and a physics body
/// on its object and adds them when missing; the body stays kinematic until the first drop.
/// </summary>
public sealed class Interact : Component
{
    public const int PlayerLayer = 9;
    public const int InteractableLayer = 10;

    public enum InteractType
    {
        touching = 0,
        grabbing = 1,
    }

    public List<Transform> spawnPoses = [];
    public bool hasRandomSpawn;
    public bool isParrenting;
    public bool isFlip;
    public bool isA;
    public EventList onGrab = new();
    public EventList onDrop = new();
    public EventList onInteract = new();
    public EventList onInteractB = new();
    public EventList onInteractWithNoNeededItem = new();
    public SceneObject? neededItem;
    public List<string> noNeedItem = [];
    public List<string> yesNeedItem = [];
    public msgBehaviour? mes;
    public AudioClip? dropSound;
    private AudioSource? soundSource;
    private PhysicsBody? body;
    public bool isIgnorePlayerCollision;
    public InteractType interactType = InteractType.touching;
    public List<string> objectName = [];

    /// <summary>The first display name, or an empty text when there is none.</summary>
    public string DisplayName => objectName.Count > 0 ? objectName[0] ?? "" : "";

    /// <summary>
    /// The use step: with a needed item, checks that <paramref name="held"/> is that very object and
    /// says so; then raises the use event (or its alternate, for a flipping interactable). The held
    /// object stays in the hands.
    /// </summary>
    public void use(SceneObject? held)
    {
        if (Exists(neededItem))
        {
            if (!Exists(held) || !ReferenceEquals(held, neededItem))
            {
                if (noNeedItem.Count > 0)
                    say(noNeedItem[0]);
                onInteractWithNoNeededItem.Raise();
                return;
            }
            if (yesNeedItem.Count > 0)
                say(yesNeedItem[0]);
        }
        if (isFlip)
        {
            if (isA)
                onInteract.Raise();
            else
                onInteractB.Raise();
            isA = !isA;
        }
        else
        {
            onInteract.Raise();
        }
    }

    protected override void WhenCreated()
    {
        soundSource = Get<AudioSource>() ?? SceneObject.Add<AudioSource>();
        body = Get<PhysicsBody>() ?? SceneObject.Add<PhysicsBody>();
        body.DetectionMode = DetectionMode.Speculative;
        body.IsKinematic = true;
        var player = Scene.FindWithTag(LevelTags.Player);
        if (player is not null)
            mes = player.Get<msgBehaviour>();
        if (hasRandomSpawn && spawnPoses.Count > 0)
        {
            var spot = spawnPoses[Platform.Random.Range(0, spawnPoses.Count)];
            if (Exists(spot))
            {
                Transform.Position = spot.Position;
                Transform.Rotation = spot.Rotation;
                if (isParrenting)
                    Transform.AttachTo(spot);
            }
        }
    }

    protected override void EveryFrame()
    {
        if (isIgnorePlayerCollision)
            Platform.Physics.Ignore(PlayerLayer, InteractableLayer);
    }

    protected override void CollisionEntered(CollisionContact contact) =>
        SoundUtils.playClip(soundSource, dropSound, 0.8f, true, 0.17f);

    private void say(string text)
    {
        if (Exists(mes))
            mes.showMessage(text, 5f);
    }
}
