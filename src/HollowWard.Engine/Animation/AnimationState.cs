namespace HollowWard.Engine.Animation;

/// <summary>A named state of a machine: the clip it plays (none holds the pose) at a speed.</summary>
public sealed record AnimationState(string Name, AnimationClip? Clip, float Speed = 1f);
