using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>
/// An overgrown hedge 4 long along X, about 2.6 high and 1.2 thick: overlapping lumps of foliage in
/// several dark greens, bigger low down and ragged along the top, so its outline against the sky is
/// bumpy rather than a box. The lumps reach a little past the ends so that lengths laid end to end
/// grow into one hedge. The origin is at the bottom centre.
/// </summary>
internal static class Hedge
{
    public const string Name = "hedge-4";

    private static readonly MeshSurface[] Leaves =
    [
        new(KitLooks.Rgb(0x2a4420), SurfaceTexture.Grass, 2.4f),
        new(KitLooks.Rgb(0x345026), SurfaceTexture.Grass, 2.8f),
        new(KitLooks.Rgb(0x223a1f), SurfaceTexture.Grass, 2.2f),
        new(KitLooks.Rgb(0x3c572a), SurfaceTexture.Grass, 3.1f),
    ];

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        Span<int> leaves = stackalloc int[Leaves.Length];
        for (int i = 0; i < Leaves.Length; i++)
            leaves[i] = b.Surface(Leaves[i]);

        // The body: two rows of broad lumps, front and back, from the ground to about two thirds up.
        for (int i = 0; i < 5; i++)
        {
            float x = -1.7f + i * 0.85f;
            b.Sphere(new(x + Jitter(i, 1) * 0.1f, 0.95f, -0.2f), 1f, leaves[i % 4], 7, 5, new(0.55f + Jitter(i, 2) * 0.05f, 0.96f, 0.42f));
        }
        for (int i = 0; i < 4; i++)
        {
            float x = -1.3f + i * 0.87f;
            b.Sphere(new(x + Jitter(i, 3) * 0.12f, 1.05f, 0.18f), 1f, leaves[(i + 2) % 4], 7, 5, new(0.62f, 1.04f, 0.42f));
        }
        // The ragged top: lumps of uneven size and height, leaning out to either side.
        for (int i = 0; i < 8; i++)
        {
            float x = -1.75f + i * 0.5f + Jitter(i, 8) * 0.08f;
            float y = 1.95f + Jitter(i, 4) * 0.3f;
            float z = Jitter(i, 5) * 0.2f;
            float r = 0.4f + Jitter(i, 6) * 0.1f;
            b.Sphere(new(x, y, z), 1f, leaves[(i + 1) % 4], 6, 4, new(r * (1.05f + Jitter(i, 9) * 0.2f), r * (0.9f + Jitter(i, 10) * 0.15f), r));
        }
        // Sprigs sticking out of the faces and the top, so that no face is smooth.
        for (int i = 0; i < 10; i++)
        {
            float side = (i & 1) == 0 ? -1f : 1f;
            float x = -1.8f + i * 0.4f;
            float y = 0.5f + (Jitter(i, 7) * 0.5f + 0.5f) * 1.9f;
            float reach = y > 1.9f ? 0.3f : 0.5f;
            b.Sphere(new(x, y, side * reach), 0.2f + Jitter(i, 11) * 0.05f, leaves[(i + 3) % 4], 5, 3, new(1.4f, 1f, 0.9f));
        }
        return b.Build(Name);
    }

    // A fixed value in -1..1 per lump and use, so every hedge is built the same way.
    private static float Jitter(int i, int use)
    {
        uint h = (uint)(i * 374761393 + use * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
