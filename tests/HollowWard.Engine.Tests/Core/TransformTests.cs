/*
 * Checks that transforms combine positions, rotations and scales down the parent chain, and that
 * the cached world pose stays right when something above it changes. The tests build small
 * hierarchies in a test world, change one link, and compare the world values with numbers worked
 * out by hand or from the local values. The pose stamp shows whether a reader would notice the
 * change. Rectangle anchoring, turning, the ban on cycles and the interpolation helpers are
 * covered too.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so rounding in the rotations does not matter; the message shows both
    /// points.
    /// </summary>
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
        // Attaching keeps the world pose by default, so the local values have to be recomputed for
        // the new parent.
        child.Transform.AttachTo(other.Transform);
        Near(pos, child.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rot, child.Transform.Rotation)) > 0.9999f);
        // The old parent's scale of 2 made the child twice as large. The new parent has scale 1,
        // so the child must now carry the 2 itself.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.Detach();
        Near(pos, child.Transform.Position);
        Assert.Null(child.Transform.Parent);
        // Without a parent the child belongs to the scene's roots again.
        Assert.Contains(child, w.Scene.Roots);
    }

    /// <summary>
    /// The names select the cases of the switch in the test below. The last one is handled by the
    /// default branch, so a new or misspelt name would run as that case.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "grandparent moves", "grandparent turns", "grandparent scales", "parent moves", "parent turns",
        "child moves", "child scales", "parent gets a new parent", "parent goes to the root",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_cached_world_pose_follows_every_change_above_it(string change)
    {
        using var w = new TestWorld();
        // Stands outside the hierarchy until one case attaches the parent to it, and serves as the
        // control whose stamp must not change.
        var other = w.Scene.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(-4, 1, 2);
        other.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var grand = w.Scene.CreateObject("grand");
        grand.Transform.LocalPosition = new Vector3(3, 0, 0);
        var parent = w.Scene.CreateObject("parent", grand.Transform);
        parent.Transform.LocalPosition = new Vector3(0, 2, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var child = w.Scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Read everything once, so that the change has a cache to make stale.
        _ = child.Transform.LocalToWorld;
        // Stamps are taken after the first read and before the change, so a difference later can
        // only come from the change.
        int stamp = child.Transform.PoseStamp;
        int otherStamp = other.Transform.PoseStamp;

        switch (change)
        {
            case "grandparent moves":
                grand.Transform.Position += new Vector3(0, 0, 5);
                break;
            case "grandparent turns":
                grand.Transform.RotateAboutWorldAxis(Vector3.UnitX, 90);
                break;
            case "grandparent scales":
                // Unequal scales above a turned parent skew the child's axes, which a single scale
                // and rotation cannot express; the matrix comparison below covers that.
                grand.Transform.LocalScale = new Vector3(2, 3, 4);
                break;
            case "parent moves":
                // Worked through: the parent's yaw of 45 degrees turns the child's (0, 0, 1) into
                // about (0.71, 0, 0.71). Adding (1, 1, 1) and the grandparent's (3, 0, 0) puts the
                // child near (4.71, 1, 1.71).
                parent.Transform.LocalPosition = new Vector3(1, 1, 1);
                break;
            case "parent turns":
                parent.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
                break;
            case "child moves":
                child.Transform.LocalPosition = new Vector3(5, 5, 5);
                break;
            case "child scales":
                child.Transform.LocalScale = new Vector3(0.5f, 2, 1);
                break;
            case "parent gets a new parent":
                // With keepWorldPose off the local values stay as they are, so the world pose
                // jumps with the new parent and the cache must notice.
                parent.Transform.AttachTo(other.Transform, keepWorldPose: false);
                break;
            default:
                parent.Transform.AttachTo(null, keepWorldPose: false);
                break;
        }

        // What the chain of local values gives, worked out without any cache.
        var m = Matrix4x4.Identity;
        // Goes from the child up to the root. System.Numerics treats vectors as rows, so the
        // child's matrix comes first and each parent is multiplied on the right.
        for (var t = child.Transform; t is not null; t = t.Parent)
            m *= t.LocalMatrix;
        Near(m.Translation, child.Transform.Position);
        // Rotation is checked against the chain of quaternions and not taken from the matrix,
        // which unequal scales may have skewed.
        Assert.True(MathF.Abs(Quaternion.Dot(Chain(child.Transform), child.Transform.Rotation)) > 0.9999f, change);
        // Runs over the 4 by 4 entries: i = 6 is row 1, column 2.
        for (int i = 0; i < 16; i++)
            Assert.Equal(m[i / 4, i % 4], child.Transform.LocalToWorld[i / 4, i % 4], 4);
        Assert.NotEqual(stamp, child.Transform.PoseStamp);
        // The unrelated object keeps its stamp, even in the case where it gains a child.
        Assert.Equal(otherStamp, other.Transform.PoseStamp);

        // Quaternion products apply the right-hand factor first, so the parent stands on the left,
        // the reverse of the matrix order above.
        static Quaternion Chain(Transform t) => t.Parent is null ? t.LocalRotation : Chain(t.Parent) * t.LocalRotation;
    }

    [Fact]
    public void The_pose_stamp_counts_each_change_seen_and_nothing_else()
    {
        using var w = new TestWorld();
        var parent = w.Scene.CreateObject("parent");
        var child = w.Scene.CreateObject("child", parent.Transform);
        int stamp = child.Transform.PoseStamp;
        Assert.Equal(stamp, child.Transform.PoseStamp);
        // Assigning an equal value must not count as a change, or readers of the stamp would redo
        // their work for nothing.
        parent.Transform.LocalPosition = parent.Transform.LocalPosition; // no change at all
        Assert.Equal(stamp, child.Transform.PoseStamp);

        // Two moves of the parent with no read between them, then one after a read: each read sees a change.
        parent.Transform.LocalPosition = Vector3.UnitX;
        parent.Transform.LocalPosition = Vector3.UnitY;
        // The stamp is read before the position, so reading the stamp alone has to notice that the
        // parent moved.
        int second = child.Transform.PoseStamp;
        Assert.NotEqual(stamp, second);
        Near(Vector3.UnitY, child.Transform.Position);
        // The reads above refreshed the child, so this move has to make it stale a second time.
        parent.Transform.LocalPosition = Vector3.UnitZ;
        Assert.NotEqual(second, child.Transform.PoseStamp);
        Near(Vector3.UnitZ, child.Transform.Position);
    }

    [Fact]
    public void A_rectangle_follows_a_change_of_its_parents_rectangle()
    {
        using var w = new TestWorld();
        var panel = w.Scene.CreateObject("panel", rectangle: true);
        var rect = (RectangleTransform)panel.Transform;
        rect.SizeOffset = new Vector2(200, 100);
        var button = w.Scene.CreateObject("button", panel.Transform, rectangle: true);
        var b = (RectangleTransform)button.Transform;
        b.AnchorMin = b.AnchorMax = new Vector2(1, 1); // the panel's top right corner
        b.SizeOffset = new Vector2(10, 10);
        // The panel is 200 by 100 around its centre, so its top right corner, and with it the
        // button's centre, lies at (100, 50).
        Near(new Vector3(100, 50, 0), button.Transform.Position);

        rect.SizeOffset = new Vector2(400, 300);
        Near(new Vector3(200, 150, 0), button.Transform.Position);
        // A pivot of zero puts the panel's lower left corner at its origin, so the top right
        // corner moves from half the size to the full (400, 300).
        rect.Pivot = Vector2.Zero;
        Near(new Vector3(400, 300, 0), button.Transform.Position);
        // The offset is counted from the anchor: 400 - 5 and 300 - 5.
        b.AnchorOffset = new Vector2(-5, -5);
        Near(new Vector3(395, 295, 0), button.Transform.Position);
    }

    [Fact]
    public void Turning_toward_a_point_and_about_the_own_axis()
    {
        using var w = new TestWorld();
        var o = w.Scene.CreateObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        // The target differs from the position in Z alone, so the object must face +Z; taking the
        // point as a direction would give another result.
        o.Transform.TurnToward(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, o.Transform.Forward);

        o.Transform.RotateAboutOwnAxis(Vector3.UnitY, 90);
        Near(Vector3.UnitX, o.Transform.Forward);
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 3);

        // 90 - 180 is -90, which is read back as 270.
        o.Transform.RotateAboutOwnAxis(Vector3.UnitY, -180);
        Assert.Equal(270f, o.Transform.EulerAngles.Y, 3); // reported in 0..360
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        using var w = new TestWorld();
        var a = w.Scene.CreateObject("a");
        var b = w.Scene.CreateObject("b", a.Transform);
        // b already hangs under a, so this would close a loop, and walks up the parents, like the
        // one in the cache test, would not end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.AttachTo(b.Transform));
    }

    [Fact]
    public void Interpolation_helpers_clamp_their_parameter()
    {
        // A parameter of 3 is treated as 1, so the result stops at the end point and does not run
        // on to (3, 0, 0).
        Near(new Vector3(1, 0, 0), Interp.Lerp(Vector3.Zero, Vector3.UnitX, 3f));
        var q = Interp.Slerp(Quaternion.Identity, Rotations.FromEuler(0, 90, 0), 0.5f);
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 3);
        // Halfway along the arc the vector keeps length 1, about (0.71, 0, 0.71); a straight blend
        // would give the shorter (0.5, 0, 0.5).
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Interp.Slerp(Vector3.UnitZ, Vector3.UnitX, 0.5f));
    }
}
