/*
 * Stacks boxes whose faces are worked out against each other by hand, so moving one surface means
 * moving whatever rests on it.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A reception counter 6.6 long: a panelled front toward -Z with a raised top, and behind it the low work surface, a drawer unit and a dead monitor.</summary>
internal static class ReceptionDesk
{
    public const string Name = "reception-desk";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int front = b.Surface(KitLooks.Wood);
        int top = b.Surface(KitLooks.Laminate);
        int kick = b.Surface(KitLooks.DarkSteel);
        int screen = b.Surface(new MeshSurface(KitLooks.Rgb(0x2a2a28), Engine.Rendering.SurfaceTexture.Metal, 1.5f));
        b.Box(new Vector3(0f, 1.25f, -0.3f), new Vector3(6.6f, 2.3f, 0.12f), front);
        // Centres run from -2.64 to 2.64 in steps of 1.32, leaving 0.22 between panels. Their
        // faces stand 0.025 proud of the front board, which keeps the two from sharing a plane.
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(-2.64f + i * 1.32f, 1.3f, -0.37f), new Vector3(1.1f, 1.6f, 0.03f), front);
        b.Box(new Vector3(0f, 0.1f, -0.34f), new Vector3(6.6f, 0.2f, 0.06f), kick);
        b.Box(new Vector3(0f, 2.45f, -0.15f), new Vector3(6.8f, 0.1f, 0.75f), top);
        b.Box(new Vector3(-3.25f, 1.2f, 0.45f), new Vector3(0.1f, 2.4f, 1.5f), front);
        b.Box(new Vector3(3.25f, 1.2f, 0.45f), new Vector3(0.1f, 2.4f, 1.5f), front);
        b.Box(new Vector3(0f, 1.62f, 0.55f), new Vector3(6.4f, 0.08f, 1.3f), top);
        // Reaches up to 1.59, just into the work surface whose underside is at 1.58, so no gap
        // shows.
        b.Box(new Vector3(2.4f, 0.8f, 0.6f), new Vector3(1.2f, 1.58f, 1.1f), front);
        // Drawer fronts 0.4 high every 0.5 leave gaps of 0.1, and sit 0.025 proud of the unit's
        // back.
        for (int i = 0; i < 3; i++)
            b.Box(new Vector3(2.4f, 0.3f + i * 0.5f, 1.16f), new Vector3(1.0f, 0.4f, 0.03f), top);
        b.Box(new Vector3(-1.2f, 2.2f, 0.7f), new Vector3(1.1f, 0.85f, 0.7f), screen);
        // The stand bridges the work surface's top at 1.66 and the monitor's underside at 1.775.
        b.Box(new Vector3(-1.2f, 1.72f, 0.75f), new Vector3(0.5f, 0.12f, 0.4f), screen);
        b.Box(new Vector3(-1.0f, 1.68f, 0.15f), new Vector3(1.0f, 0.04f, 0.35f), kick);
        return b.Build(Name);
    }
}
