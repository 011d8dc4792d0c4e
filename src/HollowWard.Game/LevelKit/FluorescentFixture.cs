using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>The housing of a ceiling tube lamp: a shallow enamel trough 0.9 by 3 along Z with end caps and a louvre; the origin is where it meets the ceiling. The tubes are separate primitives, so their glow can flicker.</summary>
internal static class FluorescentFixture
{
    public const string Name = "fluorescent-fixture";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int enamel = b.Surface(KitLooks.Enamel);
        int dark = b.Surface(KitLooks.DarkSteel);
        b.Box(new Vector3(0f, -0.05f, 0f), new Vector3(0.9f, 0.1f, 3f), enamel);
        b.Box(new Vector3(-0.43f, -0.14f, 0f), new Vector3(0.04f, 0.1f, 3f), enamel);
        b.Box(new Vector3(0.43f, -0.14f, 0f), new Vector3(0.04f, 0.1f, 3f), enamel);
        foreach (var z in new[] { -1.45f, 1.45f })
            b.Box(new Vector3(0f, -0.16f, z), new Vector3(0.86f, 0.14f, 0.08f), dark);
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(0f, -0.19f, -0.9f + i * 0.6f), new Vector3(0.82f, 0.02f, 0.02f), enamel);
        return b.Build(Name);
    }
}
