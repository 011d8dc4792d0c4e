namespace HollowWard.Engine.Rendering;

/// <summary>The procedural textures a primitive can wear.</summary>
public enum SurfaceTexture
{
    None,
    Tiles,
    Concrete,
    Wood,
    Metal,

    /// <summary>Grass and soil.</summary>
    Grass,

    /// <summary>Old tiles: dirty grout, water stains and a few cracked ones.</summary>
    StainedTiles = 6,

    /// <summary>Paint on plaster with damp patches and flakes gone.</summary>
    PeelingPaint,

    /// <summary>Metal with patches of rust.</summary>
    Rust,

    /// <summary>Smeared glass; its smudges make a see-through surface less clear.</summary>
    DirtyGlass,

    /// <summary>Woven cloth with folds and stains: sheets, curtains, upholstery.</summary>
    Cloth,

    /// <summary>Sheet flooring with flecks, worn paths and seams.</summary>
    Linoleum,

    /// <summary>A suspended ceiling of panels in a metal grid, some stained, a few missing.</summary>
    CeilingPanels,
}
