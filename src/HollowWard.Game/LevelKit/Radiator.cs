/*
 * Assembles the mesh from overlapping primitives, each tagged with the number its surface got when
 * registered; Build then closes it under Name.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A cast-iron column radiator (painted) 2.2 wide and 1.7 high standing against a wall behind it at +Z, with its feed pipe.</summary>
internal static class Radiator
{
    public const string Name = "radiator";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int iron = b.Surface(KitLooks.PaintedEnamel with { TextureScale = 1.6f });
        int pipe = b.Surface(KitLooks.DarkSteel);
        const int columns = 12;
        for (int i = 0; i < columns; i++)
        {
            // Dividing by columns - 1 puts the end columns exactly at -1 and 1; the step of about
            // 0.18 leaves gaps of 0.07 between columns 0.11 wide.
            float x = -1.0f + i * (2.0f / (columns - 1));
            b.Box(new Vector3(x, 0.95f, 0f), new Vector3(0.11f, 1.5f, 0.34f), iron);
        }
        b.Cylinder(new Vector3(-1.08f, 1.62f, 0f), new Vector3(1.08f, 1.62f, 0f), 0.07f, iron, 8);
        b.Cylinder(new Vector3(-1.08f, 0.28f, 0f), new Vector3(1.08f, 0.28f, 0f), 0.07f, iron, 8);
        foreach (var x in new[] { -0.9f, 0.9f })
            b.Box(new Vector3(x, 0.1f, 0f), new Vector3(0.12f, 0.2f, 0.3f), iron);
        // Starts where the lower header ends, at x -1.08, so the feed looks joined to it, then
        // turns toward the wall and drops to the floor.
        b.Pipe([new Vector3(-1.08f, 0.28f, 0f), new Vector3(-1.3f, 0.28f, 0f), new Vector3(-1.3f, 0.28f, 0.25f), new Vector3(-1.3f, 0f, 0.25f)], 0.05f, pipe, 8);
        return b.Build(Name);
    }
}
