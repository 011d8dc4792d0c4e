/*
 * Checks the scene's lookups: by tag, by component type, by name, and through the index of enabled
 * components. Each test builds objects in a fresh TestWorld, changes their state, and compares
 * results in order as well as in content. Switching something off shows in the next query, while
 * destruction shows after w.Step(). The lookups do not share one order: tags follow object
 * creation, FindComponents follows the adding of components, and the enabled index follows
 * switching on.
 */
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Scenes;

public class SceneQueryTests
{
    [Fact]
    public void Find_by_tag_sees_active_objects_in_order_of_creation_whenever_they_took_the_tag()
    {
        using var w = new TestWorld();
        var a = Tagged(w, "a", "enemy");
        var b = Tagged(w, "b", "enemy");
        var c = Tagged(w, "c", "enemy");
        var list = new List<SceneObject>();

        Assert.Same(a, w.Scene.FindWithTag("enemy"));
        // Takes effect without a step: the next lookup passes over a and returns b.
        a.Active = false;
        Assert.Same(b, w.Scene.FindWithTag("enemy"));

        // Losing the tag and taking it again keeps the place of creation.
        b.Tag = "friend";
        // With a inactive and b under another tag, c is the first match left.
        Assert.Same(c, w.Scene.FindWithTag("enemy"));
        Assert.Same(b, w.Scene.FindWithTag("friend"));
        b.Tag = "enemy";
        a.Active = true;
        w.Scene.FindAllWithTag("enemy", list);
        // b took the tag last but comes back between a and c, so the order is not that of tagging.
        Assert.Equal([a, b, c], list);
        Assert.Null(w.Scene.FindWithTag("friend"));

        // A destroyed object counts until the end of the frame, as everything else does.
        a.Destroy();
        Assert.Same(a, w.Scene.FindWithTag("enemy"));
        w.Step();
        Assert.Same(b, w.Scene.FindWithTag("enemy"));
        Assert.Null(w.Scene.FindWithTag("nobody"));
    }

    [Fact]
    public void Find_by_tag_skips_an_object_under_an_inactive_parent()
    {
        using var w = new TestWorld();
        var parent = w.Scene.CreateObject("parent");
        var child = w.Scene.CreateObject("child", parent.Transform);
        child.Tag = "Player";
        // The child's own Active is never touched; being under an inactive parent is enough to
        // hide it, and waking the parent brings it back.
        parent.Active = false;
        Assert.Null(w.Scene.FindWithTag("Player"));
        parent.Active = true;
        Assert.Same(child, w.Scene.FindWithTag("Player"));
    }

    [Fact]
    public void Find_components_reads_the_kinds_asked_for_in_the_order_they_were_added()
    {
        using var w = new TestWorld();
        var first = w.Scene.CreateObject("first");
        var second = w.Scene.CreateObject("second");
        // Added in a different order from the objects: second gets its sphere before first gets
        // its box, so the expected list tells order of adding from order of creation.
        var sphere = second.Add<SphereCollider>();
        var box = first.Add<BoxCollider>();
        var capsule = first.Add<CapsuleCollider>();
        var off = w.Scene.CreateObject("off").Add<BoxCollider>();
        off.Enabled = false;
        var hidden = w.Scene.CreateObject("hidden");
        var hiddenBox = hidden.Add<BoxCollider>();
        hidden.Active = false;

        var colliders = new List<Collider>();
        w.Scene.FindComponents(colliders);
        Assert.Equal<Collider>([sphere, box, capsule, off], colliders); // a disabled one on an active object counts
        colliders.Clear();
        w.Scene.FindComponents(colliders, includeInactive: true);
        Assert.Equal<Collider>([sphere, box, capsule, off, hiddenBox], colliders);
        Assert.Same(sphere, w.Scene.FindComponent<Collider>());
        Assert.Same(box, w.Scene.FindComponent<BoxCollider>());
        Assert.Null(w.Scene.FindComponent<AudioSource>());

        // Two ways to go: the sphere is destroyed as a component, while destroying the box's
        // object takes the capsule on it along.
        sphere.Destroy();
        box.SceneObject.Destroy();
        w.Step();
        colliders.Clear();
        w.Scene.FindComponents(colliders, includeInactive: true);
        Assert.Equal<Collider>([off, hiddenBox], colliders);
    }

