/*
 * Builds each side in one loop pass, mirrored by the sign s, then joins the two sides with a
 * crossbar, seat and back. Shapes connect only by sharing or overlapping coordinates, so a moved
 * joint has to be changed in every shape that meets there.
 */
using System.Numerics;
using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>An old wheelchair: two spoked wheels with hand rims, front casters, a tube frame with push handles, a vinyl seat and back; it faces -Z.</summary>
internal static class Wheelchair
{
    public const string Name = "wheelchair";

    public static GeneratedMesh Build()
    {
        var b = new MeshBuilder();
        int frame = b.Surface(KitLooks.Steel);
        int rubber = b.Surface(KitLooks.Rubber);
        int seat = b.Surface(KitLooks.Vinyl);
        int rust = b.Surface(KitLooks.DarkSteel);
        const float seatY = 1.1f, side = 0.56f;
        foreach (var s in new[] { -1f, 1f })
        {
            // Keeps the sign of s, so factors such as x * 0.85 move a point toward the middle on
            // both sides.
            float x = s * side;
            var hub = new Vector3(s * 0.7f, 0.64f, 0.25f);
            // Ring radius plus tube radius is 0.635 against a hub height of 0.64, so the tyre just
            // about meets the floor.
            b.Torus(hub, Vector3.UnitX, 0.58f, 0.055f, rubber, 24, 8);
            // Multiplying the offset by s pushes the hand rim outward on either side.
            b.Torus(hub + new Vector3(s * 0.07f, 0f, 0f), Vector3.UnitX, 0.5f, 0.022f, frame, 24, 6);
            b.Cylinder(hub - new Vector3(s * 0.06f, 0f, 0f), hub + new Vector3(s * 0.06f, 0f, 0f), 0.08f, rust, 10);
            // Each cylinder crosses the whole wheel through the hub, so six of them, 30 degrees
            // apart over half a turn, show as twelve spokes; a full turn would only draw them
            // twice.
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.PI / 6f;
                var spoke = new Vector3(0f, MathF.Cos(a), MathF.Sin(a)) * 0.53f;
                b.Cylinder(hub - spoke, hub + spoke, 0.012f, frame, 4);
            }
            // The axle ties the wheel, at x 0.7, to the plane of the frame at 0.56.
            b.Cylinder(new Vector3(s * 0.72f, 0.64f, 0.25f), new Vector3(x, 0.64f, 0.25f), 0.03f, frame, 6);
            // Frame: seat rail, back post bending into the push handle, the front post down to the footrest.
            b.Pipe(
            [
                new Vector3(x, seatY, -0.55f),
                new Vector3(x, seatY, 0.45f),
                new Vector3(x, 2.15f, 0.55f),
                new Vector3(x, 2.2f, 0.8f),
            ], 0.04f, frame, 8);
            b.Cylinder(new Vector3(x, 2.2f, 0.8f), new Vector3(x, 2.2f, 0.98f), 0.055f, rubber, 8);
            // Runs from the seat rail's front end down and inward, ending within the footrest's
            // plate.
            b.Pipe([new Vector3(x, seatY, -0.55f), new Vector3(x * 0.85f, 0.42f, -0.95f)], 0.035f, frame, 8);
            // Its front end, at height 0.28 and z -0.75, is where the caster's stem begins.
            b.Pipe([new Vector3(x, seatY, 0.3f), new Vector3(x, 0.28f, 0.1f), new Vector3(x, 0.28f, -0.75f)], 0.035f, frame, 8);
            b.Box(new Vector3(x * 0.55f, 0.4f, -1.02f), new Vector3(0.42f, 0.04f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f), rust);
            // Arm rest.
            b.Pipe([new Vector3(x, seatY, 0.3f), new Vector3(x, 1.6f, 0.3f), new Vector3(x, 1.6f, -0.35f), new Vector3(x, seatY, -0.45f)], 0.03f, frame, 6);
            b.Box(new Vector3(x, 1.65f, -0.02f), new Vector3(0.12f, 0.06f, 0.55f), rubber);
            // Front caster.
            var fork = new Vector3(x, 0.14f, -0.75f);
            // Centre height 0.14 equals ring plus tube radius, 0.1 + 0.04, so the caster rests on
            // the floor.
            b.Torus(fork, Vector3.UnitX, 0.1f, 0.04f, rubber, 12, 6);
            b.Cylinder(fork + new Vector3(0f, 0.14f, 0f), fork, 0.025f, frame, 6);
        }
        b.Cylinder(new Vector3(-side, seatY - 0.05f, -0.1f), new Vector3(side, seatY - 0.05f, -0.1f), 0.03f, frame, 6);
        // Spans exactly between the side frames and overlaps the rails' upper half, its underside
        // at 1.105 against their top at 1.14.
        b.Box(new Vector3(0f, seatY + 0.04f, -0.05f), new Vector3(2f * side, 0.07f, 0.95f), seat);
        b.Box(new Vector3(0f, 1.68f, 0.5f), new Vector3(2f * side, 0.9f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.1f), seat);
        return b.Build(Name);
    }
}
