using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Game.Threats;

/// <summary>Plays a clip from the object's audio source when it hits something at least <see cref="minimumSpeed"/> units a second, louder the harder.</summary>
[NeedsComponents(typeof(AudioSource))]
public sealed class ImpactSound : Component
{
    public AudioClip? clip;
    public float minimumSpeed = 2f;

    /// <summary>The speed that plays the clip at full volume.</summary>
    public float fullSpeed = 8f;

    private AudioSource? _source;

    protected override void BeforeFirstFrame() => _source = Get<AudioSource>();

    protected override void CollisionEntered(CollisionContact contact)
    {
        float speed = contact.RelativeVelocity.Length();
        if (speed < minimumSpeed || !Exists(_source))
            return;
        _source.PlayOnce(clip, Math.Clamp(speed / MathF.Max(fullSpeed, 1e-3f), 0.2f, 1f));
    }
}
