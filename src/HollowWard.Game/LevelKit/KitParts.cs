using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>Pieces several kit meshes share: casters, tube boards, handles.</summary>
internal static class KitParts
{
    /// <summary>A swivel caster under a leg that ends at <paramref name="floor"/> + 0.34: fork, axle and a rubber wheel.</summary>
    public static void Caster(MeshBuilder b, Vector3 floor, int metal, int rubber, float wheel = 0.15f)
    {
        var axle = floor + new Vector3(0f, wheel, 0f);
        b.Box(floor + new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.08f, 0.16f), metal);
        b.Box(axle + new Vector3(0.08f, 0.08f, 0f), new Vector3(0.03f, 0.2f, 0.08f), metal);
        b.Box(axle + new Vector3(-0.08f, 0.08f, 0f), new Vector3(0.03f, 0.2f, 0.08f), metal);
        b.Torus(axle, Vector3.UnitX, wheel - 0.045f, 0.045f, rubber, 14, 6);
        b.Cylinder(axle - new Vector3(0.07f, 0f, 0f), axle + new Vector3(0.07f, 0f, 0f), wheel - 0.06f, rubber, 10);
    }

    /// <summary>A bed's head or foot board at <paramref name="z"/>: a bent tube from rail height up to <paramref name="top"/>, with bars.</summary>
    public static void Board(MeshBuilder b, float z, float rail, float top, float halfWidth, int part)
    {
        float r = 0.06f;
        b.Pipe(
        [
            new Vector3(-halfWidth, rail, z),
            new Vector3(-halfWidth, top - 0.2f, z),
            new Vector3(-halfWidth + 0.2f, top, z),
            new Vector3(halfWidth - 0.2f, top, z),
            new Vector3(halfWidth, top - 0.2f, z),
            new Vector3(halfWidth, rail, z),
        ], r, part, 8);
        b.Cylinder(new Vector3(-halfWidth, rail + 0.15f, z), new Vector3(halfWidth, rail + 0.15f, z), 0.045f, part, 8);
        for (int i = 1; i < 6; i++)
        {
            float x = -halfWidth + i * (2f * halfWidth / 6f);
            b.Cylinder(new Vector3(x, rail + 0.15f, z), new Vector3(x, top, z), 0.03f, part, 6);
        }
    }

    /// <summary>A bar handle standing off a face that looks toward -Z.</summary>
    public static void Handle(MeshBuilder b, Vector3 centre, float length, bool upright, int part)
    {
        var half = upright ? new Vector3(0f, length / 2f, 0f) : new Vector3(length / 2f, 0f, 0f);
        var standoff = new Vector3(0f, 0f, -0.08f);
        b.Cylinder(centre - half + standoff, centre + half + standoff, 0.025f, part, 6);
        b.Cylinder(centre - half * 0.9f, centre - half * 0.9f + standoff, 0.02f, part, 6);
        b.Cylinder(centre + half * 0.9f, centre + half * 0.9f + standoff, 0.02f, part, 6);
    }
}
