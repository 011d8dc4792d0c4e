using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scheduling;

namespace HollowWard.Game.Player;

/// <summary>
/// Plays the player's footsteps: while the capsule moves faster than 1 unit/s, a step of the surface
/// touched last, then a wait of <see cref="stepInterval"/>; the clip never repeats the one before.
/// Also serves the landing step and holds the jump and landing clips of the movement.
/// </summary>
[NeedsComponents(typeof(CharacterController), typeof(FP_Controller), typeof(AudioSource))]
public sealed class FP_FootSteps : Component
{
    public AudioClip? jumpSound;
    public AudioClip? landSound;
    public List<Footsteps> footsteps = [];
    private CharacterController? playerCapsule;
    private FP_Controller? fpController;
    [AllowedRange(0, 60)]
    public float stepInterval;
    private int lastStepIndex;
    private AudioSource? stepSource;

    public int LastStepIndex => lastStepIndex;

    public void playStep(AudioSource source)
    {
        var tag = fpController!.groundTag();
        for (int i = 0; i < footsteps.Count; i++)
        {
            var record = footsteps[i];
            if (record.SurfaceTag != tag)
                continue;
            var clips = record.stepSounds;
            // Fewer than two clips leave no choice that differs from the last step: play nothing.
            if (clips.Length < 2)
                continue;
            int n = Platform.Random.Range(1, clips.Length);
            lastStepIndex = n;
            source.Clip = clips[n];
            source.Play();
            clips[n] = clips[0];
            clips[0] = source.Clip;
        }
    }

    public void playLanding(AudioSource source)
    {
        var tag = fpController!.groundTag();
        for (int i = 0; i < footsteps.Count; i++)
        {
            var record = footsteps[i];
            if (record.SurfaceTag != tag || record.stepSounds.Length == 0)
                continue;
            source.Clip = record.stepSounds[0];
            source.Play();
        }
    }

    protected override void BeforeFirstFrame()
    {
        StartRoutine(stepLoop());
        playerCapsule = Get<CharacterController>();
        fpController = Get<FP_Controller>();
        stepSource = Get<AudioSource>();
    }

    private IEnumerator<Wait> stepLoop()
    {
        yield return Wait.EndOfFrame;
        while (true)
        {
            if (playerCapsule!.Velocity.Length() > 1f)
            {
                playStep(stepSource!);
                yield return Wait.ForSeconds(stepInterval);
            }
            else
            {
                yield return Wait.EndOfFrame;
            }
        }
    }
}
