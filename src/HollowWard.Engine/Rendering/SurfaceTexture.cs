namespace HollowWard.Engine.Rendering;

/// <summary>The procedural textures a primitive can wear.</summary>
public enum SurfaceTexture
{
    None,
    Tiles,
    Concrete,
    Wood,
    Metal,
    Grass,
}
