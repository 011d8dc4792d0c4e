using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Game.Threats;

/// <summary>
/// A door for the enemy: something tagged "enemy" entering the door's trigger volume swings it open
/// (or shut, if it was open), with its sound; the leaf's collider is off until 0.5 s after the last
/// swing began. The leaf turns about its own Y axis, the hinge, over <see cref="swingSeconds"/>.
/// </summary>
public sealed class EnemyDoor : Component
{
    public Transform? leaf;
    public Collider? leafCollider;
    public float openAngle = 100f;
    public float swingSeconds = 0.7f;
    public bool isOpen;
    public AudioClip? openSound;
    public AudioClip? closeSound;

    private AudioSource? _source;
    private float _angle;

    protected override void BeforeFirstFrame()
    {
        _source = Get<AudioSource>();
        _angle = isOpen ? openAngle : 0f;
        Pose();
    }

    protected override void TriggerEntered(Collider other)
    {
        if (other.HasTag("enemy"))
            toggle();
    }

    /// <summary>Opens a shut door and shuts an open one.</summary>
    public void toggle()
    {
        isOpen = !isOpen;
        if (Exists(leafCollider))
            leafCollider.Enabled = false;
        CancelCalls();
        CallLater(nameof(ActivateCollision), 0.5f);
        if (Exists(_source))
            _source.PlayOnce(isOpen ? openSound : closeSound);
    }

    protected override void EveryFrame()
    {
        float target = isOpen ? openAngle : 0f;
        if (_angle == target)
            return;
        float most = MathF.Abs(openAngle) / MathF.Max(swingSeconds, 1e-3f) * Time.FrameTime;
        _angle = _angle < target ? MathF.Min(_angle + most, target) : MathF.Max(_angle - most, target);
        Pose();
    }

    private void ActivateCollision()
    {
        if (Exists(leafCollider))
            leafCollider.Enabled = true;
    }

    private void Pose()
    {
        if (Exists(leaf))
            leaf.LocalEulerAngles = new System.Numerics.Vector3(0f, -_angle, 0f);
    }
}
