using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A surgical lamp hung from the ceiling: the origin is where it meets the ceiling; a pole, an arm and a dish whose lens glows with the renderer's emission.</summary>
internal static class OperatingLamp
{
    public const string Name = "operating-lamp";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int enamel = b.Surface(KitLooks.Enamel);
        int steel = b.Surface(KitLooks.Steel);
        int lens = b.Surface(KitLooks.Glow);
        b.Cylinder(new Vector3(0f, -0.08f, 0f), new Vector3(0f, 0f, 0f), 0.35f, enamel, 16);
        b.Cylinder(new Vector3(0f, -1.5f, 0f), new Vector3(0f, -0.08f, 0f), 0.07f, steel, 10);
        b.Sphere(new Vector3(0f, -1.5f, 0f), 0.12f, enamel, 10, 6);
        b.Pipe([new Vector3(0f, -1.5f, 0f), new Vector3(1.2f, -1.5f, 0f), new Vector3(1.2f, -1.95f, 0f)], 0.06f, steel, 8);
        var dish = new Vector3(1.2f, -2.35f, 0f);
        ReadOnlySpan<Vector2> shell = [new(0f, -0.02f), new(0.6f, -0.02f), new(0.82f, 0.1f), new(0.8f, 0.22f), new(0.35f, 0.4f), new(0.1f, 0.42f), new(0f, 0.42f)];
        b.Lathe(dish, shell, enamel, 24);
        b.Cylinder(dish + new Vector3(0f, -0.05f, 0f), dish + new Vector3(0f, 0f, 0f), 0.56f, lens, 24);
        b.Cylinder(dish + new Vector3(0f, -0.3f, 0f), dish + new Vector3(0f, -0.04f, 0f), 0.05f, steel, 8);
        return b.Build(Name);
    }
}