    [Fact]
    public void The_enabled_index_holds_what_is_on_now_in_the_order_it_was_switched_on()
    {
        using var w = new TestWorld();
        // ToList matters here: a lazy query would create new lamps each time it was read.
        var lights = Enumerable.Range(0, 4).Select(i => w.Scene.CreateObject("lamp" + i).Add<Light>()).ToList();
        var room = w.Scene.CreateObject("room");
        var roomLight = w.Scene.CreateObject("room lamp", room.Transform).Add<Light>();
        var found = new List<Light>();

        w.Scene.Enabled.CopyTo(found);
        Assert.Equal([.. lights, roomLight], found);

        lights[1].Enabled = false;
        room.Active = false;
        lights[3].SceneObject.Destroy();
        // Five lights were on. Disabling lights[1] and the room's going inactive remove two at
        // once, which leaves three, lights[3] among them.
        Assert.Equal(3, w.Scene.Enabled.Count<Light>()); // the destroyed one works until the end of the frame
        w.Step();
        found.Clear();
        w.Scene.Enabled.CopyTo(found);
        Assert.Equal([lights[0], lights[2]], found);

        // A light that comes back joins at the end and does not regain its old place. The room is
        // woken first, so its lamp stands before lights[1].
        room.Active = true;
        lights[1].Enabled = true;
        found.Clear();
        w.Scene.Enabled.CopyTo(found);
        Assert.Equal([lights[0], lights[2], roomLight, lights[1]], found);
        Assert.Same(lights[0], w.Scene.Enabled.First<Light>());
        Assert.Null(w.Scene.Enabled.First<Camera>());

        // Kinds asked for by a base type or an interface come from every matching type, merged in order.
        var box = w.Scene.CreateObject("crate").Add<BoxCollider>();
        var sphere = w.Scene.CreateObject("ball").Add<SphereCollider>();
        var colliders = new List<Collider>();
        w.Scene.Enabled.CopyTo(colliders);
        Assert.Equal<Collider>([box, sphere], colliders);
    }

    [Fact]
    public void Many_objects_leaving_keep_the_lists_in_order_and_the_indexes_working()
    {
        using var w = new TestWorld();
        // Every third object is kept, 100 of 300, so removals fall between survivors throughout
        // the lists and would expose a reordering.
        var objects = Enumerable.Range(0, 300).Select(i => Tagged(w, "o" + i, i % 3 == 0 ? "kept" : "gone")).ToList();
        foreach (var o in objects)
            o.Add<Light>();
        w.Step();
        foreach (var o in objects.Where(o => o.HasTag("gone")))
            o.Destroy();
        w.Step();

        var kept = objects.Where(o => o.HasTag("kept")).ToList();
        Assert.Equal(kept, w.Scene.Objects);
        // None of these objects has a parent, so the roots must be the same list as the objects.
        Assert.Equal(kept, w.Scene.Roots);
        var tagged = new List<SceneObject>();
        w.Scene.FindAllWithTag("kept", tagged);
        Assert.Equal(kept, tagged);
        Assert.Null(w.Scene.FindWithTag("gone"));
        Assert.Equal(kept.Count, w.Scene.Enabled.Count<Light>());
        // 297 divides by 3, which makes o297 the last one kept; 298 does not, so o298 is gone from
        // the name lookup.
        Assert.Same(kept[^1], w.Scene.FindByName("o297"));
        Assert.Null(w.Scene.FindByName("o298"));
    }

    /// <summary>
    /// The tag is set after creation, so the tag lookup has to follow a change on an object already
    /// in the scene.
    /// </summary>
    private static SceneObject Tagged(TestWorld w, string name, string tag)
    {
        var o = w.Scene.CreateObject(name);
        o.Tag = tag;
        return o;
    }
}
