/*
 * Covers the life of objects and components: creation, enabling, start, switching off and
 * destruction, along with the lookups that depend on them. Recorders log each hook to the world's
 * journal, and a small watcher component runs an action when it is disabled or destroyed.
 * Switching takes effect within the assignment, so the journal can be read straight after it,
 * while destruction waits for the end of the frame and needs a step before the result shows.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_the_reference_counts_as_empty()
    {
        using var w = new TestWorld();
        var parent = w.Scene.CreateObject("parent");
        var child = w.Scene.CreateObject("child", parent.Transform);
        var r = w.AddRecorder("c", child);
        w.Step();

        // Destroying the parent takes its child and the child's component along, but all three
        // still exist until the frame has run.
        parent.Destroy();
        Assert.True(Existence.Exists(child));
        Assert.True(Existence.Exists(r));
        w.Step();
        Assert.False(Existence.Exists(parent));
        Assert.False(Existence.Exists(child));
        Assert.False(Existence.Exists(r));
        // The cast picks the overload for the interface; a plain null reference gets the same
        // answer as a destroyed one.
        Assert.False(Existence.Exists((ISceneEntity?)null));
        Assert.Null(parent.Get<Recorder>());
        Assert.DoesNotContain(child, w.Scene.Objects);
        // The component is reached through both its object and the grandparent's destruction, yet
        // its destroy hook runs once.
        Assert.Equal(1, w.Journal.Count(l => l == "c:destroyed"));
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var w = new TestWorld();
        var a = w.AddRecorder("a");
        var b = w.AddRecorder("b", a.SceneObject);
        w.Step();
        a.Destroy();
        w.Step();
        Assert.False(Existence.Exists(a));
        Assert.True(Existence.Exists(b));
        // With the first recorder gone, the lookup by type moves on to the second one on the same
        // object.
        Assert.Same(b, a.SceneObject.Get<Recorder>());
    }

    [Fact]
    public void Activation_switches_per_frame_work_and_runs_the_enable_and_disable_steps()
    {
        using var w = new TestWorld(frameSeconds: 0.02);
        var root = w.Scene.CreateObject("root");
        var child = w.Scene.CreateObject("child", root.Transform);
        var r = w.AddRecorder("c", child);
        w.Step();

        root.Active = false;
        // The child's own flag stays true; its effective state also depends on the parent.
        Assert.False(child.EffectivelyActive);
        Assert.True(child.Active);
        Assert.Equal("c:disabled", w.Journal[^1]);
        Assert.Empty(w.During(3));

        // The child is already off through its parent, so clearing its own flag runs no second
        // disable step. It does keep the child off when the root comes back.
        child.Active = false;
        root.Active = true;
        Assert.Empty(w.During(1)); // still off through its own flag

        child.Active = true;
        Assert.Equal("c:enabled", w.Journal[^1]);
        // Coming back gives no start line: enabling runs again on each return, starting does not.
        Assert.Equal(["c:step", "c:frame", "c:after"], w.During(1)); // started once only

        // The component's own switch has the same effect as the object's, with the object left
        // active.
        r.Enabled = false;
        Assert.Equal("c:disabled", w.Journal[^1]);
        Assert.Empty(w.During(2));
        r.Enabled = true;
        Assert.Equal(["c:step", "c:frame", "c:after"], w.During(1));
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        using var w = new TestWorld();
        var o = w.Scene.CreateObject("o");
        // The object has to be inactive before the recorder is added; on an active object the
        // created and enabled lines would come at once.
        o.Active = false;
        w.AddRecorder("r", o);
        w.Step(2);
        Assert.Empty(w.Journal);
        // Creation and enabling run inside this assignment, while the start waits for the next
        // frame.
        o.Active = true;
        Assert.Equal(["r:created", "r:enabled"], w.Journal);
        Assert.Equal(["r:start", "r:frame", "r:after"], w.During(1));
    }

    [Fact]
    public void Lookups_see_the_object_its_children_and_active_tagged_objects()
    {
        using var w = new TestWorld();
        var player = w.Scene.CreateObject("player");
        player.Tag = "Player";
        var head = w.Scene.CreateObject("head", player.Transform);
        var r = w.AddRecorder("h", head);
        // Carries the same tag but is inactive, so the tag lookup must pass over it.
        var hidden = w.Scene.CreateObject("hidden");
        hidden.Tag = "Player";
        hidden.Active = false;

        Assert.Same(r, player.FindInChildren<Recorder>());
        Assert.Same(r, head.FindInParents<Recorder>());
        // The plain lookup stays on the object itself and does not reach the recorder on the head.
        Assert.Null(player.Get<Recorder>());
        Assert.Same(player, w.Scene.FindWithTag("Player"));

        // Both tagged objects are now inactive, so the tag finds nothing. The head is inactive
        // through its parent, which hides it from the child lookup unless inactive objects are
        // asked for.
        player.Active = false;
        Assert.Null(w.Scene.FindWithTag("Player"));
        Assert.Null(player.FindInChildren<Recorder>());
        Assert.Same(r, player.FindInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Deactivating_and_activating_a_subtree_runs_the_steps_parent_first_then_children_in_order()
    {
        using var w = new TestWorld();
        var root = w.Scene.CreateObject("root");
        var a = w.Scene.CreateObject("a", root.Transform);
        var a1 = w.Scene.CreateObject("a1", a.Transform);
        var b = w.Scene.CreateObject("b", root.Transform);
        w.AddRecorder("root", root);
        w.AddRecorder("a", a);
        w.AddRecorder("a1", a1);
        w.AddRecorder("b", b);
        w.Step();
        w.Journal.Clear();

        root.Active = false;
        // The walk goes depth first: a1 is handled right after its parent a and before a's sibling
        // b.
        Assert.Equal(["root:disabled", "a:disabled", "a1:disabled", "b:disabled"], w.Journal);
        w.Journal.Clear();
        root.Active = true;
        Assert.Equal(["root:enabled", "a:enabled", "a1:enabled", "b:enabled"], w.Journal);
        // The frame order matches because the components rejoined the list in the order they were
        // enabled.
        Assert.Equal(["root:frame", "a:frame", "a1:frame", "b:frame"], w.During(1).Where(l => l.EndsWith(":frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void Siblings_destroyed_in_one_frame_work_until_its_end_and_then_leave_their_parent_in_order()
    {
        using var w = new TestWorld();
        var parent = w.Scene.CreateObject("parent");
        var children = Enumerable.Range(0, 6).Select(i => w.Scene.CreateObject("c" + i, parent.Transform)).ToList();
        var seen = new List<int>();
        // The watchers note the parent's child count at the moment their own destroy hook runs.
        foreach (var i in new[] { 1, 2, 4 })
            children[i].Add<Watcher>().Destroyed = () => seen.Add(parent.Transform.ChildCount);
        w.Step();

        // The order 4, 1, 2 differs from the sibling order, so removal cannot rely on indices that
        // rise or fall steadily.
        foreach (var i in new[] { 4, 1, 2 })
            children[i].Destroy();
        Assert.Equal(6, parent.Transform.ChildCount);
        w.Step();

        // Each destroy step sees the siblings destroyed before it already gone.
        Assert.Equal([6, 5, 4], seen);
        Assert.Equal(["c0", "c3", "c5"], parent.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(["parent", "c0", "c3", "c5"], w.Scene.Objects.Select(o => o.Name));
        Assert.All([1, 2, 4], i => Assert.Null(children[i].Transform.Parent));
    }

    [Fact]
    public void An_object_made_while_the_scene_ends_ends_with_it()
    {
        using var w = new TestWorld();
        var maker = w.Scene.CreateObject("maker").Add<Watcher>();
        // Makes a new object from inside the disable step, at a time when the scene is already
        // being taken down.
        maker.Disabled = () => w.AddRecorder("straggler");
        w.Step();

        w.Platform.Scenes.StartEmpty("next");
        // The straggler goes through its whole life within the scene change. No frame runs in
        // between, so there is no start or frame line.
        Assert.Equal(["straggler:created", "straggler:enabled", "straggler:disabled", "straggler:destroyed"], w.Journal);
        w.Journal.Clear();
        w.Step(2);
        Assert.Empty(w.Journal);
        Assert.Equal(0, w.Platform.Lifecycle.Frame.Count);
    }

    /// <summary>
    /// Lets a test run its own action inside the disable or destroy step; an unset action does
    /// nothing.
    /// </summary>
    private sealed class Watcher : Component
    {
        public Action? Destroyed { get; set; }

        public Action? Disabled { get; set; }

        protected internal override void WhenDisabled() => Disabled?.Invoke();

        protected internal override void WhenDestroyed() => Destroyed?.Invoke();
    }
}
