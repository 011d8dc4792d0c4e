using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>
/// A flight of eight concrete steps 4 wide, each 0.45 high and 1 deep, climbing toward +Z from the
/// origin to a height of 3.6, with worn steel nosings. Its prefab walks on a ramp collider, not on the steps.
/// </summary>
internal static class Stairs
{
    public const string Name = "stairs";

    public const int Steps = 8;
    public const float Rise = 0.45f;
    public const float Tread = 1f;
    public const float Width = 4f;

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int concrete = b.Surface(new MeshSurface(KitLooks.Rgb(0x7b776c), Engine.Rendering.SurfaceTexture.Concrete, 0.5f));
        int nosing = b.Surface(KitLooks.DarkSteel);
        for (int k = 0; k < Steps; k++)
        {
            float h = (k + 1) * Rise;
            b.Box(new Vector3(0f, h / 2f, k * Tread + Tread / 2f), new Vector3(Width, h, Tread), concrete);
            b.Box(new Vector3(0f, h + 0.01f, k * Tread + 0.06f), new Vector3(Width - 0.2f, 0.03f, 0.12f), nosing);
        }
        return b.Build(Name);
    }
}
