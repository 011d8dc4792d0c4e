using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A battery emergency light on a wall that faces -Z: a box with a glowing sign panel (the renderer's emission) and two lamp heads; the origin is on the wall.</summary>
internal static class EmergencyLight
{
    public const string Name = "emergency-light";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int box = b.Surface(KitLooks.Enamel);
        int sign = b.Surface(KitLooks.Glow);
        int dark = b.Surface(KitLooks.DarkSteel);
        b.Box(new Vector3(0f, 0f, -0.14f), new Vector3(1.0f, 0.45f, 0.28f), box);
        b.Box(new Vector3(0f, -0.02f, -0.29f), new Vector3(0.8f, 0.28f, 0.02f), sign);
        foreach (var x in new[] { -0.35f, 0.35f })
        {
            var head = new Vector3(x, 0.3f, -0.2f);
            b.Cylinder(head, head + new Vector3(x * 0.3f, 0.05f, -0.22f), 0.1f, dark, 10);
        }
        return b.Build(Name);
    }
}
