using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A bare bulb's flex and socket hanging 1.2 from a ceiling rose; the origin is at the ceiling, the bulb (a separate glowing sphere) goes just below -1.35.</summary>
internal static class BulbCord
{
    public const string Name = "bulb-cord";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int plastic = b.Surface(KitLooks.Plastic with { Color = KitLooks.Rgb(0x8a8272) });
        int flex = b.Surface(KitLooks.Rubber);
        b.Cylinder(new Vector3(0f, -0.06f, 0f), new Vector3(0f, 0f, 0f), 0.16f, plastic, 12);
        b.Cylinder(new Vector3(0f, -1.2f, 0f), new Vector3(0f, -0.06f, 0f), 0.015f, flex, 6);
        b.Cylinder(new Vector3(0f, -1.36f, 0f), new Vector3(0f, -1.2f, 0f), 0.07f, plastic, 10);
        return b.Build(Name);
    }
}
