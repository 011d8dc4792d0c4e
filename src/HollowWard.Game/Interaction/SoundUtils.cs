using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;

namespace HollowWard.Game.Interaction;

/// <summary>
/// Plays a clip once on a source, optionally moving the source's pitch at random within ± a range
/// around its current pitch first. The pitch is not put back, so repeated calls let it wander; only
/// code that sets it outright (the crouch toggle) brings it back.
/// </summary>
public static class SoundUtils
{
    public static void playClip(AudioSource? source, AudioClip? clip, float volume, bool jitter, float range)
    {
        if (!Existence.Exists(source))
            return;
        if (jitter)
        {
            float p = source.Pitch;
            source.Pitch = source.SceneObject.Scene.Platform.Random.Range(p - range, p + range);
        }
        source.PlayOnce(clip, volume);
    }

    /// <summary>The same with an entry of <paramref name="clips"/> drawn uniformly; an empty or missing list plays nothing and leaves the pitch alone.</summary>
    public static void playRandomClip(AudioSource? source, List<AudioClip>? clips, float volume, bool jitter, float range)
    {
        if (!Existence.Exists(source) || clips is null || clips.Count == 0)
            return;
        var clip = clips[source.SceneObject.Scene.Platform.Random.Range(0, clips.Count)];
        playClip(source, clip, volume, jitter, range);
    }
}
