using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>
/// Three lagged and bare pipes 4 long along X high on a wall behind them (+Z), on two brackets:
/// runs placed every 4 along a wall join into one line of pipework. The origin is on the floor at the wall.
/// </summary>
internal static class PipeRun
{
    public const string Name = "pipe-run";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int steel = b.Surface(KitLooks.DarkSteel);
        int lagging = b.Surface(new MeshSurface(KitLooks.Rgb(0x7d776a), Engine.Rendering.SurfaceTexture.Cloth, 0.7f));
        int bracket = b.Surface(KitLooks.Iron);
        (float Y, float Z, float R, int Part)[] pipes = [(4.7f, -0.34f, 0.2f, lagging), (5.25f, -0.28f, 0.12f, steel), (5.6f, -0.24f, 0.08f, steel)];
        foreach (var (y, z, r, part) in pipes)
            b.Cylinder(new Vector3(-2f, y, z), new Vector3(2f, y, z), r, part, 10);
        foreach (float x in new[] { -1.2f, 1.2f })
        {
            b.Box(new Vector3(x, 5.1f, -0.22f), new Vector3(0.08f, 1.2f, 0.06f), bracket);
            b.Box(new Vector3(x, 5.1f, -0.09f), new Vector3(0.08f, 0.08f, 0.2f), bracket);
            b.Torus(new Vector3(x, 4.7f, -0.34f), Vector3.UnitX, 0.22f, 0.025f, bracket, 12, 4);
        }
        return b.Build(Name);
    }
}
