/*
 * Builds the table from fixed primitives that overlap slightly where they meet, so the top,
 * underframe, column and base read as one body.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A post-mortem table: a rimmed steel top 4.4 by 1.8 at height 2 with a drain, on a pedestal.</summary>
internal static class SteelTable
{
    public const string Name = "steel-table";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int steel = b.Surface(KitLooks.Steel);
        int rust = b.Surface(KitLooks.DarkSteel);
        int drain = b.Surface(KitLooks.Rubber);
        b.Box(new Vector3(0f, 1.98f, 0f), new Vector3(4.4f, 0.08f, 1.8f), steel);
        // The four rims run from 1.98 to 2.14: they start inside the top and rise 0.12 above its
        // face at 2.02.
        b.Box(new Vector3(0f, 2.06f, -0.88f), new Vector3(4.4f, 0.16f, 0.05f), steel);
        b.Box(new Vector3(0f, 2.06f, 0.88f), new Vector3(4.4f, 0.16f, 0.05f), steel);
        b.Box(new Vector3(-2.18f, 2.06f, 0f), new Vector3(0.05f, 0.16f, 1.8f), steel);
        b.Box(new Vector3(2.18f, 2.06f, 0f), new Vector3(0.05f, 0.16f, 1.8f), steel);
        // Ends at 2.03, only 0.01 above the steel, so the drain shows instead of being buried in
        // the top.
        b.Cylinder(new Vector3(1.9f, 2.0f, 0f), new Vector3(1.9f, 2.03f, 0f), 0.1f, drain, 10);
        b.Box(new Vector3(0f, 1.88f, 0f), new Vector3(3.6f, 0.12f, 1.2f), rust);
        b.Cylinder(new Vector3(0f, 0.12f, 0f), new Vector3(0f, 1.85f, 0f), 0.3f, steel, 16);
        b.Box(new Vector3(0f, 0.07f, 0f), new Vector3(1.6f, 0.14f, 1.1f), rust);
        // Begins inside the top right under the drain and ends at x 0.3, the pedestal's radius, so
        // the waste pipe meets the column's surface.
        b.Pipe([new Vector3(1.9f, 1.95f, 0f), new Vector3(1.9f, 1.4f, 0f), new Vector3(0.3f, 0.9f, 0f)], 0.05f, rust, 8);
        return b.Build(Name);
    }
}
