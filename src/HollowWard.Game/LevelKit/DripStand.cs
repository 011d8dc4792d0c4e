/*
 * Assembles the stand from simple solids in one MeshBuilder, base first and bag last; each shape
 * takes a surface number, so the surfaces are registered first.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A drip stand: a five-legged rolling base, a pole 4.4 high with hooks and a hanging bag with its line.</summary>
internal static class DripStand
{
    public const string Name = "drip-stand";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int steel = b.Surface(KitLooks.Steel);
        int rubber = b.Surface(KitLooks.Rubber);
        int bag = b.Surface(KitLooks.Plastic with { Color = KitLooks.Rgb(0xb8b89a) });
        var hubAt = new Vector3(0f, 0.28f, 0f);
        b.Cylinder(new Vector3(0f, 0.18f, 0f), new Vector3(0f, 0.36f, 0f), 0.09f, steel, 10);
        for (int k = 0; k < 5; k++)
        {
            // Five legs 72 degrees apart, the first along +X.
            float a = k * 2f * MathF.PI / 5f;
            var foot = new Vector3(MathF.Cos(a) * 0.62f, 0.15f, MathF.Sin(a) * 0.62f);
            b.Cylinder(hubAt, foot, 0.035f, steel, 6);
            // The wheel's centre is at 0.15 - 0.08 = 0.07, so a radius of 0.075 brings it down to
            // the floor.
            b.Sphere(foot - new Vector3(0f, 0.08f, 0f), 0.075f, rubber, 8, 4);
        }
        b.Cylinder(new Vector3(0f, 0.3f, 0f), new Vector3(0f, 4.4f, 0f), 0.035f, steel, 8);
        b.Cylinder(new Vector3(-0.35f, 4.3f, 0f), new Vector3(0.35f, 4.3f, 0f), 0.025f, steel, 6);
        // Scaling x by 0.8 turns both hook tips inward, from 0.35 to 0.28 on either side.
        foreach (var x in new[] { -0.35f, 0.35f })
            b.Pipe([new Vector3(x, 4.3f, 0f), new Vector3(x, 4.42f, 0f), new Vector3(x * 0.8f, 4.48f, 0f)], 0.02f, steel, 6);
        // With radius 1 the last vector gives the half sizes, so the bag's bottom is at 3.49 and
        // the line starts just inside it.
        b.Sphere(new Vector3(0.35f, 3.85f, 0f), 1f, bag, 12, 8, new Vector3(0.2f, 0.36f, 0.08f));
        b.Cylinder(new Vector3(0.35f, 3.5f, 0f), new Vector3(0.3f, 1.6f, 0.1f), 0.012f, bag, 4);
        return b.Build(Name);
    }
}
