/*
 * Builds two matching iron ends from bent pipes, then spans them with wooden slats whose positions
 * follow the pipes, so the two sets of numbers must change together.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A park bench 4 wide: cast iron ends, a seat and a back of wooden slats; it faces -Z.</summary>
internal static class ParkBench
{
    public const string Name = "park-bench";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int iron = b.Surface(KitLooks.Iron);
        int wood = b.Surface(KitLooks.Wood);
        foreach (var x in new[] { -1.7f, 1.7f })
        {
            b.Pipe([new Vector3(x, 0.05f, -0.55f), new Vector3(x, 0.95f, -0.45f), new Vector3(x, 0.95f, 0.45f), new Vector3(x, 0.05f, 0.55f)], 0.07f, iron, 8);
            // Starts at the seat frame's rear corner, so the back post joins it.
            b.Pipe([new Vector3(x, 0.95f, 0.45f), new Vector3(x, 2.0f, 0.7f)], 0.07f, iron, 8);
            b.Pipe([new Vector3(x, 0.95f, -0.45f), new Vector3(x, 1.45f, -0.5f), new Vector3(x, 1.5f, 0.2f)], 0.05f, iron, 8);
        }
        // Slats 0.2 deep every 0.27 leave gaps of 0.07, and overhang each end by 0.25.
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(0f, 1.0f, -0.4f + i * 0.27f), new Vector3(3.9f, 0.07f, 0.2f), wood);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.24f);
        // Each slat is 0.26 higher and 0.065 further back, close to the back post's slope.
        for (int i = 0; i < 3; i++)
            b.Box(new Vector3(0f, 1.3f + i * 0.26f, 0.55f + i * 0.065f), new Vector3(3.9f, 0.18f, 0.06f), lean, wood);
        return b.Build(Name);
    }
}
