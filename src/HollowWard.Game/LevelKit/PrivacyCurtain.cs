using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>
/// A curtain on an L-shaped ceiling rail round a bed space: the rail runs 4.4 along X and 4 along Z at
/// height 5.5, hung from the ceiling at 6; the pleated curtain (painted) is drawn along the X run only,
/// hanging to 1.2 above the floor. The origin is on the floor at the rail's corner.
/// </summary>
internal static class PrivacyCurtain
{
    public const string Name = "privacy-curtain";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int steel = b.Surface(KitLooks.Steel);
        int cloth = b.Surface(KitLooks.PaintedCloth with { TextureScale = 0.35f });
        const float y = 5.5f;
        b.Pipe([new Vector3(4.4f, y, 0f), new Vector3(0f, y, 0f), new Vector3(0f, y, 4f)], 0.04f, steel, 8);
        foreach (var p in new[] { new Vector3(4.2f, y, 0f), new Vector3(0f, y, 0f), new Vector3(0f, y, 3.8f) })
            b.Cylinder(p, p + new Vector3(0f, 0.5f, 0f), 0.02f, steel, 6);
        // Pleats: narrow panels turned alternately about the vertical.
        const float pleat = 0.32f, top = y - 0.08f, bottom = 1.2f;
        int count = 10;
        for (int i = 0; i < count; i++)
        {
            float x = 0.2f + (i + 0.5f) * pleat;
            float turn = (i % 2 == 0 ? 1f : -1f) * 0.35f;
            // Wide enough that neighbouring panels meet at their folds, leaving no gap to see through.
            b.Box(new Vector3(x, (top + bottom) * 0.5f, 0.02f), new Vector3(pleat * 1.22f, top - bottom, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn), cloth);
            b.Sphere(new Vector3(x - pleat * 0.5f, y - 0.02f, 0f), 0.05f, steel, 6, 4);
        }
        return b.Build(Name);
    }
}
