/*
 * Checks that a MeshCollider works as ground for rays, a dynamic body and a controller, and that
 * unusable triangles are reported and leave nothing to hit. Ground builds the shared square; the
 * second test makes its own broken mesh and reads the host's recording log.
 */
using System.Numerics;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;

namespace HollowWard.Engine.Tests.Physics;

public class MeshColliderTests
{
    /// <summary>A 10 × 10 square of two triangles, level at height 0, facing up.</summary>
    private static MeshCollider Ground(PhysicsScene s, float y = 0f)
    {
        var o = s.Scene.CreateObject("ground");
        o.Transform.Position = new Vector3(0, y, 0);
        var mesh = o.Add<MeshCollider>();
        // Two triangles share the diagonal from corner 0 to corner 2, which is the line x = z.
        // Their order makes both normals point to +y; reversing one would turn that half over.
        mesh.SetMesh([new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)], [0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    [Fact]
    public void A_mesh_is_level_geometry_for_rays_bodies_and_controllers()
    {
        using var s = new PhysicsScene();
        Ground(s);
        // On the seam between the two triangles, and from below: the surface is closed and two-sided.
        Assert.True(s.Physics.CastRay(new Vector3(1, 3, 1), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.Distance, 4);
        Assert.True(hit.Normal.Y > 0.999f);
        // The normal is expected to face the ray's origin, so from below it points down although
        // the triangles are wound to face up.
        Assert.True(s.Physics.CastRay(new Vector3(2, -3, -1), Vector3.UnitY, out hit));
        Assert.Equal(3f, hit.Distance, 4);
        Assert.True(hit.Normal.Y < -0.999f);

        var crate = s.DynamicBox("crate", new Vector3(0, 2, 0));
        var cc = s.Controller(new Vector3(3, 0, 0));
        cc.SceneObject.Add<ControllerDriver>();
        s.Step(100);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.51f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(1.01f, cc.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_bad_index_list_is_reported_once_with_the_object_and_the_field()
    {
        using var s = new PhysicsScene();
        var o = s.Scene.CreateObject("broken");
        // With three vertices the valid indices are 0 to 2, so the 7 in position 2 is the bad
        // entry, and the message must name that position.
        o.Add<MeshCollider>().SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 7]);
        var log = (RecordingLog)s.Host.Platform.Log;
        var line = Assert.Single(log.Messages(LogLevel.Error), l => l.Contains("broken/MeshCollider", StringComparison.Ordinal));
        Assert.Contains("Triangles[2]", line, StringComparison.Ordinal);
        // The ray passes inside the triangle that the three vertices would form, so a miss shows
        // that no surface was made.
        Assert.False(s.Physics.CastRay(new Vector3(0.2f, 1, 0.2f), -Vector3.UnitY, out _));
    }
}
