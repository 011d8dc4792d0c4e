/*
 * Builds the locker as one mesh of overlapping boxes and cylinders, with nothing hollowed out.
 * Surfaces are registered first, because each part is added under the index its surface got.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A bedside locker (painted) 1 wide, 1.6 high, 0.9 deep: a drawer over an open shelf and a door, on short legs; it faces -Z.</summary>
internal static class BedsideCabinet
{
    public const string Name = "bedside-cabinet";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int paint = b.Surface(KitLooks.PaintedEnamel);
        int steel = b.Surface(KitLooks.Steel);
        int dark = b.Surface(KitLooks.DarkSteel);
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            foreach (var z in new[] { -0.35f, 0.35f })
                b.Cylinder(new Vector3(x, 0f, z), new Vector3(x, 0.15f, z), 0.04f, steel, 6);
        }
        // Spans y 0.15 to 1.59, so it stands on the leg tops; its front face lies at z -0.45.
        b.Box(new Vector3(0f, 0.87f, 0f), new Vector3(1f, 1.44f, 0.9f), paint);
        b.Box(new Vector3(0f, 1.6f, 0f), new Vector3(1.04f, 0.04f, 0.94f), steel);
        b.Box(new Vector3(0f, 1.35f, -0.46f), new Vector3(0.92f, 0.3f, 0.03f), paint);
        KitParts.Handle(b, new Vector3(0f, 1.35f, -0.47f), 0.3f, upright: false, steel);
        // The open shelf is a dark block, not a hole: its face at z -0.46 must stay ahead of the
        // body's -0.45 to be seen.
        b.Box(new Vector3(0f, 0.98f, -0.4f), new Vector3(0.9f, 0.34f, 0.12f), dark);
        b.Box(new Vector3(0f, 0.48f, -0.46f), new Vector3(0.92f, 0.6f, 0.03f), paint);
        KitParts.Handle(b, new Vector3(0.3f, 0.55f, -0.47f), 0.2f, upright: true, steel);
        return b.Build(Name);
    }
}
