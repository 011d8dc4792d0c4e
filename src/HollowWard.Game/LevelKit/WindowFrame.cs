using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>The painted frame of a window opening 2.4 wide and 2.4 high in a wall 0.3 thick along X: sash bars in a cross and a sill that juts out on the -Z side; the origin is at the bottom centre of the opening.</summary>
internal static class WindowFrame
{
    public const string Name = "window-frame";

    public const float Width = 2.4f;
    public const float Height = 2.4f;

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int paint = b.Surface(KitLooks.PaintedEnamel with { TextureScale = 1.4f });
        const float bar = 0.12f, depth = 0.32f;
        b.Box(new Vector3(0f, Height - bar / 2f, 0f), new Vector3(Width, bar, depth), paint);
        b.Box(new Vector3(0f, bar / 2f, 0f), new Vector3(Width, bar, depth), paint);
        b.Box(new Vector3(-Width / 2f + bar / 2f, Height / 2f, 0f), new Vector3(bar, Height - 2f * bar, depth), paint);
        b.Box(new Vector3(Width / 2f - bar / 2f, Height / 2f, 0f), new Vector3(bar, Height - 2f * bar, depth), paint);
        b.Box(new Vector3(0f, Height / 2f, 0f), new Vector3(0.07f, Height - 2f * bar, 0.1f), paint);
        b.Box(new Vector3(0f, Height * 0.58f, 0f), new Vector3(Width - 2f * bar, 0.07f, 0.1f), paint);
        b.Box(new Vector3(0f, -0.04f, -0.2f), new Vector3(Width + 0.3f, 0.08f, 0.5f), paint);
        return b.Build(Name);
    }
}
