using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>
/// The painted architrave round a doorway 3.2 wide and 5.4 high in a wall 0.3 thick along X, on both
/// faces of the wall; the origin is at the bottom centre of the opening. The door prefab's frame fits
/// inside the opening.
/// </summary>
internal static class DoorwayTrim
{
    public const string Name = "doorway-trim";

    public const float Width = 3.2f;
    public const float Height = 5.4f;

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int paint = b.Surface(KitLooks.PaintedEnamel with { TextureScale = 1.4f });
        const float trim = 0.2f, proud = 0.05f, wall = 0.3f;
        foreach (var s in new[] { -1f, 1f })
        {
            float z = s * (wall / 2f + proud / 2f);
            b.Box(new Vector3(-Width / 2f - trim / 2f, (Height + trim) / 2f, z), new Vector3(trim, Height + trim, proud), paint);
            b.Box(new Vector3(Width / 2f + trim / 2f, (Height + trim) / 2f, z), new Vector3(trim, Height + trim, proud), paint);
            b.Box(new Vector3(0f, Height + trim / 2f, z), new Vector3(Width, trim, proud), paint);
        }
        return b.Build(Name);
    }
}
