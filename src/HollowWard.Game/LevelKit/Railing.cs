using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A length of iron railing 4 long along X and 4.6 high: bars with spear tips between two rails, on a low concrete kerb; sections placed every 4 make a fence.</summary>
internal static class Railing
{
    public const string Name = "railing";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int iron = b.Surface(KitLooks.Iron);
        int concrete = b.Surface(KitLooks.RoughConcrete);
        b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(4f, 0.4f, 0.5f), concrete);
        b.Box(new Vector3(0f, 0.75f, 0f), new Vector3(4f, 0.1f, 0.08f), iron);
        b.Box(new Vector3(0f, 3.9f, 0f), new Vector3(4f, 0.1f, 0.08f), iron);
        ReadOnlySpan<Vector2> tip = [new(0.07f, 0f), new(0.09f, 0.12f), new(0f, 0.4f)];
        for (int i = 0; i < 12; i++)
        {
            float x = -2f + (i + 0.5f) * (4f / 12f);
            b.Cylinder(new Vector3(x, 0.4f, 0f), new Vector3(x, 4.2f, 0f), 0.035f, iron, 6);
            b.Lathe(new Vector3(x, 4.2f, 0f), tip, iron, 6);
        }
        return b.Build(Name);
    }
}
