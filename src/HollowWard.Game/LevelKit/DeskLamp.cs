using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>An angled desk lamp standing on a desk top at the origin: a weighted foot, a two-part arm and a shade looking down toward -Z; the bulb is a separate glowing sphere at (0, 1.02, -0.55).</summary>
internal static class DeskLamp
{
    public const string Name = "desk-lamp";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int paint = b.Surface(KitLooks.PaintedEnamel);
        int steel = b.Surface(KitLooks.Steel);
        b.Lathe(Vector3.Zero, [new(0.32f, 0f), new(0.3f, 0.06f), new(0.12f, 0.1f), new(0.06f, 0.14f)], paint, 16);
        b.Pipe([new Vector3(0f, 0.12f, 0f), new Vector3(0f, 0.9f, 0.2f), new Vector3(0f, 1.3f, -0.35f)], 0.025f, steel, 6);
        b.Sphere(new Vector3(0f, 0.9f, 0.2f), 0.05f, steel, 8, 4);
        // The shade: a cone open toward the desk, as a shell of some thickness.
        var shade = new Vector3(0f, 0.95f, -0.55f);
        b.Lathe(shade, [new(0.3f, 0f), new(0.33f, 0.01f), new(0.1f, 0.32f), new(0.04f, 0.36f), new(0f, 0.36f), new(0f, 0.3f), new(0.08f, 0.29f), new(0.27f, 0.02f)], paint, 16);
        b.Cylinder(new Vector3(0f, 1.3f, -0.35f), shade + new Vector3(0f, 0.33f, 0f), 0.02f, steel, 6);
        return b.Build(Name);
    }
}
