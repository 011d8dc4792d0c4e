/*
 * Lays out legs, trays and push bar from the shared half-spacings hx and hz; the wheels come from
 * KitParts.Caster, which adds its shapes to the same builder.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A steel instrument trolley: two rimmed trays on four legs with casters and a push bar at +X; 2.2 by 1.1, 2 high.</summary>
internal static class Trolley
{
    public const string Name = "trolley";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int steel = b.Surface(KitLooks.Steel);
        int rubber = b.Surface(KitLooks.Rubber);
        int rust = b.Surface(KitLooks.DarkSteel);
        // Leg centres, not the outer size: the trays reach 1.1 and 0.55, so the legs stand inside
        // the rims.
        const float hx = 1.0f, hz = 0.45f;
        foreach (var x in new[] { -hx, hx })
        {
            foreach (var z in new[] { -hz, hz })
            {
                b.Cylinder(new Vector3(x, 0.34f, z), new Vector3(x, 1.95f, z), 0.04f, steel, 8);
                // Placed at floor level under the leg, which starts only at 0.34 to leave room for
                // the caster.
                KitParts.Caster(b, new Vector3(x, 0f, z), rust, rubber, 0.12f);
            }
        }
        foreach (var y in new[] { 0.7f, 1.9f })
        {
            b.Box(new Vector3(0f, y, 0f), new Vector3(2.2f, 0.04f, 1.1f), steel);
            // Rims are centred 0.06 above the tray's middle and 0.12 high, so they start inside
            // the sheet: for the top tray, from 1.9 to 2.02.
            b.Box(new Vector3(0f, y + 0.06f, -0.54f), new Vector3(2.2f, 0.12f, 0.03f), steel);
            b.Box(new Vector3(0f, y + 0.06f, 0.54f), new Vector3(2.2f, 0.12f, 0.03f), steel);
            b.Box(new Vector3(-1.09f, y + 0.06f, 0f), new Vector3(0.03f, 0.12f, 1.1f), steel);
            b.Box(new Vector3(1.09f, y + 0.06f, 0f), new Vector3(0.03f, 0.12f, 1.1f), steel);
        }
        // Both ends lie on the tops of the +X legs at 1.95, so a change to the leg height must be
        // repeated here.
        b.Pipe([new Vector3(hx, 1.95f, -hz), new Vector3(hx + 0.25f, 2.25f, -hz), new Vector3(hx + 0.25f, 2.25f, hz), new Vector3(hx, 1.95f, hz)], 0.035f, steel, 8);
        // A kidney dish and a bottle left on the top tray.
        b.Sphere(new Vector3(-0.4f, 1.94f, 0.1f), 1f, steel, 12, 6, new Vector3(0.35f, 0.05f, 0.2f));
        // Stands on the top tray's upper face, 1.9 plus half its 0.04 thickness.
        b.Cylinder(new Vector3(0.5f, 1.92f, -0.2f), new Vector3(0.5f, 2.2f, -0.2f), 0.09f, rust, 10);
        return b.Build(Name);
    }
}
