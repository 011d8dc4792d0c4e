using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A ward bed on casters: tube frame with head and foot boards, springs, a stained mattress, a sheet (painted) and a pillow; 2 wide, 4.4 long, the head toward +Z.</summary>
internal static class HospitalBed
{
    public const string Name = "hospital-bed";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int frame = b.Surface(KitLooks.PaintedEnamel);
        int springs = b.Surface(KitLooks.DarkSteel);
        int rubber = b.Surface(KitLooks.Rubber);
        int mattress = b.Surface(KitLooks.Mattress);
        int sheet = b.Surface(KitLooks.PaintedCloth);
        const float w = 0.95f, l = 2.1f, rail = 1.0f;
        foreach (var x in new[] { -w, w })
        {
            foreach (var z in new[] { -l, l })
            {
                b.Cylinder(new Vector3(x, 0.34f, z), new Vector3(x, rail, z), 0.06f, frame, 8);
                KitParts.Caster(b, new Vector3(x, 0f, z), frame, rubber);
            }
            b.Cylinder(new Vector3(x, rail, -l), new Vector3(x, rail, l), 0.05f, frame, 8);
        }
        // Head board (taller, at +Z) and foot board: a bent tube with bars.
        KitParts.Board(b, l, rail, 2.5f, w, frame);
        KitParts.Board(b, -l, rail, 1.9f, w, frame);
        b.Box(new Vector3(0f, rail - 0.02f, 0f), new Vector3(2 * w - 0.1f, 0.06f, 2 * l - 0.1f), springs);
        b.Box(new Vector3(0f, rail + 0.2f, 0.05f), new Vector3(1.8f, 0.34f, 4.0f), mattress);
        // The sheet is pulled over the lower three quarters and hangs a little over the sides.
        b.Box(new Vector3(0f, rail + 0.24f, -0.45f), new Vector3(1.9f, 0.34f, 3.0f), sheet);
        b.Box(new Vector3(0f, rail + 0.43f, 0.9f), new Vector3(1.86f, 0.05f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), sheet);
        b.Sphere(new Vector3(0f, rail + 0.5f, 1.6f), 1f, sheet, 14, 8, new Vector3(0.7f, 0.16f, 0.35f));
        return b.Build(Name);
    }
}
