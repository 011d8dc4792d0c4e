using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>One leaf of an iron gate, 4 wide and 5 high, hung from its hinge at the origin and reaching along +X: a frame, bars with spear tips and a scroll across the middle.</summary>
internal static class GateLeaf
{
    public const string Name = "gate-leaf";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int iron = b.Surface(KitLooks.Iron);
        b.Box(new Vector3(0.06f, 2.5f, 0f), new Vector3(0.14f, 5f, 0.14f), iron);
        b.Box(new Vector3(3.94f, 2.4f, 0f), new Vector3(0.12f, 4.6f, 0.12f), iron);
        b.Box(new Vector3(2f, 0.3f, 0f), new Vector3(4f, 0.12f, 0.1f), iron);
        b.Box(new Vector3(2f, 2.4f, 0f), new Vector3(4f, 0.1f, 0.1f), iron);
        b.Box(new Vector3(2f, 4.3f, 0f), new Vector3(4f, 0.1f, 0.1f), iron);
        ReadOnlySpan<Vector2> tip = [new(0.07f, 0f), new(0.1f, 0.14f), new(0f, 0.45f)];
        for (int i = 1; i < 12; i++)
        {
            float x = i * (4f / 12f);
            float top = 4.6f + 0.35f * MathF.Sin(MathF.PI * x / 4f);
            b.Cylinder(new Vector3(x, 0.3f, 0f), new Vector3(x, top, 0f), 0.035f, iron, 6);
            b.Lathe(new Vector3(x, top, 0f), tip, iron, 6);
        }
        for (int i = 0; i < 3; i++)
            b.Torus(new Vector3(0.67f + i * 1.33f, 3.35f, 0f), Vector3.UnitZ, 0.42f, 0.04f, iron, 14, 5);
        return b.Build(Name);
    }
}
