using System.Numerics;

namespace HollowWard.Game.LevelFlow;

/// <summary>One key of a <see cref="CameraPath"/>: where the object is, and how it is turned (Euler degrees), at a time.</summary>
public sealed class PathKey
{
    public float time;
    public Vector3 position;
    public Vector3 rotation;
}
