using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>
/// A bank of steam pipes sagging across a corridor 4 wide: five pipes 4 long along X side by side,
/// their undersides 3.6 above the floor (low enough that only a crouching player passes beneath),
/// more above them and hangers up to a ceiling at 6. Banks placed every 4 along X make a crawl.
/// The origin is on the floor at the corridor's middle.
/// </summary>
internal static class PipeBank
{
    public const string Name = "pipe-bank";

    public const float Underside = 3.6f;

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int steel = b.Surface(KitLooks.DarkSteel);
        int lagging = b.Surface(new MeshSurface(KitLooks.Rgb(0x6f695d), Engine.Rendering.SurfaceTexture.Cloth, 0.7f));
        int iron = b.Surface(KitLooks.Iron);
        const float r = 0.2f;
        for (int i = 0; i < 5; i++)
        {
            float z = -1.6f + i * 0.8f;
            b.Cylinder(new Vector3(-2f, Underside + r, z), new Vector3(2f, Underside + r, z), r, i % 2 == 0 ? lagging : steel, 10);
        }
        for (int i = 0; i < 3; i++)
        {
            float z = -1.2f + i * 1.2f;
            b.Cylinder(new Vector3(-2f, 4.35f, z), new Vector3(2f, 4.35f, z), 0.28f, lagging, 10);
        }
        foreach (float x in new[] { -1.4f, 1.4f })
        {
            b.Box(new Vector3(x, Underside - 0.03f, 0f), new Vector3(0.1f, 0.06f, 3.6f), iron);
            foreach (float z in new[] { -1.75f, 1.75f })
                b.Box(new Vector3(x, (Underside + 6f) / 2f, z), new Vector3(0.06f, 6f - Underside, 0.06f), iron);
        }
        return b.Build(Name);
    }
}
