using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Animation;

/// <summary>
/// The keys of one property of one object of a clip, in increasing time. Before the first key the
/// first value holds, after the last the last. Sampling is a binary search and allocates nothing.
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _vectors;
    private readonly Quaternion[] _rotations;
    private readonly bool[] _flags;

    private AnimationTrack(string path, AnimatedProperty property, float[] times, Vector3[] vectors, Quaternion[] rotations, bool[] flags)
    {
        Path = path;
        Property = property;
        _times = times;
        _vectors = vectors;
        _rotations = rotations;
        _flags = flags;
    }

    /// <summary>The animated object below the clip's owner: "" for the owner itself, "door/handle" for a grandchild by names.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    public int KeyCount => _times.Length;

    public float FirstTime => _times[0];

    public float LastTime => _times[^1];

    public static AnimationTrack Vectors(string path, AnimatedProperty property, float[] times, Vector3[] values)
    {
        if (property is not (AnimatedProperty.Position or AnimatedProperty.Scale))
            throw new ArgumentException($"{property} is not keyed with vectors.", nameof(property));
        Check(times, values.Length);
        return new AnimationTrack(path, property, times, values, [], []);
    }

    /// <summary>A rotation track from Euler angles in degrees.</summary>
    public static AnimationTrack Rotations(string path, float[] times, Vector3[] eulerDegrees)
    {
        Check(times, eulerDegrees.Length);
        var q = new Quaternion[eulerDegrees.Length];
        for (int i = 0; i < q.Length; i++)
            q[i] = Core.Rotations.FromEuler(eulerDegrees[i]);
        return new AnimationTrack(path, AnimatedProperty.Rotation, times, [], q, []);
    }

    public static AnimationTrack Activity(string path, float[] times, bool[] values)
    {
        Check(times, values.Length);
        return new AnimationTrack(path, AnimatedProperty.Active, times, [], [], values);
    }

    public Vector3 SampleVector(float time)
    {
        int i = Segment(time, out float t);
        return i < 0 ? _vectors[0] : i >= _times.Length - 1 ? _vectors[^1] : Vector3.Lerp(_vectors[i], _vectors[i + 1], t);
    }

    public Quaternion SampleRotation(float time)
    {
        int i = Segment(time, out float t);
        return i < 0 ? _rotations[0] : i >= _times.Length - 1 ? _rotations[^1] : Interp.Slerp(_rotations[i], _rotations[i + 1], t);
    }

    public bool SampleFlag(float time)
    {
        int i = Segment(time, out _);
        return i < 0 ? _flags[0] : _flags[Math.Min(i, _flags.Length - 1)];
    }

    /// <summary>The key index at or before <paramref name="time"/> (−1 before the first) and the fraction toward the next key.</summary>
    private int Segment(float time, out float fraction)
    {
        fraction = 0f;
        if (time < _times[0])
            return -1;
        int last = _times.Length - 1;
        if (time >= _times[last])
            return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= time)
                lo = mid;
            else
                hi = mid;
        }
        float span = _times[hi] - _times[lo];
        fraction = span > 0f ? (time - _times[lo]) / span : 1f;
        return lo;
    }

    private static void Check(float[] times, int values)
    {
        if (times.Length == 0 || times.Length != values)
            throw new ArgumentException("A track needs at least one key and one value per key.");
        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < 0f || (i > 0 && times[i] <= times[i - 1]))
                throw new ArgumentException($"Key times must be finite, at least 0 and increasing; key {i} is at {times[i]}.");
        }
    }
}
