using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A street lamp 10.3 tall on a concrete foot: an iron post, an arm curving out toward -Z and a lamp head whose cover glows with the renderer's emission.</summary>
internal static class StreetLamp
{
    public const string Name = "street-lamp";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int iron = b.Surface(KitLooks.Iron);
        int concrete = b.Surface(KitLooks.RoughConcrete);
        int steel = b.Surface(KitLooks.DarkSteel);
        int cover = b.Surface(KitLooks.Glow);
        b.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f), concrete);
        ReadOnlySpan<Vector2> foot = [new(0.3f, 0.6f), new(0.26f, 1.3f), new(0.14f, 1.6f), new(0f, 1.6f)];
        b.Lathe(Vector3.Zero, foot, iron, 12);
        b.Cylinder(new Vector3(0f, 1.5f, 0f), new Vector3(0f, 9.6f, 0f), 0.11f, iron, 10);
        b.Pipe([new Vector3(0f, 9.5f, 0f), new Vector3(0f, 10.1f, -0.35f), new Vector3(0f, 10.25f, -1.2f), new Vector3(0f, 10.1f, -1.9f)], 0.08f, iron, 8);
        b.Sphere(new Vector3(0f, 9.65f, 0f), 0.16f, iron, 10, 6);
        b.Box(new Vector3(0f, 10.02f, -2.15f), new Vector3(0.62f, 0.22f, 1.1f), steel);
        b.Box(new Vector3(0f, 10.18f, -2.15f), new Vector3(0.4f, 0.14f, 0.8f), steel);
        b.Box(new Vector3(0f, 9.86f, -2.15f), new Vector3(0.5f, 0.12f, 0.92f), cover);
        return b.Build(Name);
    }
}
