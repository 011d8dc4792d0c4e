namespace HollowWard.Engine.Core;

/// <summary>
/// Told when the world pose of a watched transform may have changed (its own move, or a parent's).
/// It is told once per change after it last read the pose, so it must read the pose (which brings
/// the cached pose up to date) when it deals with the change.
/// </summary>
internal interface IPoseWatcher
{
    void PoseChanged(Transform transform);
}
