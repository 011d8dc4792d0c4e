using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>The materials the kit's furniture is made of: a ward's worn enamel, steel, rubber, vinyl and cloth.</summary>
internal static class KitLooks
{
    /// <summary>Enamelled steel gone yellow and rusty (bed frames, cabinets, drip stands).</summary>
    public static readonly MeshSurface Enamel = new(Rgb(0xb9b5a6), SurfaceTexture.Rust, 0.9f);

    /// <summary>Enamel the renderer paints (a cabinet's colour, a bed's frame).</summary>
    public static readonly MeshSurface PaintedEnamel = new(Color.White, SurfaceTexture.Rust, 0.9f, Painted: true);

    public static readonly MeshSurface Steel = new(Rgb(0x8e9196), SurfaceTexture.Metal, 1f);

    public static readonly MeshSurface DarkSteel = new(Rgb(0x4a4c50), SurfaceTexture.Rust, 1.2f);

    public static readonly MeshSurface Rubber = new(Rgb(0x161616));

    public static readonly MeshSurface Vinyl = new(Rgb(0x27332f), SurfaceTexture.Cloth, 0.4f);

    /// <summary>Sheets, curtains and cushions the renderer paints.</summary>
    public static readonly MeshSurface PaintedCloth = new(Color.White, SurfaceTexture.Cloth, 0.5f, Painted: true);

    public static readonly MeshSurface Mattress = new(Rgb(0x8b8a78), SurfaceTexture.Cloth, 0.6f);

    public static readonly MeshSurface Wood = new(Rgb(0x5b4231), SurfaceTexture.Wood, 0.5f);

    public static readonly MeshSurface Laminate = new(Rgb(0x7d7462), SurfaceTexture.Concrete, 0.8f);

    /// <summary>A lamp's tube or bulb: white, and glowing with the renderer's emission.</summary>
    public static readonly MeshSurface Glow = new(Rgb(0xe8e4d8), Glows: true);

    public static readonly MeshSurface Plastic = new(Rgb(0xd5d0bf));

    /// <summary>A colour as scene files write it, #rrggbb.</summary>
    public static Color Rgb(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
