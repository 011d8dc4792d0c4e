namespace HollowWard.Engine.Testing;

/// <summary>One sound the recording output was asked to play.</summary>
public readonly record struct PlayedSound(string Clip, string Source, float Volume, float Pitch, bool Loop, bool Once, int Voice);
