/*
 * Builds one solid cabinet box, then lays nine identical sets of door fittings on its front, each
 * placed relative to its door's centre, so moving a centre moves the whole set.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>A cold chamber of three by three body drawers: a steel cabinet 4.2 wide, 4.2 high and 2 deep whose doors face -Z, with latches, hinges and name cards.</summary>
internal static class MorgueDrawers
{
    public const string Name = "morgue-drawers";

    public const float Width = 4.2f;

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int body = b.Surface(KitLooks.DarkSteel);
        int door = b.Surface(KitLooks.Steel);
        int card = b.Surface(KitLooks.Plastic);
        b.Box(new Vector3(0f, 2.1f, 0f), new Vector3(Width, 4.2f, 2f), body);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Centres are 1.35 apart and doors 1.2 wide, leaving gaps of 0.15; at z -1.02 a
                // door's back sinks 0.01 into the body's front at -1.
                var centre = new Vector3(-1.35f + col * 1.35f, 0.75f + row * 1.35f, -1.02f);
                b.Box(centre, new Vector3(1.2f, 1.2f, 0.06f), door);
                // An offset of -0.03 is the door's front face; Handle adds its own standoff from
                // there.
                KitParts.Handle(b, centre + new Vector3(0.35f, 0f, -0.03f), 0.5f, upright: true, door);
                // Hinges sit just past the door's edge at -0.6, opposite the handle.
                b.Cylinder(centre + new Vector3(-0.62f, 0.3f, -0.02f), centre + new Vector3(-0.62f, 0.5f, -0.02f), 0.035f, door, 6);
                b.Cylinder(centre + new Vector3(-0.62f, -0.5f, -0.02f), centre + new Vector3(-0.62f, -0.3f, -0.02f), 0.035f, door, 6);
                b.Box(centre + new Vector3(-0.2f, 0.38f, -0.035f), new Vector3(0.36f, 0.2f, 0.02f), card);
            }
        }
        return b.Build(Name);
    }
}
