/*
 * Builds two mirrored side frames of bent pipe, then lays the seat and back across them.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A waiting-room chair: a bent steel frame with a vinyl seat and back (painted); it faces -Z, the seat 1 high.</summary>
internal static class WaitingChair
{
    public const string Name = "waiting-chair";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int frame = b.Surface(KitLooks.Steel);
        int vinyl = b.Surface(KitLooks.PaintedCloth with { TextureScale = 0.3f });
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            // One pipe makes both legs and the seat rail: up from the front foot, back at 0.95 and
            // down to the rear foot.
            b.Pipe([new Vector3(x, 0.02f, -0.45f), new Vector3(x, 0.95f, -0.4f), new Vector3(x, 0.95f, 0.4f), new Vector3(x, 0.02f, 0.45f)], 0.035f, frame, 8);
            // Starts at the rear bend of the leg pipe, so the back post continues the frame.
            b.Pipe([new Vector3(x, 0.95f, 0.4f), new Vector3(x, 2.0f, 0.55f)], 0.03f, frame, 8);
        }
        // The underside at 0.955 lies below the rails' top at 0.985, sinking the seat onto them.
        b.Box(new Vector3(0f, 1.0f, 0f), new Vector3(1.0f, 0.09f, 0.95f), vinyl);
        b.Box(new Vector3(0f, 1.6f, 0.5f), new Vector3(1.0f, 0.7f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.14f), vinyl);
        return b.Build(Name);
    }
}
