using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A valve's cast handwheel 0.9 across in the XY plane (its spindle along Z): rim, four spokes and the hub round the origin.</summary>
internal static class ValveWheel
{
    public const string Name = "valve-wheel";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int iron = b.Surface(new MeshSurface(KitLooks.Rgb(0x7a1f16), Engine.Rendering.SurfaceTexture.Rust, 1.4f));
        b.Torus(Vector3.Zero, Vector3.UnitZ, 0.4f, 0.05f, iron, 24, 6);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            var rim = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.38f;
            b.Cylinder(rim * 0.2f, rim, 0.03f, iron, 6);
        }
        b.Cylinder(new Vector3(0f, 0f, -0.07f), new Vector3(0f, 0f, 0.07f), 0.09f, iron, 10);
        return b.Build(Name);
    }
}
