using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Animation;

/// <summary>
/// A clip tied to the objects of one animated object: the transform each track drives (null when its
/// path names nothing), the call each event makes (null when nothing answers it), and room for the
/// pose a cross-fade starts from. Made once, when the machine starts.
/// </summary>
internal sealed class BoundClip
{
    public BoundClip(AnimationClip clip, Transform?[] targets, Action?[] events)
    {
        Clip = clip;
        Targets = targets;
        Events = events;
        FromVectors = new Vector3[targets.Length];
        FromRotations = new Quaternion[targets.Length];
    }

    public AnimationClip Clip { get; }

    public Transform?[] Targets { get; }

    public Action?[] Events { get; }

    public Vector3[] FromVectors { get; }

    public Quaternion[] FromRotations { get; }

    /// <summary>Remembers the values the tracks' targets have now, for a cross-fade to start from.</summary>
    public void TakeSnapshot()
    {
        var tracks = Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = Targets[i];
            if (t is null)
                continue;
            switch (tracks[i].Property)
            {
                case AnimatedProperty.Position:
                    FromVectors[i] = t.LocalPosition;
                    break;
                case AnimatedProperty.Scale:
                    FromVectors[i] = t.LocalScale;
                    break;
                case AnimatedProperty.Rotation:
                    FromRotations[i] = t.LocalRotation;
                    break;
            }
        }
    }

    /// <summary>Puts the pose at clip time <paramref name="time"/> on the targets, blended from the snapshot by <paramref name="weight"/> (1: the clip alone).</summary>
    public void Apply(float time, float weight)
    {
        var tracks = Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = Targets[i];
            if (t is null || t.IsDestroyed)
                continue;
            var track = tracks[i];
            switch (track.Property)
            {
                case AnimatedProperty.Position:
                    var p = track.SampleVector(time);
                    t.LocalPosition = weight >= 1f ? p : Vector3.Lerp(FromVectors[i], p, weight);
                    break;
                case AnimatedProperty.Scale:
                    var s = track.SampleVector(time);
                    t.LocalScale = weight >= 1f ? s : Vector3.Lerp(FromVectors[i], s, weight);
                    break;
                case AnimatedProperty.Rotation:
                    var q = track.SampleRotation(time);
                    t.LocalRotation = weight >= 1f ? q : Interp.Slerp(FromRotations[i], q, weight);
                    break;
                default:
                    t.SceneObject.Active = track.SampleFlag(time);
                    break;
            }
        }
    }
}
