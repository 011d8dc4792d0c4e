using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A tall medicine cabinet (painted enamel) 2 wide, 4 high and 1 deep: glazed upper doors with shelves of bottles behind, solid lower doors, on a plinth; it faces -Z.</summary>
internal static class Cabinet
{
    public const string Name = "cabinet";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int paint = b.Surface(KitLooks.PaintedEnamel);
        int steel = b.Surface(KitLooks.Steel);
        int dark = b.Surface(KitLooks.DarkSteel);
        int glassDark = b.Surface(new MeshSurface(KitLooks.Rgb(0x1d2224), Engine.Rendering.SurfaceTexture.Metal, 2f));
        int bottle = b.Surface(new MeshSurface(KitLooks.Rgb(0x4a3520)));
        b.Box(new Vector3(0f, 0.1f, 0.02f), new Vector3(1.9f, 0.2f, 0.9f), dark);
        b.Box(new Vector3(0f, 2.1f, 0f), new Vector3(2f, 3.8f, 1f), paint);
        b.Box(new Vector3(0f, 4.03f, 0f), new Vector3(2.08f, 0.06f, 1.06f), paint);
        foreach (var s in new[] { -1f, 1f })
        {
            float x = s * 0.495f;
            // Upper door: a frame round a dark pane, the bottles behind it show as shapes.
            b.Box(new Vector3(x, 3.0f, -0.52f), new Vector3(0.95f, 1.9f, 0.04f), paint);
            b.Box(new Vector3(x, 3.02f, -0.545f), new Vector3(0.75f, 1.65f, 0.02f), glassDark);
            b.Box(new Vector3(x, 1.15f, -0.52f), new Vector3(0.95f, 1.7f, 0.04f), paint);
            b.Box(new Vector3(x, 1.15f, -0.545f), new Vector3(0.7f, 1.4f, 0.015f), paint);
            KitParts.Handle(b, new Vector3(s * 0.12f, 2.1f, -0.55f), 0.3f, upright: true, steel);
        }
        for (int i = 0; i < 5; i++)
        {
            float x = -0.7f + i * 0.33f;
            b.Cylinder(new Vector3(x, 2.55f, -0.48f), new Vector3(x, 2.85f + 0.05f * (i % 3), -0.48f), 0.08f, bottle, 8);
        }
        return b.Build(Name);
    }
}
