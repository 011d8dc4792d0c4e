using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_combines_the_parents_and_attaching_keeps_it()
    {
        using var w = new TestWorld();
        var parent = w.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = w.Scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The parent faces +X after its yaw; one local unit forward is two world units along +X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        var other = w.Scene.CreateObject("other");
        other.Transform.Position = new Vector3(0, 5, 0);
        var pos = child.Transform.Position;
        var rot = child.Transform.Rotation;
        child.Transform.AttachTo(other.Transform);
        Near(pos, child.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rot, child.Transform.Rotation)) > 0.9999f);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.Detach();
        Near(pos, child.Transform.Position);
        Assert.Null(child.Transform.Parent);
        Assert.Contains(child, w.Scene.Roots);
    }

    [Fact]
    public void Turning_toward_a_point_and_about_the_own_axis()
    {
        using var w = new TestWorld();
        var o = w.Scene.CreateObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.TurnToward(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, o.Transform.Forward);

        o.Transform.RotateAboutOwnAxis(Vector3.UnitY, 90);
        Near(Vector3.UnitX, o.Transform.Forward);
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 3);

        o.Transform.RotateAboutOwnAxis(Vector3.UnitY, -180);
        Assert.Equal(270f, o.Transform.EulerAngles.Y, 3); // reported in 0..360
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        using var w = new TestWorld();
        var a = w.Scene.CreateObject("a");
        var b = w.Scene.CreateObject("b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.AttachTo(b.Transform));
    }

    [Fact]
    public void Interpolation_helpers_clamp_their_parameter()
    {
        Near(new Vector3(1, 0, 0), Interp.Lerp(Vector3.Zero, Vector3.UnitX, 3f));
        var q = Interp.Slerp(Quaternion.Identity, Rotations.FromEuler(0, 90, 0), 0.5f);
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 3);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Interp.Slerp(Vector3.UnitZ, Vector3.UnitX, 0.5f));
    }
}
