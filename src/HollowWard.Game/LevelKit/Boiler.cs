using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>
/// A riveted fire-tube boiler lying along Z on a brick plinth: its shell 4.4 across and 8 long, the
/// firebox door and a pressure gauge on the front (-Z), a steam dome on top and the flue rising from
/// the back to a ceiling at 6. The steam valve's spindle stands out of the front at
/// <see cref="Spindle"/>, where its handwheel goes. The origin is on the floor under the shell's middle.
/// </summary>
internal static class Boiler
{
    public const string Name = "boiler";

    /// <summary>The tip of the steam valve's spindle, from the origin.</summary>
    public static readonly Vector3 Spindle = new(1.3f, 2.9f, -4.55f);

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int shell = b.Surface(new MeshSurface(KitLooks.Rgb(0x3b3631), Engine.Rendering.SurfaceTexture.Rust, 1.1f));
        int iron = b.Surface(KitLooks.Iron);
        int brick = b.Surface(new MeshSurface(KitLooks.Rgb(0x5a3226), Engine.Rendering.SurfaceTexture.Concrete, 0.6f));
        int steel = b.Surface(KitLooks.Steel);
        int glass = b.Surface(KitLooks.DarkGlass);
        const float radius = 2.2f, axis = 2.75f, half = 4f;
        b.Box(new Vector3(0f, 0.3f, 0f), new Vector3(4.2f, 0.6f, 8.6f), brick);
        b.Cylinder(new Vector3(0f, axis, -half), new Vector3(0f, axis, half), radius, shell, 20);
        foreach (float z in new[] { -3.2f, -1.1f, 1.1f, 3.2f })
            b.Torus(new Vector3(0f, axis, z), Vector3.UnitZ, radius, 0.05f, iron, 24, 4);
        // The front plate, the firebox door and its latch.
        b.Cylinder(new Vector3(0f, axis, -half - 0.1f), new Vector3(0f, axis, -half), radius + 0.08f, iron, 20);
        b.Box(new Vector3(-0.5f, 1.6f, -half - 0.18f), new Vector3(1.4f, 1.1f, 0.12f), iron);
        b.Box(new Vector3(0.05f, 1.6f, -half - 0.27f), new Vector3(0.3f, 0.1f, 0.08f), steel);
        // The pressure gauge.
        b.Cylinder(new Vector3(-0.9f, 3.7f, -half - 0.12f), new Vector3(-0.9f, 3.7f, -half - 0.3f), 0.32f, steel, 16);
        b.Cylinder(new Vector3(-0.9f, 3.7f, -half - 0.3f), new Vector3(-0.9f, 3.7f, -half - 0.33f), 0.26f, glass, 16);
        // The steam valve's body and spindle.
        b.Box(new Vector3(Spindle.X, Spindle.Y, -half - 0.25f), new Vector3(0.45f, 0.45f, 0.3f), iron);
        b.Cylinder(new Vector3(Spindle.X, Spindle.Y, -half - 0.4f), Spindle, 0.05f, steel, 8);
        // The steam dome, its pipe to the wall and the flue.
        b.Cylinder(new Vector3(0f, axis + radius - 0.3f, -1.5f), new Vector3(0f, axis + radius + 0.5f, -1.5f), 0.6f, shell, 14);
        b.Pipe([new Vector3(0f, axis + radius + 0.3f, -1.5f), new Vector3(0f, 5.6f, -1.5f), new Vector3(2.3f, 5.6f, -1.5f)], 0.16f, iron, 10);
        b.Cylinder(new Vector3(0f, axis + radius - 0.3f, 3f), new Vector3(0f, 6f, 3f), 0.5f, iron, 14);
        return b.Build(Name);
    }
}
