using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// Moves its object (a cut scene's camera, the menu's backdrop camera) through <see cref="keys"/> on
/// game time, from the moment it is enabled: positions on a smooth curve through the keys, rotations
/// turned evenly between them, easing in and out at the first and last key. After the last key it
/// holds there, or with <see cref="loop"/> starts again (a loop whose last key repeats the first runs
/// without a seam). Keys are sorted by time when it starts.
/// </summary>
public sealed class CameraPath : Component
{
    public List<PathKey> keys = [];
    public bool loop;
    private float elapsed;

    /// <summary>Seconds of game time since the path began.</summary>
    public float Elapsed => elapsed;

    public float Duration => keys.Count == 0 ? 0f : keys[^1].time - keys[0].time;

    /// <summary>The pose at <paramref name="time"/> seconds after the first key.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float time)
    {
        if (keys.Count == 0)
            return (Transform.LocalPosition, Transform.LocalRotation);
        float t = keys[0].time + Math.Clamp(time, 0f, Duration);
        int i = 0;
        while (i < keys.Count - 2 && t > keys[i + 1].time)
            i++;
        if (keys.Count == 1)
            return (keys[0].position, Rotations.FromEuler(keys[0].rotation));
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.time - a.time;
        float u = span > 0f ? Math.Clamp((t - a.time) / span, 0f, 1f) : 1f;
        // Ease only where the path starts or stops; keys in between are passed through at speed.
        bool first = i == 0 && !loop;
        bool last = i + 1 == keys.Count - 1 && !loop;
        if (first && last)
            u = u * u * (3f - 2f * u);
        else if (first)
            u = u * u * (2f - u);
        else if (last)
            u = u * (1f + u - u * u);
        var before = i > 0 ? keys[i - 1].position : loop && keys.Count > 2 ? keys[^2].position : a.position;
        var after = i + 2 < keys.Count ? keys[i + 2].position : loop && keys.Count > 2 ? keys[1].position : b.position;
        var position = CatmullRom(before, a.position, b.position, after, u);
        var rotation = Quaternion.Slerp(Rotations.FromEuler(a.rotation), Rotations.FromEuler(b.rotation), u);
        return (position, rotation);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    protected override void WhenEnabled()
    {
        keys.Sort(static (x, y) => x.time.CompareTo(y.time));
        elapsed = 0f;
        Apply();
    }

    protected override void EveryFrame()
    {
        elapsed += Time.FrameTime;
        float duration = Duration;
        if (loop && duration > 0f && elapsed > duration)
            elapsed %= duration;
        Apply();
    }

    private void Apply()
    {
        if (keys.Count == 0)
            return;
        var (position, rotation) = PoseAt(elapsed);
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
    }
}
