using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>
/// An old box ambulance 4.6 wide and 11.6 long, its cab toward -Z: white bodywork with a red band,
/// dark windows, a light bar on the cab roof that glows with the renderer's emission, and its rear
/// doors hanging open on the dark inside. The renderer's collider is the box round it; give the
/// prefab a box of the body instead.
/// </summary>
internal static class Ambulance
{
    public const string Name = "ambulance";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int body = b.Surface(KitLooks.Bodywork);
        int red = b.Surface(KitLooks.RedPaint);
        int glass = b.Surface(KitLooks.DarkGlass);
        int steel = b.Surface(KitLooks.DarkSteel);
        int rubber = b.Surface(KitLooks.Rubber);
        int lights = b.Surface(KitLooks.Glow);
        int dark = b.Surface(new MeshSurface(KitLooks.Rgb(0x060606)));
        // Chassis, box body, cab and bonnet.
        b.Box(new Vector3(0f, 1.15f, 0f), new Vector3(4.1f, 0.5f, 10.8f), steel);
        b.Box(new Vector3(0f, 3.3f, 1.8f), new Vector3(4.5f, 3.8f, 7.2f), body);
        b.Box(new Vector3(0f, 2.75f, -3.05f), new Vector3(4.3f, 2.7f, 2.5f), body);
        b.Box(new Vector3(0f, 2.0f, -4.9f), new Vector3(4.2f, 1.3f, 1.4f), body);
        b.Box(new Vector3(0f, 1.1f, -5.65f), new Vector3(4.4f, 0.45f, 0.3f), steel);
        b.Box(new Vector3(0f, 1.3f, 5.5f), new Vector3(4.4f, 0.35f, 0.3f), steel);
        // Windows: windscreen leaning back, cab sides, a strip along the box.
        b.Box(new Vector3(0f, 3.35f, -4.2f), new Vector3(3.8f, 1.25f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.32f), glass);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(s * 2.16f, 3.35f, -3.1f), new Vector3(0.06f, 1.1f, 1.7f), glass);
            b.Box(new Vector3(s * 2.26f, 4.45f, 1.8f), new Vector3(0.04f, 0.6f, 5.6f), glass);
            b.Box(new Vector3(s * 2.26f, 2.85f, 1.8f), new Vector3(0.04f, 0.5f, 7.2f), red);
            b.Box(new Vector3(s * 2.16f, 2.2f, -3.05f), new Vector3(0.04f, 0.35f, 2.5f), red);
            b.Box(new Vector3(s * 1.65f, 2.15f, -5.62f), new Vector3(0.55f, 0.32f, 0.06f), glass);
            b.Box(new Vector3(s * 2.34f, 3.7f, -4.1f), new Vector3(0.1f, 0.5f, 0.35f), steel);
            foreach (var z in new[] { -3.7f, 3.4f })
            {
                var hub = new Vector3(s * 1.95f, 0.9f, z);
                b.Torus(hub, Vector3.UnitX, 0.58f, 0.3f, rubber, 18, 8);
                b.Cylinder(hub - new Vector3(0.22f, 0f, 0f), hub + new Vector3(0.22f, 0f, 0f), 0.36f, steel, 12);
            }
        }
        // Light bar and a beacon at the back.
        b.Box(new Vector3(0f, 4.25f, -3.4f), new Vector3(0.9f, 0.15f, 0.5f), steel);
        b.Box(new Vector3(0f, 4.45f, -3.4f), new Vector3(2.6f, 0.28f, 0.45f), lights);
        b.Box(new Vector3(0f, 5.3f, 5.2f), new Vector3(0.5f, 0.22f, 0.3f), lights);
        // The dark inside seen through the open rear, and the two rear doors swung out.
        b.Box(new Vector3(0f, 3.25f, 5.42f), new Vector3(3.9f, 3.3f, 0.04f), dark);
        foreach (var s in new[] { -1f, 1f })
        {
            var hinge = new Vector3(s * 2.25f, 3.25f, 5.45f);
            var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s * -1.95f);
            var half = Vector3.Transform(new Vector3(-s * 1.1f, 0f, 0f), swing);
            b.Box(hinge + half, new Vector3(2.2f, 3.5f, 0.1f), swing, body);
            b.Box(hinge + half * 1.05f + Vector3.Transform(new Vector3(0f, 0.6f, 0.06f), swing), new Vector3(1.4f, 0.8f, 0.04f), swing, glass);
        }
        return b.Build(Name);
    }
}
