using HollowWard.Engine.Audio;

namespace HollowWard.Game.Player;

/// <summary>The step clips of one surface, by the tag of its colliders. Slot 0 holds the clip played last.</summary>
public sealed class Footsteps
{
    public string SurfaceTag = "Untagged";
    public AudioClip?[] stepSounds = [];
}
