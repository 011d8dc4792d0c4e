namespace HollowWard.Engine.Audio;

/// <summary>A sound to start: the clip, its volume (source volume × scale × attenuation) and pitch, and who plays it.</summary>
public readonly record struct VoiceRequest(AudioClip Clip, float Volume, float Pitch, bool Loop, bool Once, string SourceName);
