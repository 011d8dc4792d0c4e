using HollowWard.Engine.Animation;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Game.Core;

namespace HollowWard.Game.Interaction;

/// <summary>
/// A knocking spot: every knock plays one of its knocks at random (cutting off one still sounding)
/// and counts; the fifteenth knock of the level sets the animation parameter "girlDoor" to 1.
/// </summary>
public sealed class KnockBehaviour : Component
{
    public const int KnocksToAnswer = 15;

    public List<AudioClip> knockSounds = [];
    private AudioSource? soundSource;
    private AnimationStateMachine? knockAnim;
    private int knockCount;

    /// <summary>Knocks since the level started.</summary>
    public int KnockCount => knockCount;

    public void knock()
    {
        if (knockSounds.Count > 0 && Exists(soundSource))
        {
            soundSource.Clip = knockSounds[Platform.Random.Range(0, knockSounds.Count)];
            soundSource.Play();
        }
        knockCount++;
        if (knockCount == KnocksToAnswer && Exists(knockAnim))
            knockAnim.SetInt(AnimationParameters.KnockAnswer, 1);
    }

    protected override void BeforeFirstFrame()
    {
        knockCount = 0;
        soundSource = Get<AudioSource>();
        knockAnim = Get<AnimationStateMachine>();
    }
}
