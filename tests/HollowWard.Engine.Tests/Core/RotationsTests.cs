/*
 * Checks the sign and axis conventions of the rotation helpers, where forward is +Z, right is +X
 * and up is +Y. Results are judged by where they turn a unit vector, or by comparing quaternions,
 * since different angles can describe the same rotation.
 */
using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.Core;

public class RotationsTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // positive yaw turns forward to the right
    [InlineData(90, 0, 0, 0, -1, 0)]  // positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_way_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(x, y, z));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Fact]
    public void Euler_round_trip_reports_angles_in_0_to_360()
    {
        // The fixed seed repeats the same 500 angle sets on each run of one runtime.
        var rnd = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            // Pitch stays within 85 degrees of level, clear of straight up and down, where yaw and
            // roll can no longer be told apart.
            var e = new Vector3(rnd.NextSingle() * 170 - 85, rnd.NextSingle() * 720 - 360, rnd.NextSingle() * 720 - 360);
            var q = Rotations.FromEuler(e);
            var back = Rotations.ToEuler(q);
            Assert.InRange(back.X, 0f, 360f);
            Assert.InRange(back.Y, 0f, 360f);
            Assert.InRange(back.Z, 0f, 360f);
            var q2 = Rotations.FromEuler(back);
            // A quaternion and its negative are the same rotation, hence the absolute value; 1
            // means equal.
            Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.9999f, $"{e} came back as {back}");
        }
    }

    [Fact]
    public void Look_along_points_forward_and_keeps_up()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Rotations.LookAlong(dir, Vector3.UnitY);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(dir, f) < 1e-5f);
        Assert.Equal(0f, r.Y, 5); // no roll: right stays level
    }
}
