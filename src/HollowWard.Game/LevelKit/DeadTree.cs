using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A dead tree about 13 tall: a leaning trunk that forks, and bare crooked branches reaching out on every side.</summary>
internal static class DeadTree
{
    public const string Name = "dead-tree";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int bark = b.Surface(KitLooks.Bark);
        ReadOnlySpan<Vector2> trunk = [new(0.75f, 0f), new(0.55f, 0.5f), new(0.45f, 2.5f), new(0.38f, 5f), new(0.3f, 6.2f), new(0f, 6.6f)];
        b.Lathe(Vector3.Zero, trunk, bark, 10);
        // Roots spreading into the ground.
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f + 0.4f;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.Pipe([new Vector3(0f, 0.6f, 0f) + d * 0.3f, d * 1.1f + new Vector3(0f, 0.15f, 0f), d * 1.6f + new Vector3(0f, -0.1f, 0f)], 0.16f, bark, 6);
        }
        // The fork and its two leaders.
        var fork = new Vector3(0.1f, 6f, 0f);
        b.Pipe([fork, new Vector3(0.9f, 8.2f, 0.3f), new Vector3(1.3f, 10.4f, 0.1f), new Vector3(1.2f, 12.6f, -0.3f)], 0.22f, bark, 8);
        b.Pipe([fork, new Vector3(-0.8f, 8f, -0.4f), new Vector3(-1.7f, 9.9f, -0.5f), new Vector3(-2.1f, 11.4f, -1f)], 0.2f, bark, 8);
        // Branches: where each starts on the trunk or a leader, and the crooked way it reaches out.
        Branch(b, bark, new Vector3(0f, 4.2f, 0f), new Vector3(2.2f, 1.1f, 0.9f), 0.12f);
        Branch(b, bark, new Vector3(0f, 4.8f, 0f), new Vector3(-1.6f, 1.5f, 1.9f), 0.11f);
        Branch(b, bark, new Vector3(0f, 5.4f, 0f), new Vector3(-0.4f, 0.9f, -2.4f), 0.1f);
        Branch(b, bark, new Vector3(1f, 8.6f, 0.3f), new Vector3(2.1f, 1.4f, -1.2f), 0.09f);
        Branch(b, bark, new Vector3(1.25f, 10.2f, 0.1f), new Vector3(1.4f, 1.8f, 1.6f), 0.08f);
        Branch(b, bark, new Vector3(-1.1f, 8.6f, -0.45f), new Vector3(-1.8f, 1.2f, 1.4f), 0.09f);
        Branch(b, bark, new Vector3(-1.6f, 9.8f, -0.5f), new Vector3(-1.2f, 2f, -1.8f), 0.08f);
        Branch(b, bark, new Vector3(-0.5f, 7.4f, -0.2f), new Vector3(0.3f, 1.6f, -2.2f), 0.08f);
        return b.Build(Name);
    }

    // A branch in three crooked lengths, thinning out, with a twig off its middle.
    private static void Branch(MeshBuilder b, int bark, Vector3 from, Vector3 reach, float radius)
    {
        var side = Vector3.Normalize(Vector3.Cross(reach, Vector3.UnitY) + new Vector3(0f, 0.001f, 0f));
        var p1 = from + reach * 0.4f + side * 0.25f;
        var p2 = from + reach * 0.75f - side * 0.2f + new Vector3(0f, 0.3f, 0f);
        var p3 = from + reach + new Vector3(0f, 0.6f, 0f);
        b.Pipe([from, p1], radius, bark, 6);
        b.Pipe([p1, p2], radius * 0.75f, bark, 6);
        b.Pipe([p2, p3], radius * 0.5f, bark, 5);
        b.Pipe([p1, p1 + side * 0.9f + new Vector3(0f, 0.9f, 0f)], radius * 0.45f, bark, 5);
    }
}
