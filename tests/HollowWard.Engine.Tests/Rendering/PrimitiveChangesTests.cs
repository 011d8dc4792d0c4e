/*
 * Checks the scene's record of changed primitives, which TakeAll hands over and empties. A
 * primitive enters it by joining, moving, changing colour or leaving, and is listed once however
 * many changes came between two reads. Both tests build boxes under one parent with Box and read
 * the record with Take, so each assertion sees only what happened since the Take before it.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Rendering;

public class PrimitiveChangesTests
{
    [Fact]
    public void Standing_primitives_report_nothing_and_each_change_is_reported_once()
    {
        using var w = new TestWorld();
        var room = w.Scene.CreateObject("room");
        var boxes = Enumerable.Range(0, 5).Select(i => Box(w, "box" + i, room)).ToList();
        Assert.Equal(boxes, Take(w)); // they joined
        w.Step(20);
        Assert.Empty(Take(w));

        boxes[1].Transform.Position += Vector3.UnitX;
        boxes[1].Transform.Position += Vector3.UnitX;
        boxes[2].Color = Color.Red;
        boxes[2].Color = Color.Red;
        boxes[3].Emission = boxes[3].Emission; // no change
        Assert.Equal([boxes[1], boxes[2]], Take(w));

        // Turning the parent moves the five boxes in the world, so each is reported though none
        // was touched itself. The result is sorted by name because the order of such a report is
        // not part of the check.
        room.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        Assert.Equal(boxes, Take(w).OrderBy(r => r.SceneObject.Name));
        Assert.Empty(Take(w));
    }

    [Fact]
    public void Leaving_is_reported_and_a_left_primitive_reports_nothing_until_it_comes_back()
    {
        using var w = new TestWorld();
        var room = w.Scene.CreateObject("room");
        var a = Box(w, "a", room);
        var b = Box(w, "b", room);
        Take(w);

        room.Active = false;
        var left = Take(w);
        Assert.Equal([a, b], left);
        Assert.All(left, r => Assert.False(r.IsLive));
        a.Transform.Position = new Vector3(9, 9, 9);
        b.Color = Color.Blue;
        // The move and the colour change leave no entry, even though both boxes were reported
        // before and will be again on return.
        Assert.Empty(Take(w));

        room.Active = true;
        Assert.Equal([a, b], Take(w));
        b.SceneObject.Destroy();
        w.Step();
        var gone = Take(w);
        Assert.Equal([b], gone);
        Assert.True(gone[0].IsDestroyed);
    }

    private static PrimitiveRenderer Box(TestWorld w, string name, SceneObject parent)
    {
        var o = w.Scene.CreateObject(name, parent.Transform);
        return o.Add<PrimitiveRenderer>(r => r.AddCollider = false);
    }

    private static List<PrimitiveRenderer> Take(TestWorld w)
    {
        var list = new List<PrimitiveRenderer>();
        w.Scene.Primitives.TakeAll(list);
        return list;
    }
}
