using HollowWard.Engine.Audio;

namespace HollowWard.Game.Captions;

/// <summary>A sound that gets a subtitle and its text per language (entry 0 English, entry 1 Russian).</summary>
public sealed class SubtitleCue
{
    public AudioClip? clip;
    public string?[] text = [];
}
