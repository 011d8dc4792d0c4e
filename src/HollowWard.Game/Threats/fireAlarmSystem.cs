using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;

namespace HollowWard.Game.Threats;

/// <summary>
/// A fire alarm: a push (from a button or an interactable's event list) is taken when the alarm is
/// ready, and the bell starts 10 s of game time later; 68 s after it started ringing the alarm is
/// ready again. A push in the level's first frame, or any time from the frame after a push until it
/// is ready again, is refused. Nothing stops the bell: its clip plays out.
/// </summary>
[NeedsComponents(typeof(AudioSource))]
public sealed class fireAlarmSystem : Component
{
    public const float RingDelay = 10f;
    public const float LockAfterRing = 68f;

    public AudioSource? alarmSound;
    public bool isPushed;
    private bool canPush;

    protected override void BeforeFirstFrame() => alarmSound = Get<AudioSource>();

    protected override void EveryFrame() => canPush = !isPushed;

    public void pushAlarm()
    {
        if (!canPush)
            return;
        CallLater(nameof(alarmStart), RingDelay);
        isPushed = true;
    }

    private void alarmStart()
    {
        if (Exists(alarmSound))
            alarmSound.Play();
        CallLater(nameof(CanPushAlarm), LockAfterRing);
    }

    private void CanPushAlarm() => isPushed = false;
}
