namespace HollowWard.Engine.Rendering;

/// <summary>
/// What one quality level sets: the 3D image's resolution as a fraction of the screen, samples per
/// pixel, the most lights shining at once and the fog's detail; and shadows: how many lights that
/// cast them get a shadow map, the side of each face of those maps in texels, and whether the shadow
/// edge is filtered more widely; and how many layers of noise make up the procedural surfaces and the
/// side in texels of the textures they are baked into.
/// </summary>
public readonly record struct QualitySettings(
    float ResolutionScale,
    int Multisample,
    int MaxLights,
    FogDetail FogDetail,
    int ShadowCasters = 0,
    int ShadowMapSize = 0,
    bool SoftShadows = false,
    int SurfaceOctaves = 4,
    int SurfaceTextureSize = 512);
