using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A drawer pulled out of the cold chamber: its door, a steel tray on runners and a body under a sheet (painted); it reaches 3.6 toward -Z from the chamber's front.</summary>
internal static class MorgueTray
{
    public const string Name = "morgue-tray";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int steel = b.Surface(KitLooks.Steel);
        int rust = b.Surface(KitLooks.DarkSteel);
        int sheet = b.Surface(KitLooks.PaintedCloth);
        b.Box(new Vector3(0f, 0f, -3.6f), new Vector3(1.2f, 1.2f, 0.06f), steel);
        KitParts.Handle(b, new Vector3(0.35f, 0f, -3.63f), 0.5f, upright: true, steel);
        b.Box(new Vector3(0f, -0.35f, -1.8f), new Vector3(1.0f, 0.05f, 3.5f), steel);
        b.Box(new Vector3(-0.48f, -0.3f, -1.8f), new Vector3(0.04f, 0.1f, 3.5f), steel);
        b.Box(new Vector3(0.48f, -0.3f, -1.8f), new Vector3(0.04f, 0.1f, 3.5f), steel);
        b.Box(new Vector3(-0.55f, -0.42f, -1.2f), new Vector3(0.06f, 0.06f, 2.4f), rust);
        b.Box(new Vector3(0.55f, -0.42f, -1.2f), new Vector3(0.06f, 0.06f, 2.4f), rust);
        // Head toward the chamber, feet toward the door.
        b.Sphere(new Vector3(0f, -0.18f, -0.45f), 1f, sheet, 12, 8, new Vector3(0.2f, 0.17f, 0.24f));
        b.Sphere(new Vector3(0f, -0.18f, -1.25f), 1f, sheet, 14, 8, new Vector3(0.4f, 0.2f, 0.6f));
        b.Sphere(new Vector3(0f, -0.2f, -2.05f), 1f, sheet, 14, 8, new Vector3(0.36f, 0.16f, 0.45f));
        b.Sphere(new Vector3(0f, -0.22f, -2.75f), 1f, sheet, 12, 8, new Vector3(0.3f, 0.12f, 0.45f));
        b.Sphere(new Vector3(-0.12f, -0.12f, -3.25f), 0.09f, sheet, 8, 6);
        b.Sphere(new Vector3(0.12f, -0.12f, -3.25f), 0.09f, sheet, 8, 6);
        b.Box(new Vector3(0f, -0.29f, -1.75f), new Vector3(0.9f, 0.08f, 3.3f), sheet);
        return b.Build(Name);
    }
}
