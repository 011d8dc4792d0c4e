namespace HollowWard.Engine.Audio;

/// <summary>
/// A sound to start: the clip, its volume (source volume × scale × attenuation), pitch, who plays it
/// and its pan (-1 left .. 1 right, 0 for sounds that are not placed in space).
/// </summary>
public readonly record struct VoiceRequest(AudioClip Clip, float Volume, float Pitch, bool Loop, bool Once, string SourceName, float Pan = 0f);
