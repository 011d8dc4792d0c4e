namespace HollowWard.Engine.Rendering;

/// <summary>
/// What one quality level sets: the 3D image's resolution as a fraction of the screen, samples per
/// pixel, the most lights shining at once and the fog's detail.
/// </summary>
public readonly record struct QualitySettings(float ResolutionScale, int Multisample, int MaxLights, FogDetail FogDetail);
