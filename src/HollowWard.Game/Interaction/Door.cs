using HollowWard.Engine.Animation;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;

namespace HollowWard.Game.Interaction;

/// <summary>
/// A door driven by named animation states. Each use opens or shuts it with a sound and takes its
/// collider away for 0.5 s of game time while it swings; a blocked door rattles instead and tells the
/// player why. The player uses it through an interactable whose event list calls <see cref="interact"/>;
/// the enemy (the object tagged "enemy") by entering the door's trigger volume. Every use sets the
/// enemy's navigation speed to 3. In a level without an enemy the doors work the same and set no speed.
/// The door's collider is the first solid collider on its object; a trigger volume on it is the
/// enemy's, and sees the enemy through a collider on a body (a kinematic one will do) or a
/// character controller, as every trigger volume does.
/// </summary>
public sealed class Door : Component
{
    public const float EnemySpeed = 3f;
    public const float ColliderPause = 0.5f;

    public string openClipName = "";
    public string closeClipName = "";
    public string FlickClipName = "";
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public AudioClip? flickSound;
    private AnimationStateMachine? doorAnim;
    public NavigationAgent? agent;
    private SceneObject? enemy;
    private AudioSource? soundSource;
    private Collider? doorCollider;
    public bool isOpen;
    public bool isBlocked;
    public List<string> whyCloseQue = [];
    private msgBehaviour? msg;

    public void interact()
    {
        if (Exists(agent))
            agent.Speed = EnemySpeed;
        if (isBlocked)
        {
            if (whyCloseQue.Count > 0 && Exists(msg))
                msg.showMessage(whyCloseQue[0], 3f);
            play(FlickClipName);
            SoundUtils.playClip(soundSource, flickSound, 1f, true, 0.1f);
            return;
        }
        isOpen = !isOpen;
        if (Exists(doorCollider))
            doorCollider.Enabled = false;
        CancelCalls();
        CallLater(nameof(ActivateCollsion), ColliderPause);
        play(isOpen ? openClipName : closeClipName);
        SoundUtils.playClip(soundSource, isOpen ? openSound : closeSound, 1f, true, 0.1f);
    }

    /// <summary>Frees a blocked door (a puzzle solved elsewhere lets it open): it stays as it stands, and the next use opens it.</summary>
    public void unblock() => isBlocked = false;

    public void ActivateCollsion()
    {
        if (Exists(doorCollider))
            doorCollider.Enabled = true;
    }

    protected override void BeforeFirstFrame()
    {
        enemy = Scene.FindWithTag(LevelTags.Enemy);
        if (enemy is not null)
            agent = enemy.Get<NavigationAgent>();
        doorAnim = Get<AnimationStateMachine>();
        soundSource = Get<AudioSource>();
        foreach (var c in SceneObject.Components)
        {
            if (c is Collider { IsTrigger: false } solid)
            {
                doorCollider = solid;
                break;
            }
        }
        msg = Scene.FindWithTag(LevelTags.Player)?.Get<msgBehaviour>();
    }

    protected override void TriggerEntered(Collider other)
    {
        if (!other.HasTag(LevelTags.Enemy))
            return;
        Platform.Log.Info("collision");
        interact();
    }

    private void play(string state)
    {
        if (Exists(doorAnim))
            doorAnim.PlayState(state);
    }
}
